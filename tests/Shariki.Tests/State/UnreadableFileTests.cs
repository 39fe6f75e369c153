/*
 * Exercises how AccountPrefs treats a preferences file it cannot parse. Each test puts raw content
 * in a temporary folder, asks for the ball count so that the file is read, then looks for a copy
 * with the suffix .unreadable beside it. The folder is disposed after each case, so no case sees
 * another's copy.
 */
using Shariki.Engine.Core;
using Shariki.State;

namespace Shariki.Tests.State;

public sealed class UnreadableFileTests : IDisposable
{
    private readonly PrefsFolder _prefs = new();

    public void Dispose() => _prefs.Dispose();

    private string Copy => _prefs.File + ".unreadable";

    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFE, 0x00, 0x9C, 0x80, 0x41 })]
    [InlineData(new byte[] { (byte)'C', (byte)'O', (byte)'U', (byte)'N', (byte)'T' })]
    [InlineData(new byte[] { (byte)'\n', (byte)'a', (byte)' ', (byte)':', (byte)' ', (byte)'1', (byte)' ', (byte)':', (byte)' ', (byte)'S' })]
    public void AFileWithNothingReadableIsKeptBesideTheNewOneAndLogged(byte[] content)
    {
        File.WriteAllBytes(_prefs.File, content);
        var log = new LogCapture();

        // Five is the value given when the file yields none; the Save after it then writes that
        // same five.
        Assert.Equal(5, AccountPrefs.GetCountBalls());
        AccountPrefs.Save();

        Assert.Equal(content, File.ReadAllBytes(Copy));
        Assert.True(log.Has(LogLevel.Warning, Copy));
        Assert.Contains("COUNT_BALLS : 5 : System.Int32", _prefs.Read());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("garbage ; COUNT_BALLS : 7 : System.Int32")]
    public void AFileWithAnythingReadableOrNothingAtAllIsNotCopied(string? content)
    {
        // Null leaves the file absent, while an empty string creates one of no length; neither may
        // produce a copy.
        if (content != null)
        {
            _prefs.Write(content);
        }

        AccountPrefs.GetCountBalls();

        Assert.False(File.Exists(Copy));
    }
}
