/*
 * Holds the ids used in code against the catalogue, in both directions of failure. The first test
 * reads the constants of SoundIds and looks each up in the game's own catalogue; the second plays
 * unknown ids on a small test catalogue and reads the engine's log.
 */
using System.Reflection;
using Shariki.Engine.Core;
using Shariki.Sound;
using Shariki.Tests.Board;

namespace Shariki.Tests.Sound;

/// <summary>The ids the game plays its effects by, against the catalogue that has to hold them.</summary>
public class SoundIdTests
{
    private const string Sounds = """
        <Sounds>
          <Sound type="sound" id="CLICK" path="Clips/Long" />
          <Sound type="music" id="M1" path="Clips/Long" />
        </Sounds>
        """;

    [Fact]
    public void EveryIdTheGamePlaysIsAnEffectOfTheShippedCatalogue()
    {
        using var game = new GameFixture();
        // Reflection picks up an id added later without a change here. GetRawConstantValue works
        // on constants alone, so a static field that is not const would make the test fail.
        var ids = typeof(SoundIds).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetRawConstantValue()!).ToList();

        Assert.NotEmpty(ids);
        Assert.Equal(ids, ids.Distinct());
        Assert.All(ids, id => Assert.Equal("sound", SoundManagerXML.GetSound(id)?.type));
    }

    [Fact]
    public void AnIdTheCatalogueLacksPlaysNothingAndIsNamedOnceARun()
    {
        using var f = new SoundFixture(Sounds, clips: ("Clips/Long", 30f));
        var manager = f.StartManager();
        var board = new SceneObject("Board");

        Assert.Null(manager.AddSound(board, "CLIK", 0f, 1f));
        Assert.Null(manager.AddSound(board, "CLIK", 0f, 1f));
        manager.AddMusic("M2");
        manager.AddMusic("M2");
        Assert.NotNull(manager.AddSound(board, "CLICK", 0f, 1f));

        // The four calls with unknown ids leave no sound object behind; the one entry is CLICK.
        Assert.Single(manager.mvSoundObject!);
        Assert.Equal(["Sound \"CLIK\" is not in the sound catalogue; nothing plays for it.", "Sound \"M2\" is not in the sound catalogue; nothing plays for it."],
            f.Engine.Logger.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message));
    }
}
