using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Drawing;
using Shariki.Hosting;
using Shariki.Screens;
using Shariki.Tests.Board;
using Shariki.Tests.Screens;

namespace Shariki.Tests.Layout;

/// <summary>
/// The engine redraws only the rectangles it finds changed: every pixel a frame would show differently from the
/// frame before it must lie in one of them, or the window keeps a stale picture there.
/// </summary>
public class ChangedAreaTests
{
    /// <summary>Four balls of a colour along the top row and down the left column, the fifth in the far corner.</summary>
    private static readonly string[] Corner =
    {
        "1111.....", "1........", "1........", "1........", ".........", ".....2...", ".........", ".........", "........1",
    };

    /// <summary>Follows every frame a fixture runs and keeps what went wrong.</summary>
    private sealed class Watch
    {
        private readonly GameFixture _game;
        private readonly Dictionary<int, List<(ScreenModel.Drawn, int)>> _seen = new();
        private ScreenModel? _before;

        public Watch(GameFixture game)
        {
            _game = game;
            game.AfterFrame = Check;
        }

        public string Step { get; set; } = "";

        public List<string> Stale { get; } = new();

        public int Partial { get; private set; }

        public int Full { get; private set; }

        public int Unchanged { get; private set; }

        private void Check()
        {
            var frame = _game.Engine.LastFrame;
            var (w, h) = _game.Backend.ScreenSize;
            var now = new ScreenModel(frame, _seen, w, h);
            if (frame.FullRedraw)
            {
                Full++;
            }
            else if (_before != null)
            {
                var redrawn = frame.Changed.ToArray();
                var missed = ScreenModel.Differences(_before, now, w, h, 2).Where(p => !redrawn.Any(r => r.Contains(p.X, p.Y))).ToList();
                if (missed.Count > 0)
                {
                    Stale.Add($"{Step}, frame {_game.Engine.FrameCount}: {missed.Count} points, first at {missed[0]}, redrawn {string.Join(" ", redrawn)}");
                }
                if (frame.Unchanged)
                {
                    Unchanged++;
                }
                else
                {
                    Partial++;
                }
            }
            _before = now;
        }
    }

    [Fact]
    public void WhateverChangesOnTheBoardAndOverItLiesInARedrawnRectangle()
    {
        using var game = new GameFixture(Corner);
        var watch = new Watch(game) { Step = "a selected ball pulsing" };
        game.Press(8, 8);
        game.Run(40);
        watch.Step = "a ball travelling and the line vanishing";
        game.Press(4, 0);
        game.FinishTurn();
        game.Run(60);
        watch.Step = "a ball travelling and balls born";
        game.Move(5, 5, 6, 2);
        game.Run(30);
        watch.Step = "an overlay opening, the clock ticking under it";
        SceneManager.LoadScene(SceneNames.Menu, LoadSceneMode.Additive);
        game.Run(90);
        watch.Step = "the overlay closing";
        Assert.Contains(SceneNames.Menu, Shown(game));
        game.Click(game.Engine.FindActive<MenuSetting>().Single().ExitButton!);
        game.Run(30);
        Assert.DoesNotContain(SceneNames.Menu, Shown(game));
        var fullBefore = watch.Full;
        watch.Step = "a resize to portrait";
        game.Backend.ScreenSize = (800, 1000);
        game.Run();
        Assert.Equal(fullBefore + 1, watch.Full);
        game.Press(4, 4);
        game.Run(30);

        Assert.Empty(watch.Stale);
        Assert.Empty(game.Errors);
        Assert.True(game.Board.Board.Sum(column => column.Count(c => c == 1)) < 5, "the line never vanished");
        // The test proves something only if most changed frames were drawn in parts.
        Assert.True(watch.Partial > 5 * watch.Full, $"{watch.Partial} frames drawn in parts, {watch.Full} whole");
    }

    private static List<string> Shown(GameFixture game) => game.Engine.Scenes.Loaded.Select(scene => scene.Name).ToList();

    [Fact]
    public void AnIdleBoardPresentsOnlyTheClockAndAnswersAPressInTheNextFrame()
    {
        using var game = new GameFixture(Corner);
        // The balls born at the start grow to their size for about two seconds.
        game.Run(180);
        var presented = game.Backend.FramesPresented;
        var clock = game.Hud.TimeCount!.Content;

        game.Run(120);

        // Two seconds: the clock's two changes and at most three safety redraws of the whole window.
        Assert.InRange(game.Backend.FramesPresented - presented, 2, 5);
        Assert.NotEqual(clock, game.Hud.TimeCount!.Content);
        presented = game.Backend.FramesPresented;
        game.Press(8, 8);
        Assert.Equal(presented + 1, game.Backend.FramesPresented);
        Assert.NotNull(game.Board.Selected);
    }
}
