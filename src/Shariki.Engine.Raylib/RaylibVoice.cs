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
internal sealed unsafe class RaylibVoice : IAudioVoice
{
    private readonly Action<RaylibVoice> _onDisposed;
    private readonly float _length;
    private Music _music;
    private byte* _data;

    private RaylibVoice(Music music, byte* data, float length, Action<RaylibVoice> onDisposed)
    {
        _music = music;
        _data = data;
        _length = length;
        _onDisposed = onDisposed;
    }

    /// <summary>A voice for the clip, or a silent one on the frame clock when raylib cannot decode it.</summary>
    public static IAudioVoice Create(AudioClip clip, Action<RaylibVoice> onDisposed)
    {
        var size = clip.Data.Length;
        var data = (byte*)NativeMemory.Alloc((nuint)Math.Max(size, 1));
        clip.Data.CopyTo(new Span<byte>(data, size));
        var fileType = clip.Format == AudioFormat.Ogg ? ".ogg\0"u8 : ".wav\0"u8;
        Music music;
        fixed (byte* type = fileType)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, size);
        }
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(data);
            Log.Warning($"Audio clip '{clip.Name}' cannot be decoded; it plays silently.");
            return new SimulatedVoice(clip.Length);
        }
        return new RaylibVoice(music, data, clip.Length, onDisposed);
    }

    public bool IsPlaying => _data != null && Raylib.IsMusicStreamPlaying(_music);

    public float Position => IsPlaying ? Raylib.GetMusicTimePlayed(_music) : 0f;

    public void Play(float from)
    {
        if (_data == null)
        {
            return;
        }
        // Stopping rewinds the decoder; playing alone would go on from wherever it was.
        Raylib.StopMusicStream(_music);
        Raylib.PlayMusicStream(_music);
        if (from > 0f)
        {
            Seek(from);
        }
    }

    public void Stop()
    {
        if (_data != null)
        {
            Raylib.StopMusicStream(_music);
        }
    }

    public void Seek(float position)
    {
        // Seeking without a device takes the process down.
        if (_data != null && Raylib.IsAudioDeviceReady())
        {
            Raylib.SeekMusicStream(_music, Math.Clamp(position, 0f, _length));
        }
    }

    public void SetVolume(float volume)
    {
        if (_data != null)
        {
            Raylib.SetMusicVolume(_music, volume);
        }
    }

    public void SetPitch(float pitch)
    {
        if (_data != null)
        {
            Raylib.SetMusicPitch(_music, pitch);
        }
    }

    // raylib reads the flag from the struct passed to each update, so it lives in the copy kept here.
    public void SetLooping(bool looping) => _music.Looping = looping;

    public void Advance(float deltaTime)
    {
        if (IsPlaying)
        {
            Raylib.UpdateMusicStream(_music);
        }
    }

    public void Dispose()
    {
        if (_data == null)
        {
            return;
        }
        Raylib.UnloadMusicStream(_music);
        NativeMemory.Free(_data);
        _data = null;
        _onDisposed(this);
    }
}
