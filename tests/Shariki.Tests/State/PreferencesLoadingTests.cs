/*
 * Checks how AccountPrefs loads the preferences file and when it writes it back, from a missing
 * file through damaged entries to random bytes. Each test puts text or bytes in the PrefsFolder
 * file, calls getters, and often saves and parses the result. The store is filled from the file by
 * the first getter, so the file has to be in place before that call. Restart drops the store when
 * a test needs a second load within one run.
 */
using Shariki.Engine.Core;
using Shariki.State;

namespace Shariki.Tests.State;

public sealed class PreferencesLoadingTests : IDisposable
{
    private readonly PrefsFolder _prefs = new();

    public void Dispose() => _prefs.Dispose();

    [Fact]
    public void WithoutAFileEveryGetterGivesItsDefaultAndTheFirstSaveWritesThem()
    {
        // The fixture makes the folder but no file. Each getter below adds its default to the
        // store, which is why the later Save has all eight keys to write.
        Assert.False(File.Exists(_prefs.File));
        Assert.Equal(5, AccountPrefs.GetCountBalls());
        Assert.Equal(5, AccountPrefs.GetCountColors());
        Assert.Equal(3, AccountPrefs.GetStateGame());
        Assert.True(AccountPrefs.GetSound());
        Assert.True(AccountPrefs.GetMusic());
        Assert.Equal(0, AccountPrefs.GetGameCounts());
        Assert.Equal(0, AccountPrefs.GetGameTime());
        Assert.Equal(string.Empty, AccountPrefs.GetGameMatrixString());

        AccountPrefs.Save();

        var bytes = File.ReadAllBytes(_prefs.File);
        // 0xEF would be the first byte of a UTF-8 byte order mark. The raw bytes are checked
        // because File.ReadAllText strips the mark and would hide it.
        Assert.NotEqual(0xEF, bytes[0]);
        var text = _prefs.Read();
        Assert.EndsWith("\n", text);
        Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(
            new Dictionary<string, object>
            {
                ["COUNT_BALLS"] = 5, ["COUNT_COLORS"] = 5, ["STATE_GAME"] = 3, ["SOUND_AVAIBLE"] = true,
                ["MUSIC_AVAIBLE"] = true, ["GAME_COUNTS"] = 0, ["GAME_TIME"] = 0, ["GAME_MATRIX"] = "",
            },
            PreferencesFile.Parse(text.TrimEnd('\n')));
    }

    /// <summary>
    /// Both defaults are 5, so a 7 or 8 proves that an entry was read. An entry needs a name, a
    /// value and a known type, and further parts are ignored. 2147483648 is one past int.MaxValue
    /// and fails to parse, as does a value with an extra leading space. The last readable duplicate
    /// wins: 7 then 8 gives 8, but 7 then x stays 7. Only the first line counts, so a leading line
    /// break hides the entry after it.
    /// </summary>
    [Theory]
    [InlineData("COUNT_BALLS : 7 : System.Int32", 7, 5)]
    [InlineData("COUNT_COLORS : 7 : System.Int32 : more : parts", 5, 7)]
    [InlineData("COUNT_BALLS : 7", 5, 5)]
    [InlineData("COUNT_BALLS", 5, 5)]
    [InlineData(" ;  ; COUNT_COLORS : 8 : System.Int32 ; ", 5, 8)]
    [InlineData("COUNT_BALLS : 7 : System.Int64", 5, 5)]
    [InlineData("COUNT_BALLS : seven : System.Int32", 5, 5)]
    [InlineData("COUNT_BALLS : 2147483648 : System.Int32", 5, 5)]
    [InlineData("COUNT_BALLS :  7 : System.Int32", 5, 5)]
    [InlineData("COUNT_BALLS : 7 : System.String ; COUNT_COLORS : True : System.Boolean", 5, 5)]
    [InlineData("COUNT_BALLS : 7 : System.Int32 ; COUNT_BALLS : 8 : System.Int32", 8, 5)]
    [InlineData("COUNT_BALLS : 7 : System.Int32 ; COUNT_BALLS : x : System.Int32", 7, 5)]
    [InlineData("\uFEFFCOUNT_BALLS : 7 : System.Int32", 7, 5)]
    [InlineData("COUNT_BALLS : 7 : System.Int32\r\nCOUNT_COLORS : 8 : System.Int32\n", 7, 5)]
    [InlineData("\nCOUNT_BALLS : 7 : System.Int32", 5, 5)]
    public void UnreadableEntriesFallBackToTheirDefault(string file, int countBalls, int countColors)
    {
        _prefs.Write(file);

        Assert.Equal(countBalls, AccountPrefs.GetCountBalls());
        Assert.Equal(countColors, AccountPrefs.GetCountColors());
    }

    /// <summary>
    /// The default is true, so only the False rows prove that the stored text was used. "no", "0"
    /// and the empty text are not booleans and fall back to that default.
    /// </summary>
    [Theory]
    [InlineData("False", false)]
    [InlineData("fALSE", false)]
    [InlineData("TRUE", true)]
    [InlineData("no", true)]
    [InlineData("0", true)]
    [InlineData("", true)]
    public void BooleansReadInAnyLetterCase(string stored, bool expected)
    {
        _prefs.Write($"SOUND_AVAIBLE : {stored} : System.Boolean");

        Assert.Equal(expected, AccountPrefs.GetSound());
    }

    /// <summary>
    /// The cap works on one side only: 7 and 4 come back as 3, while 0 and -5 come back as stored.
    /// </summary>
    [Theory]
    [InlineData(7, 3)]
    [InlineData(4, 3)]
    [InlineData(3, 3)]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    [InlineData(-5, -5)]
    public void PreviewModeAboveThreeReadsAsThree(int stored, int expected)
    {
        _prefs.Write($"STATE_GAME : {stored} : System.Int32");

        Assert.Equal(expected, AccountPrefs.GetStateGame());
    }

    [Fact]
    public void AKeyHeldWithAnotherTypeIsReplacedByItsDefaultOnSave()
    {
        _prefs.Write("COUNT_BALLS : 7 : System.String ; GAME_MATRIX : 12 : System.Int32\n");

        // Reading a key held with the wrong type puts the default in its place in the store, so
        // Save has a change to write: the text "7" becomes the integer 5, and the integer 12
        // becomes an empty text.
        Assert.Equal(5, AccountPrefs.GetCountBalls());
        Assert.Equal(string.Empty, AccountPrefs.GetGameMatrixString());
        AccountPrefs.Save();

        Assert.Equal(
            new Dictionary<string, object> { ["COUNT_BALLS"] = 5, ["GAME_MATRIX"] = "" },
            PreferencesFile.Parse(_prefs.Read().TrimEnd('\n')));
    }

    [Fact]
    public void SaveLeavesTheFileUntouchedUntilAKeyIsSetOrAdded()
    {
        // Lower-case booleans and an entry no getter reads would both change if the file were rewritten.
        const string file = "SOUND_AVAIBLE : false : System.Boolean ; OLD_KEY : x : System.String\n";
        _prefs.Write(file);

        // The key is present with the right type, so this read changes nothing in the store and
        // the Save after it does not write.
        Assert.False(AccountPrefs.GetSound());
        AccountPrefs.Save();
        Assert.Equal(file, _prefs.Read());

        // This key is missing, so the getter adds its default and the next Save rewrites the whole
        // line. OLD_KEY has to come through that rewrite although no getter asks for it.
        Assert.True(AccountPrefs.GetMusic());
        AccountPrefs.Save();
        Assert.Equal(
            new Dictionary<string, object> { ["SOUND_AVAIBLE"] = false, ["OLD_KEY"] = "x", ["MUSIC_AVAIBLE"] = true },
            PreferencesFile.Parse(_prefs.Read().TrimEnd('\n')));
    }

    // Far larger than the game ever writes, so damaged, whatever its start holds.
    [Fact]
    public void ALineOfMegabytesIsReadAsADamagedFile()
    {
        _prefs.Write("COUNT_BALLS : 7 : System.Int32 ; JUNK : " + new string('j', 20_000_000) + " : System.String\n");

        Assert.Equal(5, AccountPrefs.GetCountBalls());
        Assert.Equal(5, AccountPrefs.GetCountColors());
    }

    [Fact]
    public void AFileThatCannotBeReadCountsAsEmptyWithAWarning()
    {
        _prefs.Write("COUNT_BALLS : 7 : System.Int32\n");
        // The capture has to exist before the first getter, since that call loads the file and
        // logs the warning.
        var log = new LogCapture();

        // On Linux .NET takes an exclusive lock for FileShare.None, so the store's own open fails.
        using (new FileStream(_prefs.File, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            // The read must happen while the lock is held. After the using block the file opens
            // normally and would give 7.
            Assert.Equal(5, AccountPrefs.GetCountBalls());
        }

        Assert.True(log.Has(LogLevel.Warning, _prefs.File));
    }

    [Fact]
    public void RandomFilesNeverStopLoading()
    {
        var random = new Random(7);
        for (var round = 0; round < 300; round++)
        {
            // Every tenth round may reach 99,999 bytes, the others 399 at most. A length of zero
            // is possible, so empty files are covered too.
            var bytes = new byte[random.Next(0, round % 10 == 0 ? 100_000 : 400)];
            random.NextBytes(bytes);
            CheckLoadsAndRoundTrips(bytes);
        }
    }

    [Fact]
    public void MutatedFilesNeverStopLoading()
    {
        var valid = ValidFile();
        var random = new Random(11);
        // Bytes likely to upset the parser: separators, the escape character and line ends, then
        // bytes that matter to UTF-8 decoding. 0xEF 0xBF 0xBD together encode U+FFFD, the
        // separator inside stored tables, and 0xFF never occurs in valid UTF-8.
        byte[] interesting = [.. " :;\\\n\r"u8, 0x00, 0xEF, 0xBF, 0xBD, 0xFF, 0xC3];
        for (var round = 0; round < 400; round++)
        {
            var bytes = valid.ToList();
            // One to five edits a round. The count is checked each time because an earlier edit
            // may have emptied the list, and indexing it would then throw.
            for (var edits = random.Next(1, 6); edits > 0 && bytes.Count > 0; edits--)
            {
                var at = random.Next(bytes.Count);
                var b = random.Next(2) == 0 ? interesting[random.Next(interesting.Length)] : (byte)random.Next(256);
                switch (random.Next(4))
                {
                    case 0:
                        bytes[at] = b;
                        break;
                    case 1:
                        bytes.Insert(at, b);
                        break;
                    case 2:
                        // Removes up to 19 bytes, cut short at the end of the list, where
                        // RemoveRange would otherwise throw.
                        bytes.RemoveRange(at, Math.Min(random.Next(1, 20), bytes.Count - at));
                        break;
                    default:
                        // Truncates the file at this point, as an interrupted write might. At
                        // position 0 nothing is left.
                        bytes.RemoveRange(at, bytes.Count - at);
                        break;
                }
            }
            CheckLoadsAndRoundTrips(bytes.ToArray());
        }
    }

    /// <summary>
    /// Builds the starting bytes through the setters and Save, so they are in the form the store
    /// itself writes. The record names hold a colon, a semicolon and a backslash, which puts
    /// escapes in the file for the mutations to hit.
    /// </summary>
    private byte[] ValidFile()
    {
        AccountPrefs.SetSound(false);
        AccountPrefs.SetCountBalls(6);
        AccountPrefs.SetStateGame(2);
        AccountPrefs.SetGameCounts(-40);
        AccountPrefs.SetGameTime(321);
        AccountPrefs.SetGameMatrix(Enumerable.Range(0, 9).Select(x => Enumerable.Range(0, 9).Select(y => (x * y) % 10).ToList()).ToList());
        var rows = Enumerable.Range(0, 10).Select(i => new RecordStructure($"n:{i};\\", i * 7, i * 30)).ToList();
        AccountPrefs.SetGameRecord(rows);
        AccountPrefs.Save();
        return File.ReadAllBytes(_prefs.File);
    }

    // Whatever the file held, every getter answers, and what it answered is what the next run reads.
    private void CheckLoadsAndRoundTrips(byte[] file)
    {
        File.WriteAllBytes(_prefs.File, file);
        // Without this the store loaded in the previous round would go on answering and the new
        // bytes would never be read.
        _prefs.Restart();
        var first = ReadAll();
        Assert.Equal(9, AccountPrefs.GetGameMatrix().Count);
        Assert.All(AccountPrefs.GetGameMatrix(), column => Assert.Equal(9, column.Count));
        var records = AccountPrefs.GetGameRecord();
        // Short tables are padded to ten rows but longer ones are not cut on reading, hence "at
        // least". The next check pairs each row with its successor to show that scores never rise.
        Assert.True(records.Count >= 10);
        Assert.True(records.Zip(records.Skip(1)).All(p => p.First.Count >= p.Second.Count));

        AccountPrefs.Save();
        _prefs.Restart();

        Assert.Equal(first, ReadAll());
    }

    /// <summary>
    /// Joins the answers into one text, so two runs compare with a single assertion. The board is
    /// taken as its stored text, not as cells, so a change that reads as the same cells still
    /// shows.
    /// </summary>
    private static string ReadAll() => string.Join(
        "\n",
        AccountPrefs.GetSound(),
        AccountPrefs.GetMusic(),
        AccountPrefs.GetCountBalls(),
        AccountPrefs.GetCountColors(),
        AccountPrefs.GetStateGame(),
        AccountPrefs.GetGameCounts(),
        AccountPrefs.GetGameTime(),
        AccountPrefs.GetGameMatrixString(),
        // Rows of equal score may swap places between two reads.
        string.Join(",", AccountPrefs.GetGameRecord().Select(r => $"{r.Name}/{r.Time}/{r.Count}").Order()));
}
