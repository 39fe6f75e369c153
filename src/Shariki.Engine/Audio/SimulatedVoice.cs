namespace Shariki.Engine.Audio;

/// <summary>
/// A voice that plays on the frame clock alone: a one-shot stops at the clip's length, a looping voice wraps,
/// and pitch scales the rate. Used without an audio device so every timing rule still holds in silence.
/// It reports a stop at once, as a sounding voice does; having no sound, it has no fade to wait for.
/// </summary>
public sealed class SimulatedVoice : IAudioVoice
{
    private readonly float _length;
    private float _pitch = 1f;
    private bool _looping;

    public SimulatedVoice(float length) => _length = Math.Max(0f, length);

    public bool IsPlaying { get; private set; }

    public float Position { get; private set; }

    public void Play(float from)
    {
        Position = Math.Clamp(from, 0f, _length);
        IsPlaying = _length > 0f;
        if (!IsPlaying)
        {
            Position = 0f;
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        Position = 0f;
    }

    public void Seek(float position) => Position = Math.Clamp(position, 0f, _length);

    public void SetVolume(float volume)
    {
    }

    public void SetPitch(float pitch) => _pitch = Math.Max(0f, pitch);

    public void SetLooping(bool looping) => _looping = looping;

    public void Advance(float deltaTime)
    {
        if (!IsPlaying)
        {
            return;
        }
        var next = Position + deltaTime * _pitch;
        if (next < _length)
        {
            Position = next;
        }
        else if (_looping)
        {
            Position = next % _length;
        }
        else
        {
            Stop();
        }
    }

    public void Dispose()
    {
    }
}
