using Shariki.Engine.Core;
using Shariki.Engine.Drawing;
using Shariki.Engine.Input;
using Shariki.Hosting;
using Shariki.Screens;
using Shariki.State;
using Shariki.Tests.Board;
using static Shariki.Screens.ButtonController;

namespace Shariki.Tests.Screens;

/// <summary>
/// The game with one of its resource files taken away, or cut to a third (which the resources' manifest tells), played
/// through every screen: nothing fails, the log names the file once, and nothing is drawn as a plain box where the
/// missing sprite would have been.
/// </summary>
public sealed class MissingResourceTests
{
    private static readonly string GameResources = Path.Combine(AppContext.BaseDirectory, "Resources");

    // What the walk draws and plays with every file in place: the yardstick for a walk without one.
    private static readonly Lazy<Walk> Intact = new(() => Walk.Through(GameResources));

    public static TheoryData<string, bool> Files
    {
        get
        {
            var files = new TheoryData<string, bool>();
            foreach (var file in ResourceFiles())
            {
                files.Add(file, false);
                files.Add(file, true);
            }
            return files;
        }
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void EveryScreenWorksWithoutTheFileAndTheLogNamesIt(string file, bool damaged)
    {
        var folder = LinkAllBut(file, damaged);
        try
        {
            var walk = Walk.Through(folder);

            // One warning names the file. A catalogue silences the sound, which says so once, as an error.
            var path = file[..file.LastIndexOf('.')];
            var naming = walk.Log.Where(e => e.Message.Contains($"'{path}'", StringComparison.Ordinal)).ToList();
            var needed = Intact.Value.Used.Contains(path) || file.StartsWith("Information/", StringComparison.Ordinal) || path == GameHost.FontPath;
            var warnings = naming.Count(e => e.Level == LogLevel.Warning);
            Assert.True(needed ? warnings == 1 : warnings <= 1, $"'{path}' is named by {warnings} warnings");
            Assert.True(naming.Count - warnings <= 1, $"'{path}' is named by {naming.Count - warnings} other lines");
            Assert.DoesNotContain(walk.Errors, e => !e.Contains($"'{path}'", StringComparison.Ordinal));
            Assert.Empty(walk.Plain.Except(Intact.Value.Plain));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static IEnumerable<string> ResourceFiles() =>
        Directory.EnumerateFiles(GameResources, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(GameResources, file).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

    /// <summary>
    /// A folder of links to every resource file but one, so no walk copies megabytes of music; that one is left out,
    /// or copied cut to a third.
    /// </summary>
    private static string LinkAllBut(string left, bool damaged)
    {
        var folder = Directory.CreateTempSubdirectory("shariki-resources-").FullName;
        foreach (var file in ResourceFiles())
        {
            var link = Path.Combine(folder, file);
            Directory.CreateDirectory(Path.GetDirectoryName(link)!);
            if (file != left)
            {
                File.CreateSymbolicLink(link, Path.Combine(GameResources, file));
            }
            else if (damaged)
            {
                var bytes = File.ReadAllBytes(Path.Combine(GameResources, file));
                File.WriteAllBytes(link, bytes[..(bytes.Length / 3)]);
            }
        }
        return folder;
    }

    /// <summary>
    /// One run from the first scene: the consent dialog answered, the rules, the records and the settings
    /// opened and closed, the saved game continued, a move refused, the last move, a name entered at the end, a
    /// new board with the keyboard's cursor, and Back to the main menu. It watches every frame after start-up.
    /// </summary>
    private sealed class Walk
    {
        /// <summary>The resource paths of the textures drawn and of the clips on live sources.</summary>
        public HashSet<string> Used { get; } = new();

        /// <summary>The objects drawn as plain colour, each by its path from its scene's root.</summary>
        public HashSet<string> Plain { get; } = new();

        public List<LogEntry> Log { get; private set; } = new();

        public List<string> Errors { get; private set; } = new();

        public static Walk Through(string resources)
        {
            var walk = new Walk();
            // A table of scores of 0, so the game the walk ends asks for a name.
            using var game = new GameFixture(Boards.FullBoardBut(3), opens: SceneNames.MainMenu, consent: null, resources: resources,
                settings: () => AccountPrefs.SetGameRecord(Enumerable.Range(1, 10).Select(i => new RecordStructure("P" + i, 60, 0)).ToList()));
            game.AfterFrame = () => walk.See(game);
            game.Run(2);
            Assert.Equal(new[] { SceneNames.MainMenu, SceneNames.Consent }, game.Shown());
            game.Click(game.Screen<ConsentDialog>().AgreeButton!);

            game.Click(game.MenuButton(EnumButton.MenuButton2));
            game.Click(game.Screen<RuleController>().ExitButton!);
            game.Click(game.MenuButton(EnumButton.MenuButton3));
            game.Click(game.Screen<RatingController>().ExitMenyButton!);
            game.Click(game.MenuButton(EnumButton.MenuButton4));
            var settings = game.Screen<MenuSetting>();
            foreach (var button in new[] { settings.MusicButton, settings.MusicButton, settings.SoundButton, settings.SoundButton })
            {
                game.Click(button!);
            }
            // Three presses bring the preview mode round to where it was, so the game stays one the table records.
            for (var i = 0; i < 3; i++)
            {
                game.Click(settings.StateGameButton!);
            }
            game.Click(settings.ExitButton!);
            Assert.Equal(new[] { SceneNames.MainMenu }, game.Shown());

            game.Click(game.MenuButton(EnumButton.MenuButton1));
            game.Click(game.Screen<NewGameController>().ButtonContinueGame!);
            // A walled-in ball sent to a free cell it cannot reach is refused, with its sound and mark.
            game.Press(0, 0);
            game.Press(8, 8);
            game.Run(10);
            game.Move(5, 8, 6, 8);
            game.Run(2);
            Assert.Equal(new[] { SceneNames.Game, SceneNames.EndGame }, game.Shown());
            Assert.True(game.Screen<EndGameController>().InputFieldName!.IsFocused);
            game.Backend.Type("Имя");
            game.Tap(Key.Enter);
            game.Click(game.Screen<EndGameController>().MenuButton!);

            game.Click(game.MenuButton(EnumButton.MenuButton1));
            Assert.Equal(new[] { SceneNames.Game }, game.Shown());
            // The first arrow shows the keyboard's cursor on the board.
            game.Tap(Key.Right);
            game.Run(30);
            game.Backend.HoldKey(Key.Back);
            game.Run(30);
            game.Backend.ReleaseKey(Key.Back);
            Assert.Equal(new[] { SceneNames.MainMenu }, game.Shown());

            walk.Log = game.Engine.Logger.Entries.ToList();
            walk.Errors = game.Errors.ToList();
            return walk;
        }

        private void See(GameFixture game)
        {
            foreach (var command in game.Engine.LastFrame.Commands)
            {
                if (command.Kind != DrawKind.Triangles)
                {
                    continue;
                }
                if (command.Texture is { } texture)
                {
                    Used.Add(texture.Name);
                }
                else
                {
                    Plain.Add(PathOf(command.Source));
                }
            }
            foreach (var source in game.Engine.FindActive<Engine.Audio.AudioSource>())
            {
                if (source.Clip is { } clip)
                {
                    Used.Add(clip.Name);
                }
            }
        }

        private static string PathOf(SceneObject obj)
        {
            var path = obj.Name;
            for (var parent = obj.Parent; parent != null; parent = parent.Parent)
            {
                path = parent.Name + "/" + path;
            }
            return obj.Root.Scene.Name + ":" + path;
        }
    }
}
