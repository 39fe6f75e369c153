namespace Shariki.Engine.Audio;

/// <summary>
/// One playing stream of a clip in the backend. A voice that makes sound never cuts it: a stop, the end of a
/// one-shot, a restart and disposal each fade its output to silence over a few milliseconds, and a one-shot
/// is heard to the end of its clip. What the voice reports never waits for that fade, and a disposed voice
/// is the engine's no more even while the backend keeps it for its fade.
/// </summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>From Play until a one-shot passes its clip's length or the voice is stopped.</summary>
    bool IsPlaying { get; }

    /// <summary>Seconds into the clip; 0 when stopped.</summary>
    float Position { get; }

    /// <summary>Starts from the given position.</summary>
    void Play(float from);

    /// <summary>Reports not playing, at position 0, at once; the sound fades out behind it.</summary>
    void Stop();

    void Seek(float position);

    void SetVolume(float volume);

    void SetPitch(float pitch);

    void SetLooping(bool looping);

    /// <summary>Called once per frame with the frame's seconds.</summary>
    void Advance(float deltaTime);
}
