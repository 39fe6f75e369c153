using Shariki.Engine.Core;
using Shariki.State;

namespace Shariki.Sound;

/// <summary>
/// One kind of background track, music or ambient, played on the manager's carrier object: which track is
/// current, how one starts, fades out, follows the music volume and is drawn by weight from a pool.
/// </summary>
internal sealed class Playlist
{
    public const float MusicOnVolume = 0.5f;

    private readonly SoundPool _pool;
    private readonly SceneObject _carrier;
    private readonly TypeSound _kind;

    public Playlist(SoundPool pool, SceneObject carrier, TypeSound kind)
    {
        _pool = pool;
        _carrier = carrier;
        _kind = kind;
    }

    public string PlayedId { get; set; } = "";

    public SoundObject? Current { get; set; }

    /// <summary>
    /// Draws an id by weight: sorts the pool in place by weight (the order stays), then walks it adding each
    /// share of the total until the running total reaches <paramref name="r"/>. All-zero weights give the first.
    /// </summary>
    public static string Draw(List<MusicsPul> pool, float r)
    {
        pool.Sort((a, b) => a.Weight.CompareTo(b.Weight));
        var sum = 0f;
        foreach (var entry in pool)
        {
            sum += entry.Weight;
        }
        var total = 0f;
        foreach (var entry in pool)
        {
            total += 1f / sum * entry.Weight;
            if (total >= r)
            {
                return entry.Id ?? "";
            }
        }
        return pool.Count > 0 ? pool[0].Id ?? "" : "";
    }

    /// <summary>
    /// A track of this kind, started at once at the music volume (or rising to it with a fade-in), with
    /// <paramref name="onEnd"/> as its end signal. The caller adds it to the pool.
    /// </summary>
    public SoundObject Start(string id, Action<SoundObject> onEnd)
    {
        var sound = SoundPool.Attach(_carrier, id);
        sound.SetMaxVolume(AccountPrefs.GetMusic() ? MusicOnVolume : 0f);
        sound.mFadeIn = false;
        sound.mFadeOut = false;
        sound.Playing();
        if (_kind == TypeSound.AMBIENT)
        {
            // An ambient track loops: only the end of a fade-out signals it.
            sound.mIsLooping = true;
            sound.mIsDeletePlaySound = false;
            sound.OnActionAndAmbient = onEnd;
            sound.mTypeSound = TypeSound.AMBIENT;
        }
        else
        {
            sound.OnActionEndMusic = onEnd;
        }
        return sound;
    }

    public void FadeOut(string id) => _pool.FadeOut(sound => sound.mId == id);

    public void FadeOutAll() => _pool.FadeOut(sound => sound.mTypeSound == _kind);

    /// <summary>
    /// Every track of this kind goes towards <paramref name="volume"/>, except that one leaving the stage is
    /// never raised: it has no end signal left, so raised again it would play on beside the current track for
    /// good, starting over at its clip's end.
    /// </summary>
    public void SetVolume(float volume) =>
        _pool.SetMaxVolume(sound => sound.mTypeSound == _kind && !(IsLeaving(sound) && sound.mAudioSource?.Volume < volume), volume);

    /// <summary>The current track fades out with no end signal to follow, and none is current any more.</summary>
    public void StopQuietly()
    {
        if (Current == null)
        {
            return;
        }
        Current.mFadeOut = true;
        Current.mIsActionEnd = false;
        LetGo(Current);
        PlayedId = "";
    }

    /// <summary>A track that signals its end fades out unless it is already leaving; none is current then.</summary>
    public void Ended(SoundObject sound)
    {
        if (!sound.mIsDelete)
        {
            sound.mFadeIn = false;
            sound.mFadeOut = true;
        }
        LetGo(sound);
        PlayedId = "";
    }

    private bool IsLeaving(SoundObject sound) => sound != Current && sound.mFadeOut;

    /// <summary>
    /// A track let go while silent (music off) has no fade to end it and would play on unheard for good,
    /// starting over at every end of its clip: it goes at once.
    /// </summary>
    private void LetGo(SoundObject sound)
    {
        if (sound == Current)
        {
            Current = null;
        }
        if (sound.mAudioSource is not { Volume: > 0f })
        {
            sound.mIsDelete = true;
        }
    }
}
