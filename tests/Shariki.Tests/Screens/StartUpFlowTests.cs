using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Headless;
using Shariki.Engine.Ui;
using Shariki.Hosting;
using Shariki.Screens;
using Shariki.Sound;
using Shariki.Tests.State;

namespace Shariki.Tests.Screens;

/// <summary>The real scenes and resources on the headless engine, from the first scene on.</summary>
public sealed class StartUpFlowTests : IDisposable
{
    private readonly PrefsFolder _prefs = new();
    private readonly HeadlessBackend _backend = new(1280, 720);
    private readonly GameEngine _engine;

    public StartUpFlowTests()
    {
        _prefs.AnswerConsent(false);
        _engine = GameHost.Create(_backend, dataPath: _prefs.Folder, seed: 7, logToConsole: false);
        _engine.Scenes.Load(SceneNames.Start);
    }

    [Fact]
    public void StartUpKeepsItsManagerAndOpensTheMainMenuWithItsMusic()
    {
        Run(3);

        Assert.Equal(SceneNames.MainMenu, SceneManager.ActiveSceneName);
        var manager = SoundsManager.Instance;
        Assert.NotNull(manager);
        Assert.True(manager.Owner.SurvivesSceneLoads);
        Assert.StartsWith("MUSIC_MENU_", manager.mPlayedMusicId);
        Assert.True(manager.MusicObject!.mAudioSource!.IsPlaying);
        Assert.DoesNotContain(_engine.Logger.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void LoadingTheStartSceneAgainLeavesTheFirstManagerInCharge()
    {
        Run(3);
        var first = SoundsManager.Instance;

        SceneManager.LoadScene(SceneNames.Start);
        Run(3);

        Assert.Equal(SceneNames.MainMenu, SceneManager.ActiveSceneName);
        Assert.Same(first, SoundsManager.Instance);
        Assert.Same(first!.Owner, Assert.Single(_engine.FindActive<StartUp>()).Owner);
    }

    /// <summary>
    /// The start scene only hands over, so a frame of it would show the player an empty window for a frame: on the
    /// way in, and on the way back from the board, where the board would give way to it before the menu came.
    /// </summary>
    [Fact]
    public void NoFrameOfTheStartSceneIsPresented()
    {
        var presented = ScenesPresented(3);
        Assert.Equal(SceneNames.MainMenu, presented.First());

        SceneManager.LoadScene(SceneNames.Start);
        presented.AddRange(ScenesPresented(3));

        Assert.DoesNotContain(SceneNames.Start, presented);
        Assert.Equal(SceneNames.MainMenu, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void AMenuButtonPressPlaysTheClickOnTheManager()
    {
        Run(3);
        var manager = SoundsManager.Instance!;
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>().SortOrder = 5;
        var holder = new SceneObject("Button", canvas);
        holder.Rect.Size = new Vector2(200, 80);
        holder.AddComponent<Image>();
        var button = holder.AddComponent<ButtonController>();
        var pressed = 0;
        button.OnActionClick = _ => pressed++;

        _backend.Press(_engine.CanvasToScreen(button.Rect.WorldPosition));
        Run(1);

        Assert.Equal(1, pressed);
        var click = Assert.Single(manager.mvSoundObject!, s => s.mId == "MENU_CLICK");
        Assert.Same(manager.Owner, click.mGameObject);
        Assert.True(click.mAudioSource!.IsPlaying);
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _engine.RunFrame(1f / 60f);
        }
    }

    /// <summary>The active scene of each of the frames run that the window would have shown.</summary>
    private List<string> ScenesPresented(int frames)
    {
        var scenes = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            var before = _backend.FramesPresented;
            Run(1);
            if (_backend.FramesPresented > before)
            {
                scenes.Add(SceneManager.ActiveSceneName);
            }
        }
        return scenes;
    }

    public void Dispose()
    {
        _engine.Dispose();
        _prefs.Dispose();
    }
}
