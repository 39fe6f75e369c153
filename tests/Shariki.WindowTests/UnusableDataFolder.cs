namespace Shariki.WindowTests;

/// <summary>
/// A data folder the game can keep nothing in, made the ways a player's machine can have one. The tests run
/// as root, for whom permissions block nothing, so each way here fails for root too: a folder under /sys
/// cannot be made by anyone, a read-only mount refuses root, a full disk is full for everyone. The mounts are
/// undone in <see cref="Dispose"/>, however the test ended.
/// </summary>
public sealed class UnusableDataFolder : IDisposable
{
    public enum Kind
    {
        NotCreatable,
        UnderARegularFile,
        ReadOnlyMount,
        FullDisk,
        PreferencesPathIsAFolder,
    }

    private const string PreferencesFile = "prefs.txt";

    private readonly Stack<string> _mounts = new();

    private UnusableDataFolder(string dataHome)
    {
        DataHome = dataHome;
    }

    /// <summary>The XDG_DATA_HOME to start the game with.</summary>
    public string DataHome { get; }

    /// <summary>The folder the game takes for its data inside <see cref="DataHome"/>.</summary>
    public string Path => System.IO.Path.Combine(DataHome, "Shariki");

    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?> { ["XDG_DATA_HOME"] = DataHome };

    public static bool NeedsMount(Kind kind) => kind is Kind.ReadOnlyMount or Kind.FullDisk;

    /// <summary>Makes the data folder of a prepared run unusable in the given way.</summary>
    public static UnusableDataFolder Make(Kind kind, string runFolder)
    {
        var runData = System.IO.Path.GetDirectoryName(GameProcess.DataFolderOf(runFolder))!;
        switch (kind)
        {
            case Kind.NotCreatable:
                return new UnusableDataFolder("/sys/shariki-window-tests");
            case Kind.UnderARegularFile:
                var blocker = System.IO.Path.Combine(runFolder, "blocker");
                File.WriteAllText(blocker, "a file where a folder should be");
                return new UnusableDataFolder(System.IO.Path.Combine(blocker, "data"));
            case Kind.PreferencesPathIsAFolder:
                var folder = new UnusableDataFolder(runData);
                Directory.CreateDirectory(System.IO.Path.Combine(folder.Path, PreferencesFile));
                return folder;
        }
        var mounted = new UnusableDataFolder(runData);
        try
        {
            if (kind == Kind.ReadOnlyMount)
            {
                // Left by a save that was killed before its rename, by a writer that cannot be alive: the start
                // sweeps such files away, and here it cannot.
                File.WriteAllText(System.IO.Path.Combine(mounted.Path, $".{PreferencesFile}.{int.MaxValue}.tmp"), "half a save");
                mounted.Mount("--bind", mounted.Path, mounted.Path);
                mounted.Mount("-o", "remount,bind,ro", mounted.Path);
            }
            else
            {
                mounted.Mount("-t", "tmpfs", "-o", "size=256k", "tmpfs", mounted.Path);
                Fill(mounted.Path);
            }
        }
        catch
        {
            mounted.Dispose();
            throw;
        }
        return mounted;
    }

    public void Dispose()
    {
        while (_mounts.TryPop(out var point))
        {
            // Lazily, so a process that still holds a file there cannot keep the mount behind.
            ToolRun.Run("umount", new[] { "--lazy", point });
        }
    }

    private void Mount(params string[] arguments)
    {
        var result = ToolRun.Run("mount", arguments);
        if (result.ExitCode != 0)
        {
            throw new InvalidOperationException($"mount {string.Join(' ', arguments)} failed: {result.Errors}");
        }
        var point = arguments[^1];
        if (!_mounts.Contains(point))
        {
            _mounts.Push(point);
        }
    }

    // Unbuffered, so the write that finds the disk full fails here and not again in the stream's disposal.
    private static void Fill(string folder)
    {
        using var stream = new FileStream(System.IO.Path.Combine(folder, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                stream.Write(block);
            }
        }
        catch (IOException)
        {
            // The disk is full, which is what this folder is for.
        }
    }
}
