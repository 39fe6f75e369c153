using Shariki.Engine.Audio;
using Shariki.Engine.Core;
using Shariki.State;

namespace Shariki.Sound;

/// <summary>
/// The one sound manager of a run: effects on request, background music that follows the scenes' playlists
/// by weighted draw, and ambient tracks. The live sounds are kept by a <see cref="SoundPool"/>, the music and
/// the ambient tracks by a <see cref="Playlist"/> each; this class decides what plays when. Catalogue and
/// set-up errors never leave its entry points: each is logged once a run, the call answers none, and the game
/// goes on in silence until a later call loads them.
/// </summary>
public sealed class SoundsManager : Component
{
    public const float MusicOnVolume = Playlist.MusicOnVolume;
    private const string GameStage = "Game";
    private const string AmbientStage = "AMBIENT";
    private const string DefaultMission = "DEFAULT_SET";

    public AudioListener? mAudioListener;
    public SceneObject? mAudioGameObject;
    public SoundObject? AmbientObject;

    private SoundPool? _pool;
    private Playlist? _music;
    private Playlist? _ambient;

    public static SoundsManager? Instance
    {
        get => SoundState.Active?.Manager;
        private set => SoundState.Current.Manager = value;
    }

    /// <summary>Every live sound object, in creation order; none until <see cref="Init"/> has made this one live.</summary>
    public List<SoundObject>? mvSoundObject => _pool?.Objects;

    public string mPlayedMusicId
    {
        get => _music?.PlayedId ?? "";
        set => _music!.PlayedId = value;
    }

    public SoundObject? MusicObject => _music?.Current;

    public string mPlayedAmbientId => _ambient?.PlayedId ?? "";

    public void Init()
    {
        if (Instance != null)
        {
            return;
        }
        Instance = this;
        if (mAudioGameObject == null)
        {
            mAudioGameObject = new SceneObject("AudioSource");
            mAudioGameObject.SurviveSceneLoads();
        }
        _pool = new SoundPool();
        _music = new Playlist(_pool, mAudioGameObject, TypeSound.MUSIC);
        _ambient = new Playlist(_pool, mAudioGameObject, TypeSound.AMBIENT);
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    public SoundObject? AddSound(SceneObject go, string Id, float timeToBegin, float pitch) =>
        Guarded(nameof(AddSound), () =>
        {
            if (_pool == null || !AccountPrefs.GetSound() || string.IsNullOrEmpty(Id) || !InCatalogue(Id))
            {
                return null;
            }
            var sound = SoundPool.Attach(go, Id, source =>
            {
                source.RolloffMode = AudioRolloffMode.Linear;
                source.MaxDistance = 200f;
                source.MinDistance = 3f;
            });
            sound.mGameObject = go;
            sound.mTimeToBegin = timeToBegin;
            sound.mAudioSource!.Pitch = pitch;
            sound.SetMaxVolume(1f);
            _pool.Add(sound);
            return sound;
        });

    public void DelSound(SceneObject go, string Id) =>
        _pool?.MarkForRemoval(sound => sound.mId == Id && sound.mGameObject == go);

    public void PlaySound(SoundObject soundObject) => _pool?.Play(soundObject);

    public void SetMusicVolume(float volume)
    {
        if (_music == null)
        {
            return;
        }
        _music.SetVolume(volume);
        if (AmbientObject != null)
        {
            AmbientObject.SetMaxVolume(volume);
        }
    }

    public void SetAmbientVolume(float volume) => _ambient?.SetVolume(volume);

    public void AddMusic(string Id) => Guarded<object>(nameof(AddMusic), () =>
    {
        if (_music == null || string.IsNullOrEmpty(Id) || !InCatalogue(Id) || Id == _music.PlayedId)
        {
            return null;
        }
        var sound = _music.Start(Id, OnActionEndMusic);
        if (_music.PlayedId.Length > 0)
        {
            Log.Trace(LogLevel.Error, "Delete Music := " + _music.PlayedId);
            DelMusic(_music.PlayedId);
        }
        _pool!.Add(sound);
        _music.PlayedId = Id;
        _music.Current = sound;
        return null;
    });

    public void DelMusic(string Id) => _music?.FadeOut(Id);

    public void AddAmbient(string typeMission) => Guarded<object>(nameof(AddAmbient), () =>
    {
        if (_ambient == null)
        {
            return null;
        }
        var pool = MusicXML.GetMusicByIDAndMissionID(AmbientStage, typeMission)
            ?? MusicXML.GetMusicByIDAndMissionID(AmbientStage, DefaultMission);
        var id = pool == null ? "" : GetIDForWeight(pool);
        if (id.Length == 0 || !InCatalogue(id))
        {
            return null;
        }
        _pool!.Add(_ambient.Start(id, OnActionEndAmbient));
        return null;
    });

    public void DelAmbient() => _ambient?.FadeOutAll();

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
    public string GetIDForWeight(List<MusicsPul> mvMusicPull) => Playlist.Draw(mvMusicPull, SoundState.Current.RandomValue());

    protected override void Update() => _pool?.Advance(Time.DeltaTime);

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            SceneManager.SceneLoaded -= OnSceneLoaded;
            Instance = null;
        }
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => Guarded<object>("scene change", () =>
    {
        CheckAudioListener();
        DelAmbient();
        var stage = SceneManager.ActiveSceneName;
        if (stage == GameStage)
        {
            DelMusic(mPlayedMusicId);
        }
        var pool = StagePool(stage);
        if (pool == null)
        {
            _music!.StopQuietly();
            return null;
        }
        if (pool.Any(entry => entry.Id == mPlayedMusicId))
        {
            return null;
        }
        _music!.StopQuietly();
        ChoiseNewMusic();
        return null;
    });

    private void ChoiseNewMusic()
    {
        if (StagePool(SceneManager.ActiveSceneName) is { } pool)
        {
            AddMusic(GetIDForWeight(pool));
        }
    }

    private static List<MusicsPul>? StagePool(string stage) =>
        stage == GameStage ? MusicXML.GetMusicByIDAndMissionID(stage, DefaultMission) : MusicXML.GetMusicByID(stage);

    private void OnActionEndMusic(SoundObject soundObject)
    {
        _music!.Ended(soundObject);
        ChoiseNewMusic();
    }

    private void OnActionEndAmbient(SoundObject soundObject)
    {
        Log.Info("On Action End Ambient := " + soundObject.mId);
        _ambient!.Ended(soundObject);
    }

    // An id the catalogue lacks plays nothing. It is named once a run: its caller asks again every time its moment comes.
    private static bool InCatalogue(string id)
    {
        if (SoundManagerXML.ExistSoundMusic(id))
        {
            return true;
        }
        var message = $"Sound \"{id}\" is not in the sound catalogue; nothing plays for it.";
        if (SoundState.Current.ReportedFailures.Add(message))
        {
            Log.Warning(message);
        }
        return false;
    }

    private static T? Guarded<T>(string operation, Func<T?> action) where T : class
    {
        try
        {
            return action();
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            // A missing catalogue fails every call until it appears: a line for each would bury the rest of the log.
            if (SoundState.Current.ReportedFailures.Add(e.Message))
            {
                Log.Error($"Sound {operation} failed: {e}");
            }
            return null;
        }
    }
}
