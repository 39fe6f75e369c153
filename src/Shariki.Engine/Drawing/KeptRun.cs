namespace Shariki.Engine.Drawing;

/// <summary>Commands at <paramref name="At"/> of a frame's list copied unchanged from <paramref name="From"/> of the list before.</summary>
internal readonly record struct KeptRun(int At, int From, int Count);
