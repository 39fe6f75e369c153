/*
 * Picks which pitch BassWriter plays, relative to the chord's bass note.
 */
namespace Shariki.AssetGen.Audio.Arranging;

public enum BassTone
{
    Root,
    Fifth,
    Octave,
}
