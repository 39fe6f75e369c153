/*
 * Brings a game to its end through EndGameTests.OverTheBoard, with preferences set in a callback,
 * and then asks the game which of the two closing effects were played.
 */
using Shariki.State;
using Shariki.Tests.Screens;

namespace Shariki.Tests.Sound;

/// <summary>What the end-of-game window plays as it opens, with the real catalogue and clips.</summary>
public class EndOfGameSoundTests
{
    [Theory]
    [InlineData(true, 400, true, "GAME_OVER")]
    [InlineData(true, 2000, true, "NEW_RECORD")]
    [InlineData(false, 2000, true, "GAME_OVER")]
    [InlineData(true, 400, false, null)]
    [InlineData(true, 2000, false, null)]
    public void TheEndWindowPlaysTheEndOrTheRecordEffectAndNothingWithSoundOff(bool classic, int count, bool sound, string? played)
    {
        using var game = EndGameTests.OverTheBoard(count, EndGameTests.Earlier, () =>
        {
            AccountPrefs.SetSound(sound);
            if (!classic)
            {
                // With four colours a count of 2000 earns GAME_OVER, where the untouched setting
                // gives NEW_RECORD.
                AccountPrefs.SetCountColors(4);
            }
        });

        var ends = new[] { "GAME_OVER", "NEW_RECORD" }.SelectMany(game.Sounds).ToList();
        // Comparing the whole list also rules out both effects playing together.
        Assert.Equal(played == null ? [] : new[] { played }, ends);
    }
}
