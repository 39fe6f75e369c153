using Shariki.Engine.Core;
using Shariki.State;

namespace Shariki.Tests.State;

public sealed class LongValueTests : IDisposable
{
    private readonly PrefsFolder _prefs = new();

    public void Dispose() => _prefs.Dispose();

    // Colons are written escaped, so such a value takes twice its length in the file, which is read up to a megabyte.
    [Theory]
    [InlineData(400_000, true)]
    [InlineData(600_000, false)]
    public void WhatASaveWritesTheNextRunReadsWhole(int colons, bool kept)
    {
        var value = new string(':', colons);
        _prefs.Write($"GAME_MATRIX : {value} : System.String ; GAME_COUNTS : 5 : System.Int32\n");
        Assert.Equal(value, AccountPrefs.GetGameMatrixString());
        var log = new LogCapture();
        AccountPrefs.SetSound(false);
        AccountPrefs.Save();

        _prefs.Restart();

        Assert.Equal(5, AccountPrefs.GetGameCounts());
        Assert.False(AccountPrefs.GetSound());
        Assert.Equal(kept ? value : "", AccountPrefs.GetGameMatrixString());
        Assert.Equal(!kept, log.Has(LogLevel.Error, AccountPrefs.GameMatrix));
    }

    // Its length in characters is within the limit, its length in the file is not: kept, it would have made the whole
    // file unreadable.
    [Fact]
    public void AValueTooLongInBytesIsDroppedAndTheRestIsReadBack()
    {
        var log = new LogCapture();
        AccountPrefs.SetGameMatrix(new string('Ж', 600_000));
        AccountPrefs.SetSound(false);
        AccountPrefs.Save();

        _prefs.Restart();

        Assert.False(AccountPrefs.GetSound());
        Assert.Equal("", AccountPrefs.GetGameMatrixString());
        Assert.True(log.Has(LogLevel.Error, AccountPrefs.GameMatrix));
    }
}
