/*
 * Checks how the sound catalogue and the playlists are read from XML and what their look-ups
 * return for known, unknown, duplicate and malformed entries. The look-ups are static and load
 * their document from the resources folder when first needed, so each test creates a SoundFixture
 * with its XML before calling them and keeps it alive until the checks are done. The failure tests
 * also look at MXml, which has to stay null after a failed load so that a later call can try
 * again.
 */
using Shariki.Sound;

namespace Shariki.Tests.Sound;

public class CatalogueTests
{
    /// <summary>
    /// The entries hold the odd cases: a duplicate id, a loop attribute that says "false", an entry
    /// without a path and a path without a slash.
    /// </summary>
    private const string Sounds = """
        <Sounds>
          <Sound type="sound" id="A" path="Audio/Effects/First" fadein="0.25" />
          <Sound type="sound" id="A" path="Audio/Effects/Second" />
          <Sound type="music" id="LOOPED" path="Loop/Track/Deep" loop="false" fadeout="3" timeToBegin="1.5" />
          <Sound type="sound" id="NOPATH" />
          <Sound type="sound" id="FLAT" path="flatname" />
        </Sounds>
        """;

    /// <summary>
    /// Two descriptions share the stage "Game" and differ in mission, "Y" has no weight, and
    /// "Empty" has neither a mission nor entries.
    /// </summary>
    private const string Music = """
        <stages-descriptions>
          <stage-description stage-id="Game" mission-id="OTHER">
            <musics-pul id="X" weight="2" />
          </stage-description>
          <stage-description stage-id="Game" mission-id="DEFAULT_SET">
            <musics-pul id="Y" />
          </stage-description>
          <stage-description stage-id="Empty" />
        </stages-descriptions>
        """;

    [Fact]
    public void LookUpsReturnTheFirstMatchInDocumentOrder()
    {
        using var f = new SoundFixture(Sounds, Music);

        Assert.Equal("Audio/Effects/First", SoundManagerXML.GetSound("A")!.GetSoundPath());
        // Ids are compared with case, so "a" does not find "A".
        Assert.Null(SoundManagerXML.GetSound("a"));
        Assert.True(SoundManagerXML.ExistSoundMusic("NOPATH"));
        Assert.False(SoundManagerXML.ExistSoundMusic("MISSING"));

        // Without a mission the first description of the stage wins, which gives "X"; naming
        // DEFAULT_SET skips it and reaches "Y", whose absent weight reads as 0.
        Assert.Equal("X", Assert.Single(MusicXML.GetMusicByID("Game")!).Id);
        var matched = Assert.Single(MusicXML.GetMusicByIDAndMissionID("Game", "DEFAULT_SET")!);
        Assert.Equal(("Y", 0), (matched.Id, matched.Weight));
        // A listed stage without entries gives an empty list, whereas an unlisted stage, or a
        // listed one whose mission does not match, gives null.
        Assert.Empty(MusicXML.GetMusicByID("Empty")!);
        Assert.Null(MusicXML.GetMusicByID("MainMenu"));
        Assert.Null(MusicXML.GetMusicByIDAndMissionID("Empty", "DEFAULT_SET"));
    }

    /// <summary>
    /// Part of a name is enough: "flat" finds "flatname". "Second" finds the later of the two
    /// entries with id "A", which a look-up by id does not return.
    /// </summary>
    [Theory]
    [InlineData("Track", "LOOPED")] // searched after the first "/" only: "Track/Deep"
    [InlineData("Deep", "LOOPED")]
    [InlineData("Loop", null)] // the part before the first "/" is dropped
    [InlineData("flat", "FLAT")] // no "/": the whole path counts
    [InlineData("Second", "A")]
    public void GetByNameSearchesThePathAfterItsFirstSlash(string name, string? expectedId) =>
        WithCatalogue(() => Assert.Equal(expectedId, SoundManagerXML.GetSounfByName(name)?.id));

    [Fact]
    public void SoundObjectReadsLoopAndTimesFromItsEntry()
    {
        using var f = new SoundFixture(Sounds, Music);
        var holder = new Shariki.Engine.Core.SceneObject("Holder");
        var looped = holder.AddComponent<SoundObject>();
        looped.Init("LOOPED");
        var plain = holder.AddComponent<SoundObject>();
        plain.Init("A");

        Assert.True(looped.mIsLooping); // "loop" present, even as "false"
        Assert.Equal((TypeSound.MUSIC, 0f, 3f, 1.5f), (looped.mTypeSound, looped.mTimeFadeIn, looped.mTimeFadeOut, looped.mTimeToBegin));
        Assert.False(plain.mIsLooping);
        Assert.Equal((TypeSound.SOUND, 0.25f, 0f, 0f), (plain.mTypeSound, plain.mTimeFadeIn, plain.mTimeFadeOut, plain.mTimeToBegin));
        // An object without Init already counts as music, so the SOUND read above for "A" must
        // come from its entry.
        Assert.Equal(TypeSound.MUSIC, new SoundObject().mTypeSound);
    }

    [Fact]
    public void AMissingCatalogueRaisesStoresNothingAndIsLoadedOnceItAppears()
    {
        using var f = new SoundFixture(Sounds, Music);
        // The file has to go before the first look-up, since a catalogue once loaded would answer
        // from memory.
        File.Delete(Path.Combine(f.Root, "Information/SoundManagerXML.xml"));

        Assert.Throws<InvalidDataException>(() => SoundManagerXML.GetSound("A"));
        Assert.Null(SoundManagerXML.MXml);

        f.WriteResource("Information/SoundManagerXML.xml", Sounds);
        Assert.NotNull(SoundManagerXML.GetSound("A"));
    }

    [Theory]
    [InlineData("<Sounds><Sound id=\"A\"")] // not well-formed
    [InlineData("<Other />")] // another root element
    public void ABrokenCatalogueRaisesOnEveryLookUp(string broken)
    {
        using var f = new SoundFixture(broken, Music);

        Assert.Throws<InvalidDataException>(() => SoundManagerXML.ExistSoundMusic("A"));
        // The second look-up must raise as well: a failed load is not remembered as an empty
        // catalogue.
        Assert.Throws<InvalidDataException>(() => SoundManagerXML.GetSound("A"));
        Assert.Null(SoundManagerXML.MXml);
    }

    [Theory]
    [InlineData("<Sounds>\n  <Sound id=\"A\" surround=\"yes\" />\n</Sounds>", "Line 2")] // not a boolean
    [InlineData("<Sounds xmlns=\"urn:other\"><Sound id=\"A\" /></Sounds>", "<{urn:other}Sounds>")] // the root in another namespace
    [InlineData("<!DOCTYPE Sounds [<!ENTITY a \"A\">]><Sounds><Sound id=\"&a;\" /></Sounds>", "DTD")] // a document type is refused, not expanded
    public void ACatalogueWithAWrongValueOrShapeSaysWhatAndWhere(string broken, string named)
    {
        using var f = new SoundFixture(broken, Music);

        var e = Assert.Throws<InvalidDataException>(() => SoundManagerXML.GetSound("A"));
        // The message has to name both the fault, by line, element or kind, and the resource it
        // was found in.
        Assert.Contains(named, e.Message);
        Assert.Contains("Information/SoundManagerXML", e.Message);
        Assert.Null(SoundManagerXML.MXml);
    }

    /// <summary>
    /// A weight that is present but not a whole number raises, unlike an absent one, which counts
    /// as 0.
    /// </summary>
    [Fact]
    public void APlaylistWeightThatIsNoNumberMakesThePlaylistsUnreadable()
    {
        using var f = new SoundFixture(Sounds, "<stages-descriptions><stage-description stage-id=\"Game\"><musics-pul id=\"X\" weight=\"3.5\" /></stage-description></stages-descriptions>");

        var e = Assert.Throws<InvalidDataException>(() => MusicXML.GetMusicByID("Game"));
        Assert.Contains("weight=\"3.5\"", e.Message);
    }

    private static void WithCatalogue(Action check)
    {
        // The fixture lives until the check has returned, because the look-up inside it reads the
        // fixture's folder.
        using var f = new SoundFixture(Sounds, Music);
        check();
    }
}
