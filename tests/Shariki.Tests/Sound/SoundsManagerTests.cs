/*
 * Exercises SoundsManager as a whole: weighted draws, effects bound to scene objects, music that
 * follows the active scene, ambient sound and behaviour with a missing or broken catalogue. Most
 * tests start a manager on a SoundFixture, add sounds or load scenes, run frames and then inspect
 * mvSoundObject, the list of live sound objects, and MusicObject, the current track. The manager
 * removes objects from that list in its own sweep during a frame, so a removal shows after the
 * next Run. Random draws come from SoundState.Current.RandomValue, which a test sets before the
 * draw it wants to steer.
 */
using Shariki.Engine.Audio;
using Shariki.Engine.Core;
using Shariki.Sound;
using Shariki.State;

namespace Shariki.Tests.Sound;

public class SoundsManagerTests
{
    /// <summary>
    /// The entries share one clip, whose length each test chooses, so they differ just in type,
    /// loop and fade times.
    /// </summary>
    private const string Sounds = """
        <Sounds>
          <Sound type="sound" id="CLICK" path="Clips/Long" />
          <Sound type="sound" id="SLOW" path="Clips/Long" fadeout="2" />
          <Sound type="music" id="M1" path="Clips/Long" fadein="1" fadeout="2" />
          <Sound type="music" id="M2" path="Clips/Long" fadeout="2" />
          <Sound type="music" id="G1" path="Clips/Long" fadeout="2" />
          <Sound type="music" id="AMB" path="Clips/Long" loop="" />
        </Sounds>
        """;

    /// <summary>
    /// "Rule" and "Silent" have no description here, which the scene tests rely on.
    /// </summary>
    private const string Music = """
        <stages-descriptions>
          <stage-description stage-id="MainMenu" mission-id="DEFAULT_SET">
            <musics-pul id="M1" weight="1" />
            <musics-pul id="M2" weight="1" />
          </stage-description>
          <stage-description stage-id="Game" mission-id="DEFAULT_SET">
            <musics-pul id="G1" weight="1" />
          </stage-description>
          <stage-description stage-id="AMBIENT" mission-id="DEFAULT_SET">
            <musics-pul id="AMB" weight="1" />
          </stage-description>
        </stages-descriptions>
        """;

    /// <summary>
    /// The weights 1, 3 and 6 add up to 10, so the shares end at 0.1, 0.4 and 1. A draw of 0.3
    /// passes the first and falls in the second; a draw equal to a limit belongs to the share it
    /// closes.
    /// </summary>
    [Theory]
    [InlineData(0.05f, "w1")]
    [InlineData(0.1f, "w1")] // exactly the first share
    [InlineData(0.3f, "w3")]
    [InlineData(0.95f, "w6")]
    [InlineData(1f, "w6")]
    public void TheDrawWalksThePoolSortedByWeight(float r, string expected)
    {
        using var f = new SoundFixture(Sounds, Music);
        var manager = f.StartManager();
        // The pool is passed in unsorted so that the sort done by the draw can be seen in the
        // caller's own list.
        var pool = Pool(("w6", 6), ("w1", 1), ("w3", 3));
        SoundState.Current.RandomValue = () => r;

        Assert.Equal(expected, manager.GetIDForWeight(pool));
        Assert.Equal(new[] { "w1", "w3", "w6" }, pool.Select(p => p.Id)); // the pool stays sorted
    }

    [Fact]
    public void ZeroWeightsGiveTheFirstEntryAndAnEmptyPoolNothing()
    {
        using var f = new SoundFixture(Sounds, Music);
        var manager = f.StartManager();
        SoundState.Current.RandomValue = () => 0.7f;

        // With a total of 0 there are no shares to walk, and even a draw of 0.7 falls to the first
        // entry.
        Assert.Equal("a", manager.GetIDForWeight(Pool(("a", 0), ("b", 0))));
        Assert.Equal("", manager.GetIDForWeight(new List<MusicsPul>()));
    }

    [Fact]
    public void AnEffectStartsAfterItsDelayAndIsRemovedOnceItHasFadedOut()
    {
        using var f = new SoundFixture(Sounds, Music, ("Clips/Long", 30f));
        var manager = f.StartManager();
        var board = new SceneObject("Board");

        var sound = manager.AddSound(board, "CLICK", 0.5f, 1.5f)!;
        var source = sound.mAudioSource!;
        Assert.Equal(1.5f, source.Pitch);
        // The delay is 0.5 s: the source is still silent at 0.4 s and playing at 0.6 s.
        f.Run(0.4f);
        Assert.False(source.IsPlaying);
        f.Run(0.2f);
        Assert.True(source.IsPlaying);

        f.Run(1.05f); // "fadeout" 0: silent one second after it started, however long the clip is
        Assert.Equal(0f, source.Volume);
        f.Run(0.1f);
        Assert.Empty(manager.mvSoundObject!);
        // Sound object and audio source are both taken off the board, so repeated effects do not
        // pile up components on it.
        Assert.Null(board.GetComponent<SoundObject>());
        Assert.Null(board.GetComponent<AudioSource>());
        Assert.False(board.IsDestroyed); // the carrier stays
    }

    [Fact]
    public void DelSoundWithdrawsOnlyThatIdOnThatObject()
    {
        using var f = new SoundFixture(Sounds, Music, ("Clips/Long", 30f));
        var manager = f.StartManager();
        var board = new SceneObject("Board");
        var other = new SceneObject("Other");
        manager.AddSound(board, "SLOW", 0f, 1f);
        manager.AddSound(board, "SLOW", 0f, 1f);
        manager.AddSound(other, "SLOW", 0f, 1f);
        f.Run(0.1f);

        // No CLICK was played on the board, so the call finds nothing to withdraw and all three
        // sounds stay.
        manager.DelSound(board, "CLICK");
        f.Run(0.1f);
        Assert.Equal(3, manager.mvSoundObject!.Count);

        manager.DelSound(board, "SLOW");
        // One frame is enough although SLOW has a fade-out time of 2: DelSound does not wait for a
        // fade.
        f.Run(SoundFixture.Frame); // both marked objects go in the same sweep
        var left = Assert.Single(manager.mvSoundObject!);
        Assert.Same(other, left.mGameObject);
    }

    [Fact]
    public void SwitchesStopNewEffectsAndSilenceNewMusic()
    {
        using var f = new SoundFixture(Sounds, Music, ("Clips/Long", 30f));
        var manager = f.StartManager();
        var board = new SceneObject("Board");
        var playing = manager.AddSound(board, "SLOW", 0f, 1f)!;
        f.Run(0.1f);

        // The switch is read when a sound is added, so the two calls below give null while the
        // effect already playing carries on.
        AccountPrefs.SetSound(false);
        Assert.Null(manager.AddSound(board, "CLICK", 0f, 1f));
        Assert.Null(manager.AddSound(board, "SLOW", 0f, 1f));
        f.Run(0.1f);
        Assert.True(playing.mAudioSource!.IsPlaying);

        AccountPrefs.SetMusic(false);
        // With music off a track is still created and played, at volume 0, so that switching music
        // on needs just a change of volume.
        manager.AddMusic("M2");
        f.Run(0.5f);
        var track = manager.MusicObject!;
        Assert.True(track.mAudioSource!.IsPlaying);
        Assert.Equal(0f, track.mAudioSource.Volume);

        manager.SetMusicVolume(SoundsManager.MusicOnVolume);
        // M2 has no fade-in time and so rises by 1 per second; 0.6 s is enough to reach
        // MusicOnVolume.
        f.Run(0.6f);
        Assert.Equal(SoundsManager.MusicOnVolume, track.mAudioSource.Volume);
    }

    [Fact]
    public void MusicFollowsThePlaylistOfTheActiveScene()
    {
        using var f = new SoundFixture(Sounds, Music, ("Clips/Long", 30f));
        var manager = f.StartManager();
        SoundState.Current.RandomValue = () => 0f;

        f.Load("MainMenu");
        var menuTrack = manager.MusicObject!;
        Assert.Equal("M1", manager.mPlayedMusicId);
        f.Run(1f);

        f.Load("Rule", LoadSceneMode.Additive); // the active scene is still the menu, whose pool lists M1
        Assert.Same(menuTrack, manager.MusicObject);
        Assert.True(menuTrack.mAudioSource!.IsPlaying);
        Assert.False(menuTrack.mFadeOut);

        f.Load("Game"); // the board's pool does not list M1: it fades out quietly and G1 starts
        Assert.Equal("G1", manager.mPlayedMusicId);
        Assert.True(menuTrack.mFadeOut);
        // A cleared mIsActionEnd means no end signal is left, so the old track cannot draw a
        // successor while it fades.
        Assert.False(menuTrack.mIsActionEnd);

        f.Load("Silent"); // no playlist at all: silence, and no end signal draws a new track
        Assert.Equal("", manager.mPlayedMusicId);
        // A fade-out time of 2 takes 3 s from full volume, so by now both earlier tracks have gone
        // silent and been removed.
        f.Run(5f);
        Assert.Null(manager.MusicObject);
        Assert.DoesNotContain(manager.mvSoundObject!, s => s.mTypeSound == TypeSound.MUSIC);
    }

    [Fact]
    public void TheEndOfATrackDrawsTheNextOneAndAddMusicIgnoresTheCurrentId()
    {
        using var f = new SoundFixture(Sounds, Music, ("Clips/Long", 4f));
        var manager = f.StartManager();
        f.Load("MainMenu");
        var first = manager.MusicObject!;
        // M1 is already current, so the call keeps the same object and does not restart the track.
        manager.AddMusic("M1");
        Assert.Same(first, manager.MusicObject);

        // A draw of 1 lands on the last share, which turns the next choice from M1 to M2.
        SoundState.Current.RandomValue = () => 1f;
        f.Run(2.1f); // 4 s clip, end signal 2 s before its end
        Assert.Equal("M2", manager.mPlayedMusicId);
        Assert.NotSame(first, manager.MusicObject);
        Assert.True(first.mFadeOut);
    }

    /// <summary>
    /// Music switched off and on again while a track that is no longer current fades out: that track has no
    /// end signal left, so raised again it would play on beside the current one and restart at its clip's end.
    /// </summary>
    [Theory]
    [InlineData("left by the board", true)]
    [InlineData("left by the board with music off", false)]
    [InlineData("replaced at its end", true)]
    public void ATrackLeavingTheStageIsNeverRaisedAgain(string how, bool musicOn)
    {
        using var f = new SoundFixture(Sounds, Music, ("Clips/Long", 8f));
        var manager = f.StartManager();
        // The preference is set before the first load, so in the case with music off the leaving
        // track is silent from its start.
        AccountPrefs.SetMusic(musicOn);
        SoundObject leaving;
        if (how == "replaced at its end")
        {
            f.Load("MainMenu");
            leaving = manager.MusicObject!;
            f.Run(6.1f); // 8 s clip, end signal 2 s before its end: the next track takes over
        }
        else
        {
            f.Load("Game");
            leaving = manager.MusicObject!;
            f.Run(1f);
            f.Load("Silent"); // the start-up scene on the way back to the menu has no playlist
            f.Load("MainMenu");
        }
        Assert.NotSame(leaving, manager.MusicObject);
        // The leaving track is now early in its 3 s fade, so it is still listed when the volume is
        // changed below.
        f.Run(0.3f);

        // This is the sequence of a player switching music off and on. A leaving track must ignore
        // both volume calls, or it would climb again beside the current one.
        manager.SetMusicVolume(0f);
        f.Run(0.2f);
        AccountPrefs.SetMusic(true);
        manager.SetMusicVolume(SoundsManager.MusicOnVolume);

        f.Run(2f); // the leaving track's fade is over
        var playing = Assert.Single(manager.mvSoundObject!, s => s.mTypeSound == TypeSound.MUSIC);
        Assert.NotSame(leaving, playing);
        f.Run(3f); // and the leaving track's clip would have ended and started again
        Assert.DoesNotContain(manager.mvSoundObject!, s => s == leaving);
        // The current track is about 5.6 s into its 8 s clip, short of its own end signal at 6 s,
        // so its volume is steady here.
        Assert.Equal(SoundsManager.MusicOnVolume, manager.MusicObject!.mAudioSource!.Volume);
    }

    [Fact]
    public void AmbientLoopsUntilItIsFadedOut()
    {
        using var f = new SoundFixture(Sounds, Music, ("Clips/Long", 2f));
        var manager = f.StartManager();
        manager.AddAmbient("UNKNOWN_MISSION"); // falls back to the default set
        // AMB is listed as music in the catalogue; the type AMBIENT comes from the way it was
        // added, which keeps it apart from the music track.
        var ambient = Assert.Single(manager.mvSoundObject!, s => s.mTypeSound == TypeSound.AMBIENT);
        // Five seconds outlast the 2 s clip more than twice, so the source plays on by looping.
        f.Run(5f);
        Assert.True(ambient.mAudioSource!.IsPlaying);

        manager.DelAmbient();
        // AMB has no fade-out time, so the fade takes one second and the sweep follows within the
        // rest.
        f.Run(1.2f);
        Assert.DoesNotContain(manager.mvSoundObject!, s => s.mTypeSound == TypeSound.AMBIENT);
        Assert.Contains(f.Engine.Logger.Entries, e => e.Message == "On Action End Ambient := AMB");
    }

    [Fact]
    public void ABrokenCatalogueIsLoggedAndTheGameGoesOnInSilence()
    {
        using var f = new SoundFixture("<Sounds><Sound", Music, ("Clips/Long", 30f));
        var manager = f.StartManager();
        var board = new SceneObject("Board");

        // The failure ends in the manager as null and a log line; callers see no exception.
        Assert.Null(manager.AddSound(board, "CLICK", 0f, 1f));
        manager.AddMusic("M1");
        f.Load("MainMenu");
        f.Run(0.2f);

        // The sound, the music and the music of the scene load all fail for one reason, logged by the first of them.
        Assert.Single(f.ErrorLines, line => line.StartsWith("Sound "));
        Assert.StartsWith("Sound AddSound failed", f.ErrorLines.Single());
        Assert.Empty(manager.mvSoundObject!);
        // A failed call leaves neither of the two components on the board.
        Assert.Null(board.GetComponent<SoundObject>());
        Assert.Null(board.GetComponent<AudioSource>());
    }

    [Fact]
    public void AMissingCatalogueIsLoadedByTheFirstCallAfterItAppears()
    {
        using var f = new SoundFixture(Sounds, Music, ("Clips/Long", 30f));
        var catalogue = Path.Combine(f.Root, "Information/SoundManagerXML.xml");
        // The file is moved before the manager starts, so nothing can have loaded it earlier.
        File.Move(catalogue, catalogue + ".away");
        var manager = f.StartManager();
        var board = new SceneObject("Board");

        Assert.Null(manager.AddSound(board, "CLICK", 0f, 1f));
        // The same manager recovers without a restart, because a failed load is tried again on the
        // next call.
        File.Move(catalogue + ".away", catalogue);
        Assert.NotNull(manager.AddSound(board, "CLICK", 0f, 1f));
    }

    [Fact]
    public void ASecondManagerStaysInert()
    {
        using var f = new SoundFixture(Sounds, Music, ("Clips/Long", 30f));
        var first = f.StartManager();
        var second = new SceneObject("Again").AddComponent<SoundsManager>();
        second.Init();

        Assert.Same(first, SoundsManager.Instance);
        // Init on a second manager creates no list, and its AddSound gives null, while the first
        // stays the Instance and keeps working.
        Assert.Null(second.mvSoundObject);
        Assert.Null(second.AddSound(new SceneObject("Board"), "CLICK", 0f, 1f));
        Assert.NotNull(first.AddSound(new SceneObject("Board"), "CLICK", 0f, 1f));
    }

    private static List<MusicsPul> Pool(params (string Id, int Weight)[] entries) =>
        entries.Select(e => new MusicsPul { Id = e.Id, Weight = e.Weight }).ToList();
}
