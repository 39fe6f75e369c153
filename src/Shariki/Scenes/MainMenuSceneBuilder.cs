using System.Numerics;
using System.Reflection;
using Shariki.Ads;
using Shariki.Engine.Core;
using Shariki.Hosting;
using Shariki.Screens;
using Shariki.Texts;
using Shariki.View;
using static Shariki.Screens.ButtonController;

namespace Shariki.Scenes;

/// <summary>
/// The main menu: the title, the five decorative balls, four menu buttons, the statistics button and a quit button, in two layouts, and
/// a link to the consent question.
/// </summary>
public static class MainMenuSceneBuilder
{
    private static readonly (TextKey Label, EnumButton Identity)[] Menu =
    {
        (TextKey.MenuPlay, EnumButton.MenuButton1),
        (TextKey.MenuRules, EnumButton.MenuButton2),
        (TextKey.MenuRecords, EnumButton.MenuButton3),
        (TextKey.MenuSettings, EnumButton.MenuButton4),
    };

    /// <summary>Where the first row stands above the buttons' centre, and the step from one row to the next.</summary>
    public const float FirstRow = 212f;

    public const float RowStep = 104f;

    /// <summary>The centre of the buttons in each layout; in portrait they stand under the title and its balls.</summary>
    public static readonly (Vector2 Landscape, Vector2 Portrait) ButtonsAt = (new Vector2(290, 0), new Vector2(0, -150));

    private static readonly Vector2 ButtonSize = new(380, 84);

    public static void Build(Scene scene)
    {
        var root = UiParts.Canvas("MainMenuCanvas");
        // The whole menu is still: nothing on it moves at rest, and a hover, a press or a move of the focus repaints
        // it whole once. The window keeps it drawn, so the picture repainted whole once a second is that layer alone.
        root.Still = true;
        UiParts.Picture("Backdrop", root, null, Vector2.Zero, new Vector2(8000, 8000), Palette.Night);
        var menu = root.AddComponent<MainMenuController>();
        var content = UiParts.Node("Content", root);
        root.AddComponent<HiddenUnderOverlay>().Content = content;

        var buttons = new List<SceneObject>();
        var balls = new List<SceneObject>();
        menu.HorizontalOrentation = Layout(root, content, "Horizontal", new Vector2(1100, 700), new Vector2(-290, 0), ButtonsAt.Landscape,
            buttons, balls);
        menu.VerticalOrentation = Layout(root, content, "Vertical", new Vector2(680, 1100), new Vector2(0, 330), ButtonsAt.Portrait,
            buttons, balls);
        menu.Buttons = buttons.ToArray();
        menu.WatermarkButtons = balls.ToArray();

        var version = typeof(MainMenuSceneBuilder).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?
            .InformationalVersion.Split('+')[0] ?? "1.0";
        var label = UiParts.Label("Watermark", content, () => UiText.Format(TextKey.MenuWatermark, version), Vector2.Zero, new Vector2(600, 40), 22,
            Palette.Violet);
        var placement = label.Owner.AddComponent<ScreenPlacement>();
        placement.Point = new Vector2(0.5f, 0f);
        placement.LandscapeOffset = placement.PortraitOffset = new Vector2(0, 28);
        label.Owner.SetActive(false);
        menu.WatermarkLabel = label.Owner;

        // Withdrawing consent must be as easy as giving it: the question is one press away, in a corner clear
        // of both layouts and of the watermark.
        var consent = Widgets.LinkButton(content, "ConsentLink", TextKey.MenuConsent, Vector2.Zero, new Vector2(260, 46));
        consent.OnActionClick = _ => DesktopConsentService.AskAgain();
        var corner = consent.Owner.AddComponent<ScreenPlacement>();
        corner.Point = new Vector2(1f, 1f);
        corner.LandscapeOffset = corner.PortraitOffset = new Vector2(-140, -36);
    }

    /// <summary>One layout: the title block around <paramref name="titleAt"/>, the buttons around <paramref name="buttonsAt"/>.</summary>
    private static SceneObject Layout(SceneObject root, SceneObject parent, string name, Vector2 design, Vector2 titleAt, Vector2 buttonsAt,
        List<SceneObject> buttons, List<SceneObject> balls)
    {
        var layout = UiParts.Node(name, parent);
        layout.AddComponent<FitToCanvas>().DesignSize = design;

        UiParts.Picture("Glow", layout, "UI/Game/Glow", titleAt + new Vector2(0, 60), new Vector2(520, 300), Palette.Accent.WithAlpha(0.14f));
        UiParts.Label("Title", layout, TextKey.GameTitle, titleAt + new Vector2(0, 70), new Vector2(520, 130), 104, Palette.Accent);
        var goal = UiParts.Empty("Goal", layout, titleAt + new Vector2(0, -12), new Vector2(520, 40), 30, Palette.MutedInk);
        LineLengthText.Follow(root, goal, count => UiText.Format(TextKey.MenuGoal, LineWords.Number(count), LineWords.Balls(count)));
        for (var i = 0; i < 5; i++)
        {
            balls.Add(DecorBall(layout, i, titleAt + new Vector2((i - 2) * 84, -110)));
        }

        for (var i = 0; i < Menu.Length; i++)
        {
            var (label, identity) = Menu[i];
            var button = Widgets.MenuButton(layout, identity.ToString(), label, identity, buttonsAt + new Vector2(0, FirstRow - i * RowStep), ButtonSize);
            button.GetComponent<Engine.Ui.Selectable>()!.FocusFirst = identity == EnumButton.MenuButton1;
            buttons.Add(button.Owner);
        }
        // A row of its own after the menu's, so every earlier row keeps its place in the keyboard's order. It opens
        // its page itself and stays out of the menu's buttons, whose identities the menu dispatches; its own identity
        // is the one that dispatches to nothing.
        var statistics = Widgets.MenuButton(layout, "Statistics", TextKey.MenuStatistics, EnumButton.MenuButton5,
            buttonsAt + new Vector2(0, FirstRow - Menu.Length * RowStep), ButtonSize);
        statistics.OnActionClick = _ => SceneManager.LoadScene(SceneNames.Statistics, LoadSceneMode.Additive);
        var quit = Widgets.PushButton(layout, "Quit", TextKey.MenuQuit, buttonsAt + new Vector2(0, FirstRow - (Menu.Length + 1) * RowStep), new Vector2(240, 64), 30, Palette.MutedInk);
        quit.OnActionClick = _ => App.Quit();
        return layout;
    }

    /// <summary>A decorative ball that is also a step of the watermark sequence, worth its index.</summary>
    private static SceneObject DecorBall(SceneObject parent, int index, Vector2 position)
    {
        var colour = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var ball = UiParts.Node("Ball" + colour, parent, position, new Vector2(68, 68));
        UiParts.Picture("Shadow", ball, "UI/Game/Ball/Shadow_" + colour, Vector2.Zero, new Vector2(68, 68) * Board.Utils.FullBallShadowSize / Board.Utils.FullBallSize);
        var face = UiParts.Picture("Face", ball, "UI/Game/Ball/BalloonNormal_" + colour, Vector2.Zero, new Vector2(68, 68));
        face.RaycastTarget = true;
        ball.AddComponent<ButtonController>().ButtonMenu = (EnumButton)index;
        return ball;
    }
}
