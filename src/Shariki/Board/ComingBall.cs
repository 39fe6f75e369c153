namespace Shariki.Board;

/// <summary>A ball chosen to be born at the end of the turn: its preview slot, its cell and its colour.</summary>
public readonly record struct ComingBall(int Slot, Cell Cell, int Color);
