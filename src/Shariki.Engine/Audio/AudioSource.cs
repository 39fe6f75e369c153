using Shariki.Engine.Core;

namespace Shariki.Engine.Audio;

/// <summary>
/// Plays one clip at a time. The clock advances after the frame's Update steps; a one-shot stops at the
/// clip's length and a stopped source is at position 0.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private IAudioVoice? _voice;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }
            ReleaseVoice();
            _clip = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            _voice?.SetPitch(value);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            _voice?.SetLooping(value);
        }
    }

    // A 2D game hears everything at full volume; these are kept for the code that sets them.
    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 500f;

    public bool IsPlaying => _voice?.IsPlaying ?? false;

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get => _voice?.Position ?? 0f;
        set => _voice?.Seek(value);
    }

    public void Play()
    {
        if (_clip == null)
        {
            return;
        }
        _voice ??= CreateVoice(_clip);
        _voice.Play(0f);
    }

    public void Stop() => _voice?.Stop();

    internal void ApplyVolume() => _voice?.SetVolume(_volume * AudioListener.Volume);

    internal void Advance(float deltaTime) => _voice?.Advance(deltaTime);

    protected internal override void Awake() => GameEngine.Require().Audio.Register(this);

    protected internal override void OnDestroy()
    {
        ReleaseVoice();
        GameEngine.Current?.Audio.Unregister(this);
    }

    private IAudioVoice CreateVoice(AudioClip clip)
    {
        var voice = GameEngine.Require().Audio.CreateVoice(clip);
        voice.SetPitch(_pitch);
        voice.SetLooping(_loop);
        voice.SetVolume(_volume * AudioListener.Volume);
        return voice;
    }

    private void ReleaseVoice()
    {
        _voice?.Dispose();
        _voice = null;
    }
}
