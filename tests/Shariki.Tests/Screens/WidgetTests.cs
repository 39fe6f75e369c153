/*
 * Presses a check box and a colour button on a canvas of their own and checks state, image,
 * callback and click count after each press. CheckBox and ColourButton assemble a widget by hand
 * from a scene node, its components and a size, then run the game before handing it out. The tests
 * share the game and the canvas through fields, and xUnit builds a new instance for each case, so
 * no state passes between them. Clicks runs an action and returns a count that the tests compare
 * with the number of accepted presses.
 */
using System.Numerics;
using Shariki.Board;
using Shariki.Engine.Assets;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.Screens;
using Shariki.Tests.Board;

namespace Shariki.Tests.Screens;

/// <summary>The check box and the colour button, pressed by the pointer over the main menu with its sound manager.</summary>
public sealed class WidgetTests : IDisposable
{
    private readonly GameFixture _game = Menus.Open();
    private readonly SceneObject _canvas = new("WidgetCanvas");

    /// <summary>
    /// The sort order lifts the widgets over the menu, so that a press reaches them and not what
    /// lies behind.
    /// </summary>
    public WidgetTests() => _canvas.AddComponent<Canvas>().SortOrder = 50;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ACheckBoxFlipsOnEachPressAndItsCallbackReadsTheNewState()
    {
        var (off, on) = (Resources.LoadSprite("UI/CheckOff"), Resources.LoadSprite("UI/CheckOn"));
        var box = CheckBox(off, on);
        var seen = new List<(bool State, Sprite? Shown)>();
        // The callback records state and sprite at the moment it runs, which proves that both have
        // changed before it is called.
        box.OnActionClick = _ => seen.Add((box.ActiveButton, box.ImageChekbox!.Sprite));

        Assert.Equal(2, _game.Clicks(() =>
        {
            _game.Click(box);
            _game.Click(box);
        }));

        Assert.Equal(new (bool, Sprite?)[] { (true, on), (false, off) }, seen);
        Assert.False(box.ActiveButton);
    }

    [Fact]
    public void SettingTheStateFromCodeIsSilent()
    {
        var (off, on) = (Resources.LoadSprite("UI/CheckOff"), Resources.LoadSprite("UI/CheckOn"));
        var box = CheckBox(off, on);
        var calls = 0;
        box.OnActionClick = _ => calls++;

        var clicks = _game.Clicks(() =>
        {
            box.ActiveButton = false;
            Assert.Same(off, box.ImageChekbox!.Sprite);
            box.SetStateButton(true);
            // The repeated call covers setting a state the box already has: neither a change nor a
            // repeat may reach the callback.
            box.SetStateButton(true);
            _game.Run();
        });

        Assert.Same(on, box.ImageChekbox!.Sprite);
        Assert.Equal((0, 0), (calls, clicks));
    }

    [Fact]
    public void ACheckBoxWithoutASpriteForItsStateTurnsTransparentAndStaysSo()
    {
        var off = Resources.LoadSprite("UI/CheckOff");
        var box = CheckBox(off, null);

        _game.Click(box);
        Assert.Null(box.ImageChekbox!.Sprite);
        Assert.Equal(0f, box.ImageChekbox.Color.A);

        // The second press brings the off sprite back but leaves alpha at 0, so one visit to a
        // state without a sprite hides the box for good.
        _game.Click(box);
        Assert.Same(off, box.ImageChekbox.Sprite);
        Assert.Equal(0f, box.ImageChekbox.Color.A);
    }

    [Fact]
    public void AColourButtonFlipsBetweenItsColourAndGreyOnEachPress()
    {
        var button = ColourButton();
        var calls = 0;
        button.OnActionClick = _ => calls++;
        // Init leaves the button grey although red is its colour; red appears with the first
        // press, grey again with the second.
        button.Init(new Vector2(40, -20), EnumBallColor.Red, "Пуск", EnumBallColor.Yellow);
        Assert.Equal((Color)Utils.GetColor(EnumBallColor.Grey), button.MainImage!.Color);
        Assert.Equal(("Пуск", (Color)Utils.GetColor(EnumBallColor.Yellow)), (button.ButtonText!.Content, button.ButtonText.Color));
        Assert.Equal(new Vector2(40, -20), button.Rect.LocalPosition);

        var clicks = _game.Clicks(() => _game.Click(button));
        Assert.Equal((Color)Utils.GetColor(EnumBallColor.Red), button.MainImage.Color);
        clicks += _game.Clicks(() => _game.Click(button));
        Assert.Equal((Color)Utils.GetColor(EnumBallColor.Grey), button.MainImage.Color);
        Assert.Equal((2, 2), (calls, clicks));

        // White is neither of the two colours. The press still gives red, so the flip does not
        // depend on finding the image grey.
        button.MainImage.Color = Color.White;
        _game.Click(button);
        Assert.Equal((Color)Utils.GetColor(EnumBallColor.Red), button.MainImage.Color);
    }

    [Fact]
    public void AColourButtonThatIsNotClickableIgnoresPresses()
    {
        var button = ColourButton();
        var calls = 0;
        button.OnActionClick = _ => calls++;
        button.Init(Vector2.Zero, EnumBallColor.Red, "", EnumBallColor.Yellow);
        button.IsClickable = false;

        var clicks = _game.Clicks(() => _game.Click(button));

        Assert.Equal((0, 0), (calls, clicks));
        Assert.Equal((Color)Utils.GetColor(EnumBallColor.Grey), button.MainImage!.Color);
    }

    private ChecboxButton CheckBox(Sprite? off, Sprite? on)
    {
        var node = new SceneObject("Box", _canvas);
        node.Rect.Size = new Vector2(80, 80);
        var box = node.AddComponent<ChecboxButton>();
        box.ImageChekbox = node.AddComponent<Image>();
        box.ImageChekbox.Sprite = off;
        // The state picks the sprite by position: index 0 is off, index 1 is on.
        box.sprites = new[] { off, on };
        _game.Run();
        return box;
    }

    private ColorButton ColourButton()
    {
        var node = new SceneObject("Colour", _canvas);
        node.Rect.Size = new Vector2(160, 80);
        var button = node.AddComponent<ColorButton>();
        button.MainImage = node.AddComponent<Image>();
        button.ButtonText = new SceneObject("Caption", node).AddComponent<Text>();
        _game.Run();
        return button;
    }
}
