namespace Shariki.Board;

public enum BirthPlace
{
    /// <summary>Born on the cell it was shown on.</summary>
    Shown,

    /// <summary>Its cell was taken by the player's move, so it was born on another free cell.</summary>
    Relocated,

    /// <summary>Its cell was taken and no other cell was free: it was not born.</summary>
    Dropped,
}
