/*
 * Runs audio sources on a hand-stepped engine and feeds byte arrays to the clip reader. The
 * playback tests create a TestEngine first, start a source, then call RunFrame with a fixed step,
 * so the expected position is plain arithmetic and no real time passes. The reader tests build WAV
 * bytes with TestAudio, or load a short Ogg file, and check the length, rate and channels read
 * from them. Input that cannot be read must give null, not an exception.
 */
using System.Buffers.Binary;
using Shariki.Engine.Audio;
using Shariki.Engine.Core;

namespace Shariki.Engine.Tests;

public class AudioTests
{
    /// <summary>
    /// Puts the source on an object of its own. Call it after the TestEngine is created, since the
    /// object joins the scene of the current engine.
    /// </summary>
    private static AudioSource Source(AudioClip clip, bool loop, float pitch) =>
        new SceneObject("Speaker").AddComponent(new AudioSource { Clip = clip, Loop = loop, Pitch = pitch });

    // One-second clip, quarter-second frames.
    [Theory]
    [InlineData(false, 1, 3, 0.75, true)]
    [InlineData(false, 1, 4, 0, false)] // a one-shot stops at its length, back at 0
    [InlineData(true, 1, 6, 0.5, true)] // a loop wraps
    [InlineData(false, 2, 1, 0.5, true)] // pitch 2 runs twice as fast
    [InlineData(false, 2, 2, 0, false)]
    [InlineData(true, 2, 3, 0.5, true)]
    public void ThePlayPositionRunsOnTheFrameClock(bool loop, float pitch, int frames, float position, bool playing)
    {
        using var t = new TestEngine();
        var source = Source(TestAudio.OneSecondClip(), loop, pitch);
        source.Play();

        // Position is frames × 0.25 × pitch, taken against a length of 1. Six looping frames reach
        // 1.5 and wrap to 0.5; four one-shot frames reach 1.0 exactly, which already counts as the
        // end.
        for (var i = 0; i < frames; i++)
        {
            t.Engine.RunFrame(0.25f);
        }

        Assert.Equal(position, source.Time, 0.0001f);
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void AStoppedSourceIsAtZeroAndPlayStartsOver()
    {
        using var t = new TestEngine();
        var source = Source(TestAudio.OneSecondClip(), loop: true, pitch: 1);
        source.Play();
        t.Engine.RunFrame(0.25f);

        source.Stop();
        // A frame after Stop shows that a stopped source no longer advances.
        t.Engine.RunFrame(0.25f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        source.Play();
        t.Engine.RunFrame(0.25f);
        Assert.Equal(0.25f, source.Time, 0.0001f);
    }

    [Fact]
    public void ASourceFallsSilentWhenItsObjectIsDeactivated()
    {
        using var t = new TestEngine();
        var source = Source(TestAudio.OneSecondClip(), loop: true, pitch: 1);
        var speaker = new SceneObject("Cabinet");
        // The source sits on a child, so deactivation has to reach it through its parent.
        source.Owner.SetParent(speaker);
        source.Play();
        t.Engine.RunFrame(0.25f);

        speaker.SetActive(false);
        t.Engine.RunFrame(0.25f);
        // Activating the parent again must not resume the sound; it stays stopped at 0 until Play
        // is called.
        speaker.SetActive(true);
        t.Engine.RunFrame(0.25f);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Theory]
    [InlineData(8000, 1, 16, 8000, 1.0)]
    [InlineData(44100, 2, 16, 22050, 0.5)]
    [InlineData(22050, 1, 8, 5512, 0.25)]
    [InlineData(48000, 2, 32, 12000, 0.25)]
    public void AWavClipKnowsItsLength(int rate, int channels, int bits, int frames, float seconds)
    {
        // Length is frames divided by rate, whatever the channels and bits: 22050 / 44100 = 0.5.
        // The 5512-frame case gives 0.24998, within the tolerance.
        var clip = AudioClipReader.Read("x", TestAudio.Wav(rate, channels, bits, frames), AudioFormat.Wav);

        Assert.NotNull(clip);
        Assert.Equal(seconds, clip.Length, 0.0001f);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(channels, clip.Channels);
    }

    [Fact]
    public void ChunksBeforeTheDataAreSkippedWithTheirPadding()
    {
        // RIFF pads a chunk of odd size with one byte that its size field leaves out. After 7 or 3
        // bytes, a reader that ignored the padding would look for the next chunk one byte early.
        var wav = TestAudio.Wav(8000, 1, 16, 4000, ("LIST", new byte[7]), ("junk", new byte[3]));

        Assert.Equal(0.5f, AudioClipReader.Read("x", wav, AudioFormat.Wav)!.Length, 0.0001f);
    }

    public static TheoryData<string, byte[]> Garbage()
    {
        var hugeChunk = TestAudio.Wav(8000, 1, 16, 100);
        // The fmt chunk claims to run almost to 2 GiB.
        BinaryPrimitives.WriteInt32LittleEndian(hugeChunk.AsSpan(16), int.MaxValue - 8);
        var fourBit = TestAudio.Wav(8000, 1, 16, 100);
        // Offset 34 holds the bits per sample, 14 bytes into the fmt data.
        BinaryPrimitives.WriteInt16LittleEndian(fourBit.AsSpan(34), 4);
        var random = new byte[256];
        // The fixed seed gives the same bytes on each run.
        new Random(7).NextBytes(random);
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "random bytes", random },
            { "a header alone", TestAudio.Riff() },
            { "data before fmt", TestAudio.Riff(("data", new byte[100])) },
            { "a chunk larger than the file", hugeChunk },
            { "fewer than 8 bits a sample", fourBit },
            { "zero channels", TestAudio.Wav(8000, 0, 16, 100) },
        };
    }

    [Theory]
    [MemberData(nameof(Garbage))]
    public void GarbageIsNoClip(string what, byte[] data)
    {
        Assert.True(AudioClipReader.Read(what, data, AudioFormat.Wav) == null, what);
        Assert.True(AudioClipReader.Read(what, data, AudioFormat.Ogg) == null, what);
    }

    [Fact]
    public void AnOggClipKnowsItsLength()
    {
        // Made for this test: sox -n -r 8000 -c 1 -b 16 tone.wav synth 0.5 sine 440 fade 0.01 0.5 0.01,
        // then oggenc -q 0 (vorbis-tools 1.4.2).
        var data = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Data", "sine-440hz-0.5s.ogg"));

        var clip = AudioClipReader.Read("tone", data, AudioFormat.Ogg);

        Assert.NotNull(clip);
        Assert.Equal(0.5f, clip.Length, 0.001f);
        Assert.Equal(8000, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        // The same file cut to 200 bytes gives no clip, not a shorter one.
        Assert.Null(AudioClipReader.Read("tone", data.AsSpan(0, 200).ToArray(), AudioFormat.Ogg));
    }
}
