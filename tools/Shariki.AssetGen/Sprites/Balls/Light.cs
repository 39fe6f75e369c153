using System.Numerics;

namespace Shariki.AssetGen.Sprites.Balls;

/// <summary>The one light every ball, sign and shadow agrees on: upper left and in front, in y-down screen axes.</summary>
public static class Light
{
    public static readonly Vector3 Direction = Vector3.Normalize(new Vector3(-0.42f, -0.52f, 0.75f));

    /// <summary>Half-way between the light and the viewer, for the specular core.</summary>
    public static readonly Vector3 Half = Vector3.Normalize(Direction + Vector3.UnitZ);

    /// <summary>The light's direction across the screen, for reliefs lit by their slopes.</summary>
    public static readonly Vector2 OnScreen = Vector2.Normalize(new Vector2(Direction.X, Direction.Y));
}
