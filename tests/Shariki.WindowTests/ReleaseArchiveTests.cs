using System.Security.Cryptography;
using Xunit.Abstractions;

namespace Shariki.WindowTests;

/// <summary>
/// The release archive as a player gets it: unpacked into an empty folder, installed for one user, started from its
/// desktop command with no .NET anywhere on the machine, and removed again.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ReleaseArchiveTests
{
    /// <summary>The archive to try, shariki-&lt;version&gt;-linux-x64.tar.gz; .ci/run makes it and names it here.</summary>
    public const string ArchiveVariable = "SHARIKI_RELEASE_ARCHIVE";

    private const string Target = "linux-x64";
    private static readonly int[] IconSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The menu's music has faded in by then (it takes two seconds from the menu's first frame).</summary>
    private const double MusicFrom = 2.5;

    private readonly VirtualDisplay _display;
    private readonly ITestOutputHelper _output;

    public ReleaseArchiveTests(VirtualDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
    }

    [SkippableFact]
    public void TheInstalledGameStartsWithoutDotNetPlaysItsMusicAndTheUninstallLeavesTheFolderAsItWasAndTheSavesAlone()
    {
        _display.Require();
        Requirement.Need(PulseServer.MissingTools, "The release's sound is heard through a private PulseAudio server and sox");
        Requirement.Need(Requirement.MissingTools("x11-utils", "xprop"), "The window's properties are read with xprop");
        var (run, top, version) = Unpack("release-archive");
        // The symbols go in an archive of their own.
        Assert.DoesNotContain(Directory.EnumerateFiles(top, "*", SearchOption.AllDirectories),
            f => f.EndsWith(".dbg", StringComparison.Ordinal) || f.EndsWith(".pdb", StringComparison.Ordinal));
        // The default prefix, ~/.local, holds the player's saves and another program's menu entry already.
        var home = Path.Combine(run, "home");
        var prefix = Path.Combine(home, ".local");
        var saves = Path.Combine(prefix, "share", "Shariki");
        Directory.CreateDirectory(saves);
        File.WriteAllText(Path.Combine(saves, "engine-prefs.json"), $"{{\"{Shariki.Ads.DesktopConsentService.AnswerKey}\":\"declined\"}}");
        Directory.CreateDirectory(Path.Combine(prefix, "share", "applications"));
        File.WriteAllText(Path.Combine(prefix, "share", "applications", "other.desktop"), "[Desktop Entry]\nName=Other\n");
        var before = Snapshot(prefix, except: saves);
        var environment = WithoutDotNet(run, home);

        var install = ToolRun.Run(Path.Combine(top, "install.sh"), [], environment);
        _output.WriteLine(install.Output + install.Errors);
        Assert.True(install.ExitCode == 0, $"install.sh failed ({install.ExitCode}):\n{install.Output}{install.Errors}");
        var entryFile = Path.Combine(prefix, "share", "applications", "shariki.desktop");
        Requirement.Need(Requirement.MissingTools("desktop-file-utils", "desktop-file-validate"), "The desktop entry is checked with desktop-file-validate");
        var valid = ToolRun.Run("desktop-file-validate", [entryFile]);
        Assert.True(valid.ExitCode == 0 && valid.Output.Length == 0, $"desktop-file-validate finds fault with the entry:\n{valid.Output}{valid.Errors}");
        var entry = DesktopEntry(entryFile);
        Assert.Equal("Шарики", entry["Name"]);
        Assert.Equal("shariki", entry["Exec"]);
        Assert.Equal("shariki", entry["Icon"]);
        Assert.Equal("Game;LogicGame;", entry["Categories"]);
        Assert.False(string.IsNullOrWhiteSpace(entry.GetValueOrDefault("Comment")), "The desktop entry has no Comment.");
        foreach (var size in IconSizes)
        {
            var icon = PngImage.Load(Path.Combine(prefix, "share", "icons", "hicolor", $"{size}x{size}", "apps", "shariki.png"));
            Assert.Equal((size, size), (icon.Width, icon.Height));
        }

        using (var pulse = PulseServer.Start())
        using (var recording = Recording.Start(pulse))
        {
            var gameEnvironment = new Dictionary<string, string?>(pulse.ChildEnvironment) { ["XDG_DATA_HOME"] = null };
            foreach (var (name, value) in environment)
            {
                gameEnvironment[name] = value;
            }
            using var game = GameProcess.Start(_display, run, gameEnvironment, executable: Path.Combine(prefix, "bin", "shariki"));
            game.WaitForOutput("First frame of scene 'MainMenu'");
            var menuAt = recording.Seconds;
            // A native build: the .NET runtime is not loaded.
            Assert.DoesNotContain(File.ReadAllLines($"/proc/{game.Id}/maps"), l => l.Contains("libcoreclr", StringComparison.Ordinal));
            // The window is grouped with the entry that started it.
            Assert.Equal(entry["StartupWMClass"], game.Window.WindowClass().Class);
            WindowIconTests.AssertIconIsTheGames(game.Window, Path.Combine(prefix, "lib", "shariki", "Resources", "UI", "Icon"));
            recording.WaitUntil(menuAt + MusicFrom + 1.0);

            game.Window.Close();
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(10)));
            var wav = Path.Combine(run, "heard.wav");
            recording.Stop(wav);
            var music = Sox.RmsDb(wav, menuAt + MusicFrom, 1.0);
            _output.WriteLine($"the menu's music: {music:0.0} dBFS");
            Assert.True(music > -45, $"The menu's music is not heard: {music:0.0} dBFS a second after it faded in.\n{game.Describe()}");
        }
        var log = File.ReadAllText(Path.Combine(saves, "log.txt"));
        Assert.Contains($"Shariki {version} starts.", log);
        var problems = log.Split('\n').Where(l => l.Contains("[error]", StringComparison.Ordinal) || l.Contains("Catalogue", StringComparison.Ordinal)).ToList();
        Assert.True(problems.Count == 0, $"The installed game's log has errors:\n{string.Join('\n', problems)}");
        var played = Snapshot(saves);

        var uninstall = ToolRun.Run(Path.Combine(prefix, "lib", "shariki", "uninstall.sh"), [], environment);
        Assert.True(uninstall.ExitCode == 0, $"uninstall.sh failed ({uninstall.ExitCode}):\n{uninstall.Output}{uninstall.Errors}");
        Assert.Equal(before, Snapshot(prefix, except: saves));
        Assert.Equal(played, Snapshot(saves));
    }

    /// <summary>A player installing a newer archive over the game: the earlier install goes first, so nothing of it is left behind.</summary>
    [SkippableFact]
    public void InstallingAgainReplacesTheEarlierInstallAndOneUninstallRemovesIt()
    {
        var (run, top, _) = Unpack("release-again");
        var home = Path.Combine(run, "home");
        var prefix = Path.Combine(run, "usr local");
        Directory.CreateDirectory(home);
        Directory.CreateDirectory(prefix);
        var environment = new Dictionary<string, string?>(WithoutDotNet(run, home)) { ["PREFIX"] = prefix + "/" };
        Assert.Equal(0, ToolRun.Run(Path.Combine(top, "install.sh"), [], environment).ExitCode);
        var first = Snapshot(prefix);
        // What an earlier version had and this one has not.
        File.WriteAllText(Path.Combine(prefix, "lib", "shariki", "Resources", "gone.png"), "old");
        File.AppendAllText(Path.Combine(prefix, "lib", "shariki", "installed-files"), "file lib/shariki/Resources/gone.png\n");

        var again = ToolRun.Run(Path.Combine(top, "install.sh"), [], environment);

        Assert.True(again.ExitCode == 0, $"The second install failed ({again.ExitCode}):\n{again.Output}{again.Errors}");
        Assert.Equal(first, Snapshot(prefix));
        Assert.Equal(0, ToolRun.Run(Path.Combine(prefix, "lib", "shariki", "uninstall.sh"), [], environment).ExitCode);
        Assert.Empty(Snapshot(prefix));
    }

    /// <summary>An install into a folder no one named would scatter the game where nobody looks, or over what is there.</summary>
    [SkippableTheory]
    [InlineData("", "empty")]
    [InlineData("games/shariki", "absolute")]
    [InlineData("./local", "absolute")]
    public void AnEmptyOrRelativePrefixIsRefusedBeforeAnythingIsWritten(string prefix, string said)
    {
        var (run, top, _) = Unpack("release-prefix");
        var home = Path.Combine(run, "home");
        Directory.CreateDirectory(home);
        var environment = new Dictionary<string, string?>(WithoutDotNet(run, home)) { ["PREFIX"] = prefix };
        var before = Snapshot(home);

        var install = ToolRun.Run("sh", ["-c", $"cd '{home}' && exec '{Path.Combine(top, "install.sh")}'"], environment);

        Assert.Equal(2, install.ExitCode);
        Assert.Contains(said, install.Errors);
        Assert.Equal(before, Snapshot(home));
    }

    /// <summary>The archive unpacked into an empty folder: its one top folder, named as the archive is, and the version in the name.</summary>
    private static (string Run, string Top, string Version) Unpack(string runName)
    {
        var archive = Environment.GetEnvironmentVariable(ArchiveVariable);
        Requirement.Need(string.IsNullOrEmpty(archive) ? $"{ArchiveVariable} names no archive (.ci/run makes one with tools/release.sh)."
            : File.Exists(archive) ? null : $"{archive} is not there.", "The release tests need the release archive");
        var name = Path.GetFileName(archive!);
        Assert.Matches($"^shariki-.+-{Target}\\.tar\\.gz$", name);
        var run = Path.Combine(AppContext.BaseDirectory, "window-runs", runName);
        if (Directory.Exists(run))
        {
            Directory.Delete(run, recursive: true);
        }
        var unpacked = Path.Combine(run, "unpacked");
        Directory.CreateDirectory(unpacked);
        var tar = ToolRun.Run("tar", ["-xzf", archive!, "-C", unpacked]);
        Assert.True(tar.ExitCode == 0, $"tar failed: {tar.Errors}");
        var top = Assert.Single(Directory.GetFileSystemEntries(unpacked));
        Assert.Equal(name[..^".tar.gz".Length], Path.GetFileName(top));
        return (run, top, name["shariki-".Length..^$"-{Target}.tar.gz".Length]);
    }

    /// <summary>
    /// A machine without .NET, as far as a child can tell: no dotnet on PATH, an empty DOTNET_ROOT, and this home. A
    /// folder on PATH that holds dotnet beside the system's tools (/usr/bin) is replaced by a folder in the run of links
    /// to all of them but dotnet.
    /// </summary>
    private static Dictionary<string, string?> WithoutDotNet(string run, string home)
    {
        var path = new List<string>();
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries).Distinct())
        {
            if (!File.Exists(Path.Combine(dir, "dotnet")))
            {
                path.Add(dir);
                continue;
            }
            var shadow = Path.Combine(run, "path", path.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Directory.CreateDirectory(shadow);
            foreach (var tool in Directory.EnumerateFileSystemEntries(dir).Where(t => Path.GetFileName(t) != "dotnet"))
            {
                File.CreateSymbolicLink(Path.Combine(shadow, Path.GetFileName(tool)), tool);
            }
            path.Add(shadow);
        }
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = home,
            ["PATH"] = string.Join(Path.PathSeparator, path),
            ["DOTNET_ROOT"] = "",
            ["DOTNET_HOST_PATH"] = null,
            ["PREFIX"] = null,
        };
        Assert.NotEqual(0, ToolRun.Run("sh", ["-c", "command -v dotnet"], environment).ExitCode);
        return environment;
    }

    /// <summary>Every folder, file (by its SHA-256) and link (by its target) under the root, but for one folder left out.</summary>
    private static SortedDictionary<string, string> Snapshot(string root, string? except = null)
    {
        var found = new SortedDictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(root))
        {
            return found;
        }
        foreach (var path in Directory.EnumerateFileSystemEntries(root, "*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 }))
        {
            if (except != null && (path == except || path.StartsWith(except + Path.DirectorySeparatorChar, StringComparison.Ordinal)))
            {
                continue;
            }
            var info = new FileInfo(path);
            found[Path.GetRelativePath(root, path)] = info.LinkTarget is { } target ? "link " + target
                : Directory.Exists(path) ? "folder"
                : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
        }
        return found;
    }

    /// <summary>The keys of a desktop entry's main group.</summary>
    private static Dictionary<string, string> DesktopEntry(string path) =>
        File.ReadAllLines(path)
            .SkipWhile(l => l != "[Desktop Entry]").Skip(1)
            .TakeWhile(l => !l.StartsWith('['))
            .Where(l => l.Contains('=') && !l.StartsWith('#'))
            .Select(l => l.Split('=', 2))
            .ToDictionary(p => p[0], p => p[1]);
}
