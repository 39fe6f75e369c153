namespace Shariki.Engine.Audio;

/// <summary>Advances every live source once a frame and makes voices through the backend.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private readonly Func<AudioClip, IAudioVoice> _voiceFactory;

    internal AudioSystem(Func<AudioClip, IAudioVoice> voiceFactory) => _voiceFactory = voiceFactory;

    private float _masterVolume = 1f;

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            foreach (var source in _sources)
            {
                source.ApplyVolume();
            }
        }
    }

    internal IAudioVoice CreateVoice(AudioClip clip) => _voiceFactory(clip);

    internal void Register(AudioSource source) => _sources.Add(source);

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    internal void Advance(float deltaTime)
    {
        foreach (var source in _sources)
        {
            // A source on a deactivated object falls silent, as the object's other behaviour stops.
            if (!source.Owner.ActiveInHierarchy)
            {
                source.Stop();
                continue;
            }
            source.Advance(deltaTime);
        }
    }
}
