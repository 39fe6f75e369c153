using Shariki.Engine.Audio;
using Shariki.Engine.Core;

namespace Shariki.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// The audio device and the voices streaming to it: opened beside the window, and at the end each voice fades out
/// before the device closes. Without a device, voices play silently on the frame clock.
/// </summary>
internal sealed class AudioDevice
{
    /// <summary>About 90 ms at 44.1 kHz: enough for a frame that comes late.</summary>
    private const int BufferFrames = 4096;

    /// <summary>
    /// The silence streamed after a one-shot WAV clip: raylib drops up to two buffers at a stream's end, and
    /// the third leaves room for the frame that notices the end and the fade that follows.
    /// </summary>
    private const int SilenceAfterClip = 3 * BufferFrames;

    /// <summary>How long closing waits for the voices still sounding to fade out.</summary>
    private static readonly TimeSpan ShutdownFade = TimeSpan.FromSeconds(0.1);

    /// <summary>How long closing waits for the audio device to close; a healthy device closes in milliseconds.</summary>
    private static readonly TimeSpan CloseDeadline = TimeSpan.FromSeconds(1);

    private readonly List<RaylibVoice> _voices = new();

    private AudioDevice(bool ready) => Ready = ready;

    /// <summary>False when no audio device could be opened.</summary>
    public bool Ready { get; }

    /// <summary>Opens the device on a worker: it needs no GL context, so the window opens meanwhile.</summary>
    public static Task<AudioDevice> OpenBeside() => Task.Run(() =>
    {
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        Raylib.InitAudioDevice();
        return new AudioDevice(Raylib.IsAudioDeviceReady());
    });

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (!Ready)
        {
            return new SimulatedVoice(clip.Length);
        }
        var voice = RaylibVoice.Create(clip, SilenceAfterClip, OnVoiceReleased);
        if (voice is RaylibVoice stream)
        {
            _voices.Add(stream);
        }
        return voice;
    }

    /// <summary>The engine no longer advances the voices it gave up; until they have faded out, the device does.</summary>
    public void AdvanceReleasedVoices()
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].IsReleased)
            {
                _voices[i].Advance(0f);
            }
        }
    }

    /// <summary>Every voice fades out before the device closes, as a stop would, for at most a moment.</summary>
    public void Close()
    {
        foreach (var voice in _voices.ToList())
        {
            voice.Dispose();
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (_voices.Count > 0 && clock.Elapsed < ShutdownFade)
        {
            Thread.Sleep(1);
            AdvanceReleasedVoices();
        }
        foreach (var voice in _voices.ToList())
        {
            voice.Free();
        }
        if (Ready)
        {
            CloseDevice();
        }
    }

    private void OnVoiceReleased(RaylibVoice voice) => _voices.Remove(voice);

    /// <summary>
    /// Once the sound server has died, miniaudio's close waits for good for its device thread, which waits in the
    /// server's poll. The close gets a thread of its own, a background one, so that it keeps neither the window's close
    /// nor the process's exit waiting: everything else has been saved and freed by then.
    /// </summary>
    private static void CloseDevice()
    {
        var closing = new Thread(Raylib.CloseAudioDevice) { IsBackground = true, Name = "Audio device close" };
        closing.Start();
        if (!closing.Join(CloseDeadline))
        {
            Log.Warning($"The audio device did not close within {CloseDeadline.TotalSeconds:0} s (the sound server may have gone); the game ends without waiting for it.");
        }
    }
}
