using Shariki.Engine.Core;


namespace Shariki.Scenes;

/// <summary>The one palette every screen draws from.</summary>
public static class Palette
{
    public static readonly Color Night = Color.FromRgb(0x1B2238);
    public static readonly Color Panel = Color.FromRgb(0x28314F);
    public static readonly Color Ink = Color.FromRgb(0xF4EFE6);
    public static readonly Color MutedInk = Color.FromRgb(0xA9B1CC);
    public static readonly Color Accent = Color.FromRgb(0xF2B84B);
    public static readonly Color Violet = Color.FromRgb(0xB49CFF);
    public static readonly Color Mint = Color.FromRgb(0x6EE7B7);
    public static readonly Color Veil = Color.FromRgb(0x0B0F1C, 0.72f);
    /// <summary>A field that refused what was typed flushes to this and fades back.</summary>
    public static readonly Color Refusal = Color.FromRgb(0xB0405A);
}
