namespace Shariki.Engine.Audio;

/// <summary>One playing stream of a clip in the backend.</summary>
public interface IAudioVoice : IDisposable
{
    bool IsPlaying { get; }

    /// <summary>Seconds into the clip; 0 when stopped.</summary>
    float Position { get; }

    /// <summary>Starts from the given position.</summary>
    void Play(float from);

    void Stop();

    void Seek(float position);

    void SetVolume(float volume);

    void SetPitch(float pitch);

    void SetLooping(bool looping);

    /// <summary>Called once per frame with the frame's seconds.</summary>
    void Advance(float deltaTime);
}
