/*
 * Selects a sound's end callback, delayed start and removal.
 */
namespace Shariki.Sound;

public enum TypeSound
{
    AMBIENT = 0,
    MUSIC = 1,
    /// <summary>
    /// Init gives this to every catalogue type except "music".
    /// </summary>
    SOUND = 2,
}
