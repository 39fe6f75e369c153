using System.Globalization;
using Shariki.Engine.Audio;
using Shariki.Engine.Core;

namespace Shariki.Sound;

/// <summary>
/// One playing sound: drives its audio source's volume through fades, notices a finished one-shot, and
/// signals a track's end a fade-out time before it runs out. It only marks itself for removal; the sound
/// manager destroys it and its audio source.
/// </summary>
public sealed class SoundObject : Component
{
    public float mTimeFadeIn = -1f;
    public float mTimeFadeOut = -1f;
    public bool mFadeIn;
    public bool mFadeOut;
    public float mMaxVolume = 1f;
    public AudioSource? mAudioSource;
    public SceneObject? mGameObject;
    public TypeSound mTypeSound = TypeSound.MUSIC;
    public bool mIsLooping;
    public string mId = "";
    public string mPathToFile = "";
    public float mTimeToBegin = -1f;
    public float mCurentTime;
    public bool mIsPlaying;
    public bool mIsDelete;
    public bool mIsDeletePlaySound;
    public Action<SoundObject>? OnActionEndMusic;
    public Action<SoundObject>? OnActionAndAmbient;
    public bool mIsActionEnd;

    /// <summary>Sets the object up from the catalogue entry; the audio source must be attached first.</summary>
    /// <exception cref="InvalidDataException">No such entry, no type, or a time that is not a number.</exception>
    public void Init(string id)
    {
        var entry = SoundManagerXML.GetSound(id) ?? throw new InvalidDataException($"Sound '{id}' is not in the catalogue.");
        var type = entry.type ?? throw new InvalidDataException($"Sound '{id}' has no type.");
        mId = entry.id ?? "";
        mPathToFile = entry.path ?? "";
        mIsLooping = entry.loop != null;
        mTimeToBegin = Seconds(entry.timeToBegin, id);
        mTimeFadeIn = Seconds(entry.fadein, id);
        mTimeFadeOut = Seconds(entry.fadeout, id);
        mCurentTime = 0f;
        mIsDelete = false;
        mIsActionEnd = true;
        if (mAudioSource != null)
        {
            mAudioSource.Clip = Resources.LoadClip(mPathToFile);
        }
        mTypeSound = type.ToLowerInvariant() == "music" ? TypeSound.MUSIC : TypeSound.SOUND;
    }

    public void Playing()
    {
        if (mAudioSource == null)
        {
            return;
        }
        mIsPlaying = true;
        mAudioSource.Play();
        mAudioSource.Loop = mIsLooping;
        mAudioSource.Volume = mMaxVolume;
        if (mTimeFadeIn > 0f)
        {
            mFadeIn = true;
            mAudioSource.Volume = 0f;
        }
        if (mTypeSound == TypeSound.SOUND)
        {
            mIsDeletePlaySound = true;
        }
    }

    /// <summary>Sets the target volume: a fade up to it, or a fade-out to silence when it is not above the current one.</summary>
    public void SetMaxVolume(float volume)
    {
        mMaxVolume = volume;
        if (mAudioSource != null && mAudioSource.Volume < volume)
        {
            mFadeIn = true;
            mFadeOut = false;
        }
        else
        {
            mFadeIn = false;
            mFadeOut = true;
        }
    }

    public void SoundUp() => mFadeIn = true;

    public void SoundDown()
    {
        mFadeIn = false;
        mFadeOut = true;
    }

    public void Delete() => mIsDelete = true;

    protected override void Update()
    {
        if (!mIsPlaying)
        {
            return;
        }
        var source = mAudioSource;
        if (source != null && source.Time == 0f && !source.IsPlaying && !mIsDeletePlaySound)
        {
            // A track that ran out without an end signal plays again from the start.
            source.Play();
        }
        // A track without a clip never signals: the next draw could pick it again and churn every frame.
        if (mTypeSound != TypeSound.SOUND && mIsActionEnd && !mIsLooping && source?.Clip is { } clip
            && clip.Length - source.Time <= mTimeFadeOut)
        {
            SignalEnd();
        }
        if (mIsDeletePlaySound)
        {
            if (source == null || mGameObject == null || !mGameObject.ActiveInHierarchy)
            {
                mIsDelete = true;
                return;
            }
            if (!source.IsPlaying)
            {
                mIsDelete = true;
                mIsDeletePlaySound = false;
            }
        }
        if (source != null)
        {
            Fade(source);
        }
    }

    private void Fade(AudioSource source)
    {
        var step = Time.DeltaTime;
        if (mFadeIn)
        {
            if (source.Volume < mMaxVolume)
            {
                var volume = source.Volume + step / (mTimeFadeIn + 1f);
                if (volume >= mMaxVolume)
                {
                    volume = mMaxVolume;
                    mFadeIn = false;
                }
                source.Volume = volume;
            }
        }
        else if (mFadeOut && source.Volume > 0f)
        {
            var volume = source.Volume - step / (mTimeFadeOut + 1f);
            if (volume > 0f)
            {
                source.Volume = volume;
                return;
            }
            source.Volume = 0f;
            mFadeOut = false;
            mIsPlaying = false;
            mIsDelete = true;
            if (mIsActionEnd)
            {
                SignalEnd();
            }
        }
    }

    private void SignalEnd()
    {
        mIsActionEnd = false;
        var callback = mTypeSound switch
        {
            TypeSound.MUSIC => OnActionEndMusic,
            TypeSound.AMBIENT => OnActionAndAmbient,
            _ => null,
        };
        callback?.Invoke(this);
    }

    private static float Seconds(string? text, string id)
    {
        if (text == null)
        {
            return 0f;
        }
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds))
        {
            throw new InvalidDataException($"Sound '{id}' has a time that is not a number: '{text}'.");
        }
        return (float)seconds;
    }
}
