/*
 * Names the choices for AudioSource.RolloffMode, which AudioSource stores but does not pass to its
 * voice.
 */
namespace Shariki.Engine.Audio;

public enum AudioRolloffMode
{
    Logarithmic,
    Linear,
}
