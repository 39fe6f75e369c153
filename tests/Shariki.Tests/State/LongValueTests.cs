using Shariki.Engine.Core;
using Shariki.State;

namespace Shariki.Tests.State;

public sealed class LongValueTests : IDisposable
{
    private readonly PrefsFolder _prefs = new();

    public void Dispose() => _prefs.Dispose();

    // Colons are written escaped, so such a value takes twice its length in the file.
    [Theory]
    [InlineData(1_000_000, true)]
    [InlineData(3_000_000, false)]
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
}
