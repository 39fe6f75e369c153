using System.Numerics;

namespace Shariki.View;

/// <summary>Centres (canvas units) and scales of the board scene's pieces; a decoration scale of 0 hides it.</summary>
public readonly record struct BoardScreenArrangement(
    Vector2 BoardAt, float BoardScale, Vector2 HudAt, float HudScale, Vector2 DecorAt, float DecorScale);
