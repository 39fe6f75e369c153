namespace Shariki.Sound;

/// <summary>One weighted entry of a playlist pool.</summary>
public class MusicsPul
{
    public string? Id;

    public int Weight;
}
