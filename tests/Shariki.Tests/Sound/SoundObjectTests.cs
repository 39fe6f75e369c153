/*
 * Follows a single SoundObject through fade-in, fade-out, end signal and removal mark without a
 * SoundsManager. Started puts the object and its audio source on a carrier, and the tests then run
 * frames and read the flags and the source. As no manager sweeps up marked objects, mIsDelete can
 * still be read after it is set. Timings are checked shortly before and after the moment an event
 * is due, since the clock moves in whole frames.
 */
using Shariki.Engine.Audio;
using Shariki.Engine.Core;
using Shariki.Sound;

namespace Shariki.Tests.Sound;

/// <summary>Fades and end signals of one sound object on the simulated clock (frames of 0.05 s).</summary>
public class SoundObjectTests
{
    private const string Sounds = """
        <Sounds>
          <Sound type="music" id="TRACK" path="Clips/Ten" fadein="2" fadeout="3" />
          <Sound type="music" id="LOOP" path="Clips/Ten" loop="" fadeout="3" />
          <Sound type="music" id="NOFADE" path="Clips/Ten" />
          <Sound type="sound" id="EFFECT" path="Clips/Ten" />
        </Sounds>
        """;

    [Theory]
    [InlineData("TRACK", 0f, 1f, true, 3.0)] // fade-in time 2: 1/3 per second
    [InlineData("NOFADE", 0f, 1f, true, 1.0)] // fade time 0: one second from 0 to 1
    [InlineData("TRACK", 0.5f, 0f, false, 2.0)] // fade-out time 3 from 0.5: 1/4 per second
    public void FadesMoveTheVolumeByOneOverFadeTimePlusOnePerSecond(string id, float from, float target, bool up, double seconds)
    {
        using var f = new SoundFixture(Sounds, clips: ("Clips/Ten", 10f));
        var (sound, source) = Started(id);
        // Both flags are cleared so that the fade measured below is the one SetMaxVolume starts.
        sound.mFadeIn = sound.mFadeOut = false;
        source.Volume = from;
        sound.SetMaxVolume(target);
        Assert.Equal(up, sound.mFadeIn);

        // The fade is checked 0.1 s before its due time and 0.05 s after it, so for 3 s at 2.9 s
        // and 3.05 s.
        f.Run((float)seconds - 0.1f);
        Assert.True(up ? sound.mFadeIn : sound.mFadeOut, "the fade ended early");
        f.Run(0.15f);
        Assert.False(up ? sound.mFadeIn : sound.mFadeOut, "the fade did not end on time");
        Assert.Equal(target, source.Volume);
        // A finished fade-out marks the object for removal; a finished fade-in leaves it in place.
        Assert.Equal(!up, sound.mIsDelete);
    }

    [Fact]
    public void SettingTheCurrentVolumeAsTargetFadesOutToSilence()
    {
        using var f = new SoundFixture(Sounds, clips: ("Clips/Ten", 10f));
        var (sound, source) = Started("NOFADE");
        // A target equal to the current volume does not count as a rise, so the object takes the
        // fade-out path and ends at 0 instead of holding its level.
        sound.SetMaxVolume(source.Volume);

        f.Run(1.1f);
        Assert.Equal(0f, source.Volume);
        Assert.True(sound.mIsDelete);
    }

    [Fact]
    public void AFadeOutFromSilenceDoesNothing()
    {
        using var f = new SoundFixture(Sounds, clips: ("Clips/Ten", 10f));
        var (sound, source) = Started("TRACK");
        var ends = 0;
        sound.OnActionEndMusic = _ => ends++;
        sound.mFadeIn = false;
        source.Volume = 0f;
        // There is no volume left to take away, so the fade never completes: the track plays on,
        // unmarked and without a signal.
        sound.SoundDown();

        f.Run(2f);
        Assert.True(sound.mIsPlaying);
        Assert.False(sound.mIsDelete);
        Assert.Equal(0, ends);
    }

    [Fact]
    public void ATrackSignalsItsEndOnceAFadeOutTimeBeforeItRunsOut()
    {
        using var f = new SoundFixture(Sounds, clips: ("Clips/Ten", 10f));
        var (sound, _) = Started("TRACK");
        var ends = 0;
        sound.OnActionEndMusic = s => { ends++; s.SoundDown(); };

        // The signal is due at 7 s, the 10 s clip less its fade-out time of 3 s; the two runs stop
        // at 6.9 s and 7.1 s.
        f.Run(6.9f);
        Assert.Equal(0, ends);
        f.Run(0.2f);
        Assert.Equal(1, ends);
        f.Run(5f); // the fade-out that follows reaches silence: no second signal
        Assert.True(sound.mIsDelete);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void ALoopingTrackSignalsOnlyFromAFadeOut()
    {
        using var f = new SoundFixture(Sounds, clips: ("Clips/Ten", 10f));
        var (sound, source) = Started("LOOP");
        var ends = 0;
        sound.OnActionEndMusic = _ => ends++;

        // This passes the end of the 10 s clip twice, and a looping track signals at neither.
        f.Run(25f);
        Assert.Equal(0, ends);
        Assert.True(source.IsPlaying);

        sound.SoundDown();
        // A fade-out time of 3 lowers the volume by 1/4 per second, so full volume takes 4 s to
        // reach silence, where the signal is raised.
        f.Run(4.1f);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void WithNoFadeOutTimeAnEndedTrackRestartsAndStaysDue()
    {
        using var f = new SoundFixture(Sounds, clips: ("Clips/Ten", 1f));
        var (sound, source) = Started("NOFADE");
        var ends = 0;
        sound.OnActionEndMusic = _ => ends++;

        f.Run(1.6f); // ran out at 1 s, back to position 0, then started again
        Assert.True(source.IsPlaying);
        // The position shows a second pass that began shortly after 1 s; mIsActionEnd stays set
        // because no end signal has been given.
        Assert.InRange(source.Time, 0.4f, 0.7f);
        Assert.True(sound.mIsActionEnd);
        Assert.Equal(0, ends);
    }

    [Fact]
    public void AOneShotIsMarkedForRemovalWhenItsOwnerIsDeactivatedOrItStops()
    {
        using var f = new SoundFixture(Sounds, clips: ("Clips/Ten", 10f));
        var owner = new SceneObject("Owner");
        var (sound, _) = Started("EFFECT", owner);
        f.Run(0.5f);
        Assert.False(sound.mIsDelete);

        // The owner is watched through mGameObject; the carrier with the audio source is a
        // separate object and stays active.
        owner.SetActive(false);
        f.Run(SoundFixture.Frame);
        Assert.True(sound.mIsDelete);

        // The second half needs a clip that runs out by itself, so a new engine is set up with one
        // of 0.3 s. The fixtures are disposed in reverse order, this one first.
        using var g = new SoundFixture(Sounds, clips: ("Clips/Ten", 0.3f));
        var (finished, _) = Started("EFFECT", new SceneObject("Owner"));
        g.Run(0.4f);
        Assert.True(finished.mIsDelete);
        Assert.False(finished.mIsDeletePlaySound);
    }

    /// <summary>
    /// Needs a live SoundFixture for the scene and the catalogue. The source and owner are assigned
    /// before Init and Playing, the work a manager would otherwise do.
    /// </summary>
    private static (SoundObject Sound, AudioSource Source) Started(string id, SceneObject? owner = null)
    {
        var carrier = new SceneObject("Carrier");
        var sound = carrier.AddComponent<SoundObject>();
        var source = carrier.AddComponent<AudioSource>();
        sound.mAudioSource = source;
        sound.mGameObject = owner;
        sound.Init(id);
        sound.Playing();
        return (sound, source);
    }
}
