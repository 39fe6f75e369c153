namespace Shariki.Engine.Drawing;

/// <summary>A rectangle of whole window pixels, y down; Right and Bottom are exclusive.</summary>
public readonly record struct PixelRect(int Left, int Top, int Right, int Bottom)
{
    public int Width => Right - Left;

    public int Height => Bottom - Top;

    public long Area => IsEmpty ? 0 : (long)Width * Height;

    public bool IsEmpty => Right <= Left || Bottom <= Top;

    public bool Contains(float x, float y) => x >= Left && x < Right && y >= Top && y < Bottom;

    public PixelRect Union(PixelRect other) =>
        new(Math.Min(Left, other.Left), Math.Min(Top, other.Top), Math.Max(Right, other.Right), Math.Max(Bottom, other.Bottom));

    public PixelRect Intersect(PixelRect other) =>
        new(Math.Max(Left, other.Left), Math.Max(Top, other.Top), Math.Min(Right, other.Right), Math.Min(Bottom, other.Bottom));

    /// <summary>Overlapping, or apart by no more than the gap in both directions.</summary>
    public bool Touches(PixelRect other, int gap) =>
        Left <= other.Right + gap && other.Left <= Right + gap && Top <= other.Bottom + gap && other.Top <= Bottom + gap;
}
