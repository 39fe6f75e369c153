using System.Globalization;
using Shariki.Engine.Core;
using Shariki.Hosting;
using Shariki.State;
using Shariki.View;

namespace Shariki.Screens;

/// <summary>
/// The main menu: a landscape and a portrait layout, five menu buttons that open the board or an overlay, and
/// a hidden sequence of presses on the decorative balls that shows the watermark label.
/// </summary>
public sealed class MainMenuController : Component
{
    /// <summary>The watermark sequence: the values of the watermark buttons, pressed in this order.</summary>
    private static readonly ButtonController.EnumButton[] WatermarkSequence =
    {
        ButtonController.EnumButton.MenuButton1, ButtonController.EnumButton.MenuButton1,
        ButtonController.EnumButton.MenuButton5, ButtonController.EnumButton.MenuButton3,
        ButtonController.EnumButton.MenuButton2, ButtonController.EnumButton.MenuButton4,
        ButtonController.EnumButton.MenuButton5, ButtonController.EnumButton.MenuButton1,
        ButtonController.EnumButton.MenuButton3, ButtonController.EnumButton.MenuButton5,
    };

    public SceneObject? HorizontalOrentation;
    public SceneObject? VerticalOrentation;
    public SceneObject[] Buttons = Array.Empty<SceneObject>();
    public SceneObject[] WatermarkButtons = Array.Empty<SceneObject>();
    public SceneObject? WatermarkLabel;

    private PositionGUI _orentation;
    private int _watermarkIndex;

    /// <summary>Correct presses of the watermark sequence so far.</summary>
    public int WatermarkIndex => _watermarkIndex;

    public PositionGUI GetOrentation() => Orientation.OfScreen();

    public void SetOrentation()
    {
        VerticalOrentation?.SetActive(_orentation == PositionGUI.Vertical);
        HorizontalOrentation?.SetActive(_orentation == PositionGUI.Horizontal);
    }

    public void OnActionClickMenuButton(SceneObject obj)
    {
        switch (obj.GetComponent<ButtonController>()?.ButtonMenu)
        {
            case ButtonController.EnumButton.MenuButton1:
                if (AccountPrefs.GetGameMatrixString().Length > 0)
                {
                    SceneManager.LoadScene(SceneNames.StartNewGame, LoadSceneMode.Additive);
                }
                else
                {
                    SceneManager.LoadScene(SceneNames.Game);
                }
                break;
            case ButtonController.EnumButton.MenuButton2:
                SceneManager.LoadScene(SceneNames.Rule, LoadSceneMode.Additive);
                break;
            case ButtonController.EnumButton.MenuButton3:
                SceneManager.LoadScene(SceneNames.Rating, LoadSceneMode.Additive);
                break;
            case ButtonController.EnumButton.MenuButton4:
                SceneManager.LoadScene(SceneNames.Menu, LoadSceneMode.Additive);
                break;
            case ButtonController.EnumButton.MenuButton6:
                SceneManager.LoadScene(SceneNames.Statistics, LoadSceneMode.Additive);
                break;
        }
    }

    public void OnActionClickwatermarkButton(SceneObject obj)
    {
        var value = obj.GetComponent<ButtonController>()?.ButtonMenu;
        if (value != WatermarkSequence[_watermarkIndex])
        {
            // A wrong press does not count as the first of a new attempt.
            _watermarkIndex = 0;
            return;
        }
        _watermarkIndex++;
        if (_watermarkIndex == WatermarkSequence.Length)
        {
            _watermarkIndex = 0;
            WatermarkLabel?.SetActive(true);
        }
    }

    protected override void Start()
    {
        // From the window's pixels: the canvas size is derived from them in floats, and its rounding would
        // put a 1.334 screen just above the limit.
        var (width, height) = GameEngine.Current!.Backend.ScreenSize;
        var ratio = (float)Math.Max(width, height) / Math.Min(width, height);
        Log.Trace(LogLevel.Warning, "dip := " + ratio.ToString(CultureInfo.InvariantCulture));
        if (ratio <= 1.334f)
        {
            // A near-square screen leaves room beside and under the title: both layouts move towards it once.
            if (HorizontalOrentation != null)
            {
                HorizontalOrentation.Rect.LocalPosition += new System.Numerics.Vector2(60, 0);
            }
            if (VerticalOrentation != null)
            {
                VerticalOrentation.Rect.LocalPosition -= new System.Numerics.Vector2(0, 60);
            }
        }
        foreach (var button in Buttons)
        {
            if (button.GetComponent<ButtonController>() is { } controller)
            {
                controller.OnActionClick = OnActionClickMenuButton;
            }
        }
        foreach (var button in WatermarkButtons)
        {
            if (button.GetComponent<ButtonController>() is { } controller)
            {
                controller.OnActionClick = OnActionClickwatermarkButton;
            }
        }
        _orentation = GetOrentation();
        SetOrentation();
    }

    protected override void Update()
    {
        var orientation = GetOrentation();
        if (orientation != _orentation)
        {
            _orentation = orientation;
            SetOrentation();
        }
    }
}
