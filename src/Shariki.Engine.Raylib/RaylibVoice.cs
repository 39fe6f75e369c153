using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Shariki.Engine.Audio;
using Shariki.Engine.Core;

namespace Shariki.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// A clip played through its own music stream, so it has a play position. The stream decodes from the
/// encoded bytes while it plays, so they live in native memory that stays put until the stream is unloaded.
/// </summary>
/// <remarks>
/// raylib stops a one-shot stream the moment it queues the stream's last frames, dropping the one or two
/// buffers still waiting to be heard, and it stops and unloads streams on the spot. So a one-shot WAV clip is
/// streamed with <see cref="WavPadding">silence after it</see> for raylib to drop instead, and the voice reports
/// its end itself when the play position passes the clip's length. Every output frame passes through a
/// <see cref="VoiceGain"/> on the audio thread: a stop, an end, a release or a restart slides the gain to
/// silence first, and only then is the stream stopped or unloaded. A released voice lives on in the backend
/// for that fade. An Ogg clip cannot be padded without decoding it: a one-shot Ogg stream still loses its last
/// buffers to raylib, which the game's tracks never let be heard, as they fade out seconds before their ends.
/// </remarks>
internal sealed unsafe class RaylibVoice : IAudioVoice
{
    /// <summary>Long enough to soften a cut into a tick below hearing, short enough to stop promptly.</summary>
    private const float RampSeconds = 0.01f;

    /// <summary>A ramp on a device that has stopped asking for frames would never end: past this, cut.</summary>
    private static readonly TimeSpan LongestRamp = TimeSpan.FromSeconds(0.25);

    /// <summary>raylib mixes in two channels whatever the clip has, and its stream processors see that mix.</summary>
    private const int MixChannels = 2;

    private readonly AudioClip _clip;
    private readonly int _silentFrames;
    private readonly Action<RaylibVoice> _onReleased;
    private readonly VoiceGain _gain;
    private readonly Processor _processor;
    private readonly IntPtr _processorPointer;
    private Music _music;
    private byte* _data;
    private bool _padded;
    private State _state;
    private float _from;
    private bool _looping;
    private float _pitch = 1f;
    private long _rampStarted;

    private RaylibVoice(AudioClip clip, int silentFrames, Action<RaylibVoice> onReleased)
    {
        _clip = clip;
        _silentFrames = silentFrames;
        _onReleased = onReleased;
        _gain = new VoiceGain(Math.Max(clip.SampleRate, 1), RampSeconds);
        _processor = Process;
        _processorPointer = Marshal.GetFunctionPointerForDelegate(_processor);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void Processor(void* frames, uint count);

    private enum State
    {
        Idle,

        /// <summary>Asked to play; starts at the next advance, once any earlier sound has faded out.</summary>
        Starting,
        Playing,

        /// <summary>Reported stopped; its sound is still fading out.</summary>
        Stopping,

        /// <summary>Given up by the engine; freed once its sound has faded out.</summary>
        Released,
    }

    /// <summary>Released voices still fading out; the backend advances them until they are freed.</summary>
    public bool IsReleased => _state == State.Released;

    /// <summary>
    /// A voice for the clip, or a silent one on the frame clock when raylib cannot decode it. One-shot WAV
    /// clips are streamed with the given number of silent frames after them: at least two of the streams'
    /// buffers, which is what raylib drops at a stream's end.
    /// </summary>
    public static IAudioVoice Create(AudioClip clip, int silentFrames, Action<RaylibVoice> onReleased)
    {
        var voice = new RaylibVoice(clip, silentFrames, onReleased);
        if (!voice.Load(padded: clip.Format == AudioFormat.Wav))
        {
            Log.Warning($"Audio clip '{clip.Name}' cannot be decoded; it plays silently.");
            return new SimulatedVoice(clip.Length);
        }
        return voice;
    }

    public bool IsPlaying => _state == State.Starting || (_state == State.Playing && !ReachedEnd());

    public float Position => _state switch
    {
        State.Starting => _from,
        State.Playing when !ReachedEnd() => Math.Min(Raylib.GetMusicTimePlayed(_music), _clip.Length),
        _ => 0f,
    };

    public void Play(float from)
    {
        if (_data == null)
        {
            return;
        }
        _from = Math.Clamp(from, 0f, _clip.Length);
        FadeOut();
        _state = State.Starting;
    }

    public void Stop()
    {
        if (_data == null)
        {
            return;
        }
        switch (_state)
        {
            case State.Playing:
            case State.Starting:
                FadeOut();
                _state = State.Stopping;
                break;
            case State.Stopping:
                // A source on an inactive object is stopped every frame instead of advanced: the fade goes on here.
                FinishFade();
                break;
        }
    }

    public void Seek(float position)
    {
        position = Math.Clamp(position, 0f, _clip.Length);
        if (_state == State.Starting)
        {
            _from = position;
        }
        // Seeking without a device takes the process down.
        else if (_state == State.Playing && Raylib.IsAudioDeviceReady())
        {
            Raylib.SeekMusicStream(_music, position);
        }
    }

    public void SetVolume(float volume) => _gain.Volume = volume;

    public void SetPitch(float pitch)
    {
        _pitch = pitch;
        if (_data != null)
        {
            Raylib.SetMusicPitch(_music, pitch);
        }
    }

    // raylib reads the flag from the struct passed to each update, so it lives in the copy kept here.
    public void SetLooping(bool looping)
    {
        _looping = looping;
        _music.Looping = looping;
    }

    public void Advance(float deltaTime)
    {
        if (_data == null)
        {
            return;
        }
        switch (_state)
        {
            case State.Starting when FinishFade():
                Begin();
                break;
            case State.Playing when ReachedEnd():
                FadeOut();
                _state = State.Stopping;
                break;
            case State.Playing:
                Raylib.UpdateMusicStream(_music);
                break;
            case State.Stopping:
            case State.Released:
                FinishFade();
                break;
        }
    }

    /// <summary>The engine is done with the voice: it fades out if it sounds, then frees itself.</summary>
    public void Dispose()
    {
        if (_data == null || _state == State.Released)
        {
            return;
        }
        FadeOut();
        _state = State.Released;
        FinishFade();
    }

    /// <summary>Frees the stream now, faded out or not: the device is about to close.</summary>
    public void Free()
    {
        if (_data == null)
        {
            return;
        }
        Unload();
        _state = State.Released;
        _onReleased(this);
    }

    private bool ReachedEnd() =>
        _data == null || (!_looping && (Raylib.GetMusicTimePlayed(_music) >= _clip.Length || !Raylib.IsMusicStreamPlaying(_music)));

    private void FadeOut()
    {
        if (!_gain.IsStopping)
        {
            _gain.Stop();
            _rampStarted = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>
    /// Keeps a fading stream fed until its gain is silent, then stops it (and frees a released voice); true once
    /// nothing of it sounds any more.
    /// </summary>
    private bool FinishFade()
    {
        var sounding = Raylib.IsMusicStreamPlaying(_music) && !_gain.IsSilent
            && Stopwatch.GetElapsedTime(_rampStarted) < LongestRamp;
        if (sounding)
        {
            // Fed through the fade: a stream that ran dry would fall to zero at once, which is the cut to avoid.
            Raylib.UpdateMusicStream(_music);
            return false;
        }
        Raylib.StopMusicStream(_music);
        if (_state == State.Released)
        {
            Free();
        }
        else if (_state == State.Stopping)
        {
            _state = State.Idle;
        }
        return true;
    }

    private void Begin()
    {
        var padded = _clip.Format == AudioFormat.Wav && !_looping;
        if (padded != _padded)
        {
            Unload();
            if (!Load(padded))
            {
                Log.Warning($"Audio clip '{_clip.Name}' cannot be decoded again; it falls silent.");
                _state = State.Released;
                _onReleased(this);
                return;
            }
        }
        _gain.Start();
        // Stopping rewinds the decoder; playing alone would go on from wherever it was.
        Raylib.StopMusicStream(_music);
        Raylib.PlayMusicStream(_music);
        if (_from > 0f && Raylib.IsAudioDeviceReady())
        {
            Raylib.SeekMusicStream(_music, _from);
        }
        Raylib.UpdateMusicStream(_music);
        _state = State.Playing;
    }

    private bool Load(bool padded)
    {
        var bytes = padded ? WavPadding.WithSilence(_clip.Data, _silentFrames) ?? _clip.Data : _clip.Data;
        var size = bytes.Length;
        var data = (byte*)NativeMemory.Alloc((nuint)Math.Max(size, 1));
        bytes.CopyTo(new Span<byte>(data, size));
        var fileType = _clip.Format == AudioFormat.Ogg ? ".ogg\0"u8 : ".wav\0"u8;
        Music music;
        fixed (byte* type = fileType)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, size);
        }
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(data);
            return false;
        }
        _music = music;
        _music.Looping = _looping;
        _data = data;
        _padded = padded;
        // The gain is the volume, applied frame by frame; raylib's own would change in steps.
        Raylib.SetMusicVolume(_music, 1f);
        Raylib.SetMusicPitch(_music, _pitch);
        Raylib.AttachAudioStreamProcessor(_music.Stream, (delegate* unmanaged[Cdecl]<void*, uint, void>)_processorPointer);
        return true;
    }

    private void Unload()
    {
        Raylib.StopMusicStream(_music);
        // Detaching takes the audio thread's lock: once it returns, the processor is not running and never will.
        Raylib.DetachAudioStreamProcessor(_music.Stream, (delegate* unmanaged[Cdecl]<void*, uint, void>)_processorPointer);
        Raylib.UnloadMusicStream(_music);
        NativeMemory.Free(_data);
        _data = null;
    }

    private void Process(void* frames, uint count) =>
        _gain.Apply(new Span<float>(frames, (int)count * MixChannels), MixChannels);
}
