using Shariki.Engine.Audio;
using Shariki.Engine.Core;
using Shariki.State;

namespace Shariki.Sound;

/// <summary>
/// The one sound manager of the process: effects on request, background music that follows the scenes'
/// playlists by weighted draw, and ambient tracks. Catalogue and set-up errors never leave its entry points:
/// they are logged, the call answers none, and the game goes on in silence until a later call loads them.
/// </summary>
public sealed class SoundsManager : Component
{
    public const float MusicOnVolume = 0.5f;
    private const string GameStage = "Game";
    private const string AmbientStage = "AMBIENT";
    private const string DefaultMission = "DEFAULT_SET";

    public List<SoundObject>? mvSoundObject;
    public AudioListener? mAudioListener;
    public SceneObject? mAudioGameObject;
    public string mPlayedMusicId = "";
    public SoundObject? MusicObject;
    public string mPlayedAmbientId = "";
    public SoundObject? AmbientObject;

    public static SoundsManager? Instance { get; private set; }

    /// <summary>Where the weighted draws take their R from; tests replace it.</summary>
    internal static Func<float> RandomValue { get; set; } = () => GameRandom.Value;

    private bool IsLive => mvSoundObject != null;

    public void Init()
    {
        if (Instance != null)
        {
            return;
        }
        Instance = this;
        mvSoundObject = new List<SoundObject>();
        if (mAudioGameObject == null)
        {
            mAudioGameObject = new SceneObject("AudioSource");
            mAudioGameObject.SurviveSceneLoads();
        }
        mPlayedMusicId = "";
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    public SoundObject? AddSound(SceneObject go, string Id, float timeToBegin, float pitch) =>
        Guarded(nameof(AddSound), () =>
        {
            if (!IsLive || !AccountPrefs.GetSound() || string.IsNullOrEmpty(Id) || !SoundManagerXML.ExistSoundMusic(Id))
            {
                return null;
            }
            var sound = go.AddComponent<SoundObject>();
            var source = go.AddComponent<AudioSource>();
            sound.mAudioSource = source;
            source.RolloffMode = AudioRolloffMode.Linear;
            source.MaxDistance = 200f;
            source.MinDistance = 3f;
            sound.mGameObject = go;
            InitOrDiscard(sound, Id);
            sound.mTimeToBegin = timeToBegin;
            source.Pitch = pitch;
            sound.SetMaxVolume(1f);
            mvSoundObject!.Add(sound);
            return sound;
        });

    public void DelSound(SceneObject go, string Id)
    {
        if (mvSoundObject == null)
        {
            return;
        }
        foreach (var sound in mvSoundObject)
        {
            if (sound.mId == Id && sound.mGameObject == go)
            {
                sound.mIsDelete = true;
            }
        }
    }

    public void PlaySound(SoundObject soundObject)
    {
        if (mvSoundObject == null)
        {
            return;
        }
        foreach (var sound in mvSoundObject)
        {
            if (ReferenceEquals(sound, soundObject))
            {
                sound.Playing();
            }
        }
    }

    public void SetMusicVolume(float volume)
    {
        if (mvSoundObject == null)
        {
            return;
        }
        foreach (var sound in mvSoundObject)
        {
            if (sound.mTypeSound == TypeSound.MUSIC)
            {
                sound.SetMaxVolume(volume);
            }
        }
        if (AmbientObject != null)
        {
            AmbientObject.SetMaxVolume(volume);
        }
    }

    public void SetAmbientVolume(float volume)
    {
        if (mvSoundObject == null)
        {
            return;
        }
        foreach (var sound in mvSoundObject)
        {
            if (sound.mTypeSound == TypeSound.AMBIENT)
            {
                sound.SetMaxVolume(volume);
            }
        }
    }

    public void AddMusic(string Id) => Guarded<object>(nameof(AddMusic), () =>
    {
        if (!IsLive || string.IsNullOrEmpty(Id) || !SoundManagerXML.ExistSoundMusic(Id) || Id == mPlayedMusicId)
        {
            return null;
        }
        var sound = AddTrack(Id);
        sound.OnActionEndMusic = OnActionEndMusic;
        if (mPlayedMusicId.Length > 0)
        {
            Log.Error("Delete Music := " + mPlayedMusicId);
            DelMusic(mPlayedMusicId);
        }
        mvSoundObject!.Add(sound);
        mPlayedMusicId = Id;
        MusicObject = sound;
        return null;
    });

    public void DelMusic(string Id)
    {
        if (mvSoundObject == null)
        {
            return;
        }
        foreach (var sound in mvSoundObject)
        {
            if (sound.mId == Id)
            {
                sound.mFadeIn = false;
                sound.mFadeOut = true;
            }
        }
    }

    public void AddAmbient(string typeMission) => Guarded<object>(nameof(AddAmbient), () =>
    {
        if (!IsLive)
        {
            return null;
        }
        var pool = MusicXML.GetMusicByIDAndMissionID(AmbientStage, typeMission)
            ?? MusicXML.GetMusicByIDAndMissionID(AmbientStage, DefaultMission);
        var id = pool == null ? "" : GetIDForWeight(pool);
        if (id.Length == 0 || !SoundManagerXML.ExistSoundMusic(id))
        {
            return null;
        }
        var sound = AddTrack(id);
        sound.mIsLooping = true;
        sound.mIsDeletePlaySound = false;
        sound.OnActionAndAmbient = OnActionEndAmbient;
        sound.mTypeSound = TypeSound.AMBIENT;
        mvSoundObject!.Add(sound);
        return null;
    });

    public void DelAmbient()
    {
        if (mvSoundObject == null)
        {
            return;
        }
        foreach (var sound in mvSoundObject)
        {
            if (sound.mTypeSound == TypeSound.AMBIENT)
            {
                sound.mFadeIn = false;
                sound.mFadeOut = true;
            }
        }
    }

    /// <summary>Keeps the track carrier where the scene's listener is.</summary>
    public void CheckAudioListener()
    {
        var listeners = SceneManager.FindActive<AudioListener>();
        if (listeners.Count > 0 && mAudioGameObject != null)
        {
            mAudioGameObject.Rect.LocalPosition = listeners[0].Rect.WorldPosition;
        }
    }

    /// <summary>
    /// Draws an id by weight: sorts the pool in place by weight (the order stays), then walks it adding each
    /// share of the total until the running total reaches a uniform R in [0, 1]. All-zero weights give the first.
    /// </summary>
    public string GetIDForWeight(List<MusicsPul> mvMusicPull)
    {
        mvMusicPull.Sort((a, b) => a.Weight.CompareTo(b.Weight));
        var sum = 0f;
        foreach (var entry in mvMusicPull)
        {
            sum += entry.Weight;
        }
        var r = RandomValue();
        var result = mvMusicPull.Count > 0 ? mvMusicPull[0].Id ?? "" : "";
        var total = 0f;
        foreach (var entry in mvMusicPull)
        {
            total += 1f / sum * entry.Weight;
            if (total >= r)
            {
                result = entry.Id ?? "";
                break;
            }
        }
        return result;
    }

    protected override void Update()
    {
        if (mvSoundObject == null)
        {
            return;
        }
        Sweep();
        var deltaTime = Time.DeltaTime;
        for (var i = 0; i < mvSoundObject.Count; i++)
        {
            var sound = mvSoundObject[i];
            if (sound.mIsPlaying)
            {
                continue;
            }
            sound.mCurentTime += deltaTime;
            if (sound.mTimeToBegin <= sound.mCurentTime && sound.mTypeSound != TypeSound.MUSIC)
            {
                PlaySound(sound);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            SceneManager.SceneLoaded -= OnSceneLoaded;
            Instance = null;
        }
    }

    private void Sweep()
    {
        var list = mvSoundObject!;
        for (var i = 0; i < list.Count;)
        {
            var sound = list[i];
            if (!sound.mIsDelete)
            {
                i++;
                continue;
            }
            list.RemoveAt(i);
            sound.mAudioSource?.Destroy();
            sound.Destroy();
        }
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => Guarded<object>("scene change", () =>
    {
        CheckAudioListener();
        DelAmbient();
        var stage = SceneManager.ActiveSceneName;
        var pool = MusicXML.GetMusicByID(stage);
        if (stage == GameStage)
        {
            DelMusic(mPlayedMusicId);
            pool = MusicXML.GetMusicByIDAndMissionID(stage, DefaultMission);
        }
        if (pool == null)
        {
            StopMusicQuietly();
            return null;
        }
        if (pool.Any(entry => entry.Id == mPlayedMusicId))
        {
            return null;
        }
        StopMusicQuietly();
        ChoiseNewMusic();
        return null;
    });

    private void StopMusicQuietly()
    {
        if (MusicObject == null)
        {
            return;
        }
        MusicObject.mFadeOut = true;
        MusicObject.mIsActionEnd = false;
        MusicObject = null;
        mPlayedMusicId = "";
    }

    private void ChoiseNewMusic()
    {
        var stage = SceneManager.ActiveSceneName;
        var pool = stage == GameStage
            ? MusicXML.GetMusicByIDAndMissionID(stage, DefaultMission)
            : MusicXML.GetMusicByID(stage);
        if (pool != null)
        {
            AddMusic(GetIDForWeight(pool));
        }
    }

    private void OnActionEndMusic(SoundObject soundObject)
    {
        if (!soundObject.mIsDelete)
        {
            soundObject.mFadeIn = false;
            soundObject.mFadeOut = true;
        }
        mPlayedMusicId = "";
        ChoiseNewMusic();
    }

    private void OnActionEndAmbient(SoundObject soundObject)
    {
        Log.Info("On Action End Ambient := " + soundObject.mId);
        if (!soundObject.mIsDelete)
        {
            soundObject.mFadeIn = false;
            soundObject.mFadeOut = true;
        }
        mPlayedAmbientId = "";
    }

    /// <summary>A music or ambient track on the carrier, started at once at the music volume.</summary>
    private SoundObject AddTrack(string id)
    {
        var sound = mAudioGameObject!.AddComponent<SoundObject>();
        sound.mAudioSource = mAudioGameObject.AddComponent<AudioSource>();
        InitOrDiscard(sound, id);
        sound.SetMaxVolume(AccountPrefs.GetMusic() ? MusicOnVolume : 0f);
        sound.mFadeIn = false;
        sound.mFadeOut = false;
        sound.Playing();
        return sound;
    }

    /// <summary>A sound that cannot be set up takes its two components away again before the error goes on.</summary>
    private static void InitOrDiscard(SoundObject sound, string id)
    {
        try
        {
            sound.Init(id);
        }
        catch
        {
            sound.mAudioSource?.Destroy();
            sound.Destroy();
            throw;
        }
    }

    private static T? Guarded<T>(string operation, Func<T?> action) where T : class
    {
        try
        {
            return action();
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            Log.Error($"Sound {operation} failed: {e}");
            return null;
        }
    }
}
