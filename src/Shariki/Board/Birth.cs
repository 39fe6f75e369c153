namespace Shariki.Board;

/// <summary>What became of one coming ball when the balls were born.</summary>
public readonly record struct Birth(ComingBall Ball, Cell Cell, BirthPlace Place);
