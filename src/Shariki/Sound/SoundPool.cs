using Shariki.Engine.Audio;
using Shariki.Engine.Core;

namespace Shariki.Sound;

/// <summary>
/// Every live sound object of the manager, effects and tracks alike, in creation order. Objects leave only by
/// being marked or by going with their scene object: each frame's sweep takes them out and destroys their audio
/// source and component (the carrier object stays), then counts down the delays of those not yet started.
/// </summary>
internal sealed class SoundPool
{
    public List<SoundObject> Objects { get; } = new();

    /// <summary>
    /// A sound object with an audio source of its own on <paramref name="carrier"/>, set up from the catalogue
    /// entry. One that cannot be set up takes its two components away again before the error goes on.
    /// </summary>
    public static SoundObject Attach(SceneObject carrier, string id, Action<AudioSource>? configure = null)
    {
        var sound = carrier.AddComponent<SoundObject>();
        var source = carrier.AddComponent<AudioSource>();
        sound.mAudioSource = source;
        configure?.Invoke(source);
        try
        {
            sound.Init(id);
        }
        catch
        {
            source.Destroy();
            sound.Destroy();
            throw;
        }
        return sound;
    }

    public void Add(SoundObject sound) => Objects.Add(sound);

    public void MarkForRemoval(Predicate<SoundObject> which)
    {
        foreach (var sound in Objects)
        {
            if (which(sound))
            {
                sound.mIsDelete = true;
            }
        }
    }

    /// <summary>Starts <paramref name="sound"/> if it is one of the pool's; any other object is left alone.</summary>
    public void Play(SoundObject sound)
    {
        if (Objects.Contains(sound))
        {
            sound.Playing();
        }
    }

    /// <summary>Fades the chosen objects out to silence; a fade-in under way gives way.</summary>
    public void FadeOut(Predicate<SoundObject> which)
    {
        foreach (var sound in Objects)
        {
            if (which(sound))
            {
                sound.mFadeIn = false;
                sound.mFadeOut = true;
            }
        }
    }

    public void SetMaxVolume(Predicate<SoundObject> which, float volume)
    {
        foreach (var sound in Objects)
        {
            if (which(sound))
            {
                sound.SetMaxVolume(volume);
            }
        }
    }

    /// <summary>The sweep, then the delays: an effect whose delay has passed starts; tracks start when added.</summary>
    public void Advance(float deltaTime)
    {
        Sweep();
        foreach (var sound in Objects)
        {
            if (sound.mIsPlaying)
            {
                continue;
            }
            sound.mCurentTime += deltaTime;
            if (sound.mTimeToBegin <= sound.mCurentTime && sound.mTypeSound != TypeSound.MUSIC)
            {
                sound.Playing();
            }
        }
    }

    private void Sweep()
    {
        for (var i = 0; i < Objects.Count;)
        {
            var sound = Objects[i];
            // An effect whose scene object went with its scene never runs again to mark itself done, and kept
            // here it would hold that whole scene in memory.
            if (!sound.mIsDelete && !sound.IsDestroyed)
            {
                i++;
                continue;
            }
            Objects.RemoveAt(i);
            sound.mAudioSource?.Destroy();
            sound.Destroy();
        }
    }
}
