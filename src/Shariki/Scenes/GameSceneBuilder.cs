using System.Numerics;
using Shariki.Board;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.Play;
using Shariki.Screens;
using Shariki.Texts;
using Shariki.View;

namespace Shariki.Scenes;

/// <summary>The board scene: decorations for either orientation, the board with its layers, and the HUD.</summary>
public static class GameSceneBuilder
{
    /// <summary>
    /// How the canvas is shared. The board's side with its edge shadows is the canvas's short side plus 32. The
    /// HUD boxes are its panels as the HUD lays them out for a half-board of 360: in landscape the first panel's
    /// corner and the column of the two panels and the menu button under them, in portrait the row from the first
    /// panel's left end to the second's right, with the menu button between them. The HUD's texts are 14 px from a
    /// window 480 high in landscape and 640 wide in portrait; the margins are narrow so that the HUD gets that room
    /// without the board giving up any of its size, and at a square the HUD keeps its largest portrait scale. In
    /// landscape the HUD shrinks no further than 14 px texts allow in the narrowest window, 640 wide, whose shape
    /// then lets the HUD shrink that far: a landscape window nearer square is letterboxed to that shape.
    /// </summary>
    public static readonly BoardScreenPlan Plan = new(
        BoardExtent: 752, BoardScale: 0.92f, Margin: 14,
        HudLandscape: (new Vector2(360, 0), new Vector2(ScoresWidth, 662)), HudLandscapeScale: 1.08f,
        HudPortrait: (new Vector2(-360, -6), new Vector2(720, 134)), HudPortraitScale: 0.92f,
        MinHudLandscapeScale: 0.98f, MinHudPortraitScale: 0.92f,
        DecorLandscape: new Vector2(240, 540), DecorPortrait: new Vector2(600, 240), MinDecorScale: 0.6f);

    /// <summary>
    /// The first panel in landscape: the rings' column and the captions beside them. A caption is as tall as its
    /// number, too tall for the ring's hole at that size, so it stands beside the ring in landscape and above it
    /// in portrait, where the panel lies across the top.
    /// </summary>
    private const float ScoresWidth = 208f;

    /// <summary>How far the narrower pieces under the first panel move across in landscape to stand in its middle.</summary>
    private const float UnderScores = (ScoresWidth - 134f) * 0.5f;

    private const float HudFont = 21f;
    private static readonly Vector2 CaptionSize = new(76, 24);

    private const float RingDiameter = 92f;
    private static readonly Color CursorRim = Color.FromRgb(0xD8F6FF);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly string[] LineOfFive = { "1", "2", "3", "4", "5" };

    public static void Build(Scene scene)
    {
        var root = UiParts.Canvas();
        // What lies under the balls and never moves in play, the backdrop, the decoration and the board's frame and
        // wells, is still: the window keeps it drawn and paints only what moves over it.
        UiParts.Picture("Backdrop", root, null, Vector2.Zero, new Vector2(4000, 4000), Palette.Night).Owner.Still = true;
        var layout = root.AddComponent<BoardScreenLayout>();
        layout.Plan = Plan;
        (layout.LandscapeDecor, layout.LandscapeDecorContent) = Decoration(root, Landscape);
        (layout.PortraitDecor, layout.PortraitDecorContent) = Decoration(root, Portrait);
        layout.LandscapeDecor.Still = layout.PortraitDecor.Still = true;

        var boardRoot = UiParts.Node("Board", root);
        layout.Board = boardRoot;
        var board = boardRoot.AddComponent<CreateScene>();
        board.Canvas = root.GetComponent<Canvas>();
        board.BackgroundHOrizontal = layout.LandscapeDecor;
        board.BackgroundVertical = layout.PortraitDecor;
        // The strips' board-side edge is their texture's left edge; each is turned so that edge faces the board.
        board.Shadows = new[] { 180f, 0f, 90f, 270f }
            .Select((turn, i) => EdgeStrip(boardRoot, i, turn))
            .ToArray();
        board.Background = UiParts.Picture("BoardImage", boardRoot, "UI/Game/Board", Vector2.Zero, new Vector2(720, 720));
        foreach (var still in board.Shadows.Append(board.Background))
        {
            still.Owner.Still = true;
        }
        Feedback(boardRoot, board);
        // The cursor moves before the aids look where it stands.
        var cursor = Cursor(boardRoot, board);
        Hints(boardRoot, board).Cursor = cursor;
        // Coming balls lie under the born ones, and the cells on top of both take every press.
        board.BasePreviwBall = UiParts.Node("PreviewBalls", boardRoot);
        board.BaseBall = UiParts.Node("Balls", boardRoot);
        board.Base = UiParts.Node("Cells", boardRoot);
        Points(boardRoot, board);
        board.PrefabCube = new Template<PrefabFieldController>(CellTemplate);
        board.PrefabBallController = new Template<PrefabBallController>(BallTemplate);
        board.UiGameController = Hud(root);
        layout.Hud = board.UiGameController.Owner;
        board.MenuButton = MenuButton(layout.Hud);
    }

    /// <summary>
    /// What the board's Back key does, for a player with only a mouse: under the panels in landscape, between them
    /// in portrait. The board's keys move its cursor, and Escape is their way back, so it stays out of the focus ring.
    /// </summary>
    private static ChecboxButton MenuButton(SceneObject hud)
    {
        var button = Widgets.PushButton(hud, "Menu", TextKey.BoardMenu, Vector2.Zero, new Vector2(108, 38), HudFont, focusable: false);
        Oriented(button.Owner, new Vector2(427 + UnderScores, -643), new Vector2(15, -75));
        return button;
    }

    private static Image EdgeStrip(SceneObject boardRoot, int index, float turn)
    {
        var strip = UiParts.Picture("Edge" + index, boardRoot, "UI/Game/EdgeShadow", Vector2.Zero, new Vector2(16, 720));
        strip.Rect.LocalRotation = turn;
        return strip;
    }

    private static PrefabFieldController CellTemplate(SceneObject? parent)
    {
        var cell = new SceneObject("Cell", parent);
        cell.Rect.Pivot = TopLeft;
        var image = cell.AddComponent<Image>();
        var field = cell.AddComponent<PrefabFieldController>();
        field.MainImage = image;
        return field;
    }

    private static PrefabBallController BallTemplate(SceneObject? parent)
    {
        var ball = new SceneObject("Ball", parent);
        var view = ball.AddComponent<PrefabBallController>();
        view.ShadowImage = UiParts.Picture("Shadow", ball, null, Vector2.Zero, Vector2.Zero);
        view.MainImage = UiParts.Picture("Main", ball, null, Vector2.Zero, Vector2.Zero);
        return view;
    }

    /// <summary>
    /// A frost-white ring under the balls, a halo around the ball that keeps its round shape: it stands apart from
    /// the selection's gold tile by its shape (a round outline, not a square fill) and by its lightness, not by hue
    /// alone. Its sprite spans a cell and a quarter.
    /// </summary>
    private static BoardCursor Cursor(SceneObject boardRoot, CreateScene board)
    {
        var holder = UiParts.Node("Cursor", boardRoot);
        var cursor = holder.AddComponent<BoardCursor>();
        cursor.Board = board;
        cursor.Frame = UiParts.Picture("Frame", holder, "UI/Game/Cursor", Vector2.Zero, Vector2.Zero, CursorRim);
        cursor.FrameCells = 1.25f;
        return cursor;
    }

    /// <summary>
    /// The aids, under the balls: a faint frost-white ring with a soft dot of the ball's colour on each reachable cell
    /// (the ring reads by its lightness where the colour alone would not), the route's small white dots, and a cross.
    /// </summary>
    private static BoardHints Hints(SceneObject boardRoot, CreateScene board)
    {
        var holder = UiParts.Node("Hints", boardRoot);
        var hints = holder.AddComponent<BoardHints>();
        hints.Board = board;
        var cells = Enumerable.Range(0, 81).ToArray();
        hints.Rings = cells.Select(i => UiParts.Picture("Reach" + i, holder, "UI/Game/Ring", Vector2.Zero, Vector2.Zero,
            CursorRim.WithAlpha(0.24f))).ToArray();
        // Every ring, then every dot: each run of one texture reaches the driver as one draw, where a ring and its dot
        // in turn made two for every cell whenever the whole board is painted.
        hints.Dots = cells.Select(i => UiParts.Picture("Dot" + i, holder, "UI/RecordBall", Vector2.Zero, Vector2.Zero)).ToArray();
        hints.Trail = cells.Select(i => UiParts.Picture("Step" + i, holder, "UI/RecordBall", Vector2.Zero, Vector2.Zero,
            Palette.Ink.WithAlpha(0.9f))).ToArray();
        hints.Cross = UiParts.Label("Cross", holder, TextKey.BoardRefusedMark, Vector2.Zero, Vector2.Zero, 30, Color.FromRgb(0xFF4F4F));
        return hints;
    }

    /// <summary>Over the wells and under the balls, so the selected ball stands on its mark.</summary>
    private static void Feedback(SceneObject boardRoot, CreateScene board)
    {
        var holder = UiParts.Node("Feedback", boardRoot);
        var feedback = holder.AddComponent<BoardFeedback>();
        feedback.Board = board;
        feedback.Mark = UiParts.Picture("SelectedCell", holder, "UI/Game/CellMark", Vector2.Zero, Vector2.Zero, Palette.Accent.WithAlpha(0.8f));
        feedback.Refusal = UiParts.Picture("RefusedCell", holder, "UI/Game/CellMark", Vector2.Zero, Vector2.Zero, Color.FromRgb(0xFF4F4F));
    }

    /// <summary>Over the balls; a cleared turn has at most four lines through its one ball, and a birth a few more.</summary>
    private static void Points(SceneObject boardRoot, CreateScene board)
    {
        var holder = UiParts.Node("LinePoints", boardRoot);
        var points = holder.AddComponent<LinePoints>();
        points.Board = board;
        var labels = Enumerable.Range(0, 6).ToArray();
        points.Shadows = labels.Select(i => UiParts.Data("Shadow" + i, holder, "", Vector2.Zero, Vector2.Zero, 30, Palette.Night)).ToArray();
        points.Labels = labels.Select(i => UiParts.Data("Points" + i, holder, "", Vector2.Zero, Vector2.Zero, 30, Palette.Ink)).ToArray();
    }

    private static UIGameController Hud(SceneObject root)
    {
        var hud = UiParts.Node("Hud", root);
        var ui = hud.AddComponent<UIGameController>();

        ui.GuiFirst = Panel(hud, "Scores", "UI/Game/PanelScores", new Vector2(134, 316));
        var first = ui.GuiFirst.Owner;
        var firstSize = first.AddComponent<OrientedSize>();
        firstSize.Landscape = new Vector2(ScoresWidth, 316);
        firstSize.Portrait = new Vector2(134, 316);
        (ui.TimeCount, ui.Circle1) = Ring(first, "Time", TextKey.HudTime, Palette.Accent, new Vector2(67, -67));
        (ui.MaxCount, ui.Circle2) = Ring(first, "Best", TextKey.HudBest, Palette.Violet, new Vector2(67, -167));
        (ui.CurCount, ui.Circle3) = Ring(first, "Score", TextKey.HudScore, Palette.Mint, new Vector2(67, -267));

        // The second panel's rectangle (which the layout uses) starts where the first ends; its visible part
        // sits a little inside it so the two panels never touch. Turned for portrait, that rectangle stands 10
        // lower than the first panel, so the face and balls move across by 10 to line the two panels up; in
        // landscape they move to the middle of the wider panel above.
        ui.GuiSecond = Panel(hud, "Next", null, new Vector2(134, 300));
        ui.GuiSecond.Color = Color.Clear;
        var next = UiParts.Picture("Face", ui.GuiSecond.Owner, "UI/Game/PanelNext", Vector2.Zero, new Vector2(134, 286));
        next.Rect.Pivot = TopLeft;
        Oriented(next.Owner, new Vector2(UnderScores, -14), new Vector2(10, -14));
        var coming = UiParts.Node("ComingBalls", ui.GuiSecond.Owner);
        Oriented(coming, new Vector2(UnderScores, 0), new Vector2(10, 0));
        ui.GameUI2 = coming;
        (ui.Ball1, ui.Ball1Shadow) = Slot(coming, 1, new Vector2(67, -72));
        (ui.Ball2, ui.Ball2Shadow) = Slot(coming, 2, new Vector2(67, -157));
        (ui.Ball3, ui.Ball3Shadow) = Slot(coming, 3, new Vector2(67, -242));
        return ui;
    }

    private static void Oriented(SceneObject obj, Vector2 landscape, Vector2 portrait)
    {
        var position = obj.AddComponent<OrientedPosition>();
        position.Landscape = landscape;
        position.Portrait = portrait;
    }

    private static Image Panel(SceneObject hud, string name, string? sprite, Vector2 size)
    {
        var panel = UiParts.Picture(name, hud, sprite, Vector2.Zero, size);
        panel.Rect.Pivot = TopLeft;
        return panel;
    }

    /// <summary>
    /// A number in the middle of its ring, with its caption beside the ring in landscape and above it in portrait,
    /// in the band between the ring and the panel's edge; the ring and caption turn with the number.
    /// </summary>
    private static (Text Number, Image Ring) Ring(SceneObject panel, string name, TextKey caption, Color tint, Vector2 position)
    {
        var ringSize = new Vector2(RingDiameter, RingDiameter);
        var number = UiParts.Data(name, panel, "0", position, ringSize, HudFont, Palette.Ink);
        number.LineSpacing = 1f;
        var holder = number.Owner;
        UiParts.Picture("Track", holder, "UI/Game/RingTrack", Vector2.Zero, ringSize);
        var ring = UiParts.Picture("Ring", holder, "UI/Game/Ring", Vector2.Zero, ringSize, tint);
        ring.Radial = true;
        var label = UiParts.Label("Caption", holder, caption, Vector2.Zero, CaptionSize, HudFont, Palette.MutedInk);
        label.LineSpacing = 1f;
        var reach = RingDiameter * 0.5f;
        Oriented(label.Owner, new Vector2(reach + 6 + CaptionSize.X * 0.5f, 0), new Vector2(0, reach + CaptionSize.Y * 0.5f));
        return (number, ring);
    }

    private static (Image Ball, Image Shadow) Slot(SceneObject group, int index, Vector2 position)
    {
        var shadow = UiParts.Picture("Shadow" + index, group, null, position, Vector2.Zero);
        var ball = UiParts.Picture("Ball" + index, group, null, position, Vector2.Zero);
        return (ball, shadow);
    }

    /// <summary>Left of the board in landscape: the title, the goal, and a line of five to show it; 240 by 540.</summary>
    private static readonly DecorationLayout Landscape = new(
        "DecorLandscape",
        new Vector2(0, 190), new Vector2(240, 160), 0.16f,
        new Vector2(0, 200), new Vector2(180, 60), 40,
        count => UiText.Format(TextKey.BoardGoalTwoLines, LineWords.Number(count)), new Vector2(0, 136), new Vector2(230, 56), 22,
        new Vector2(-48, 20), new Vector2(24, -60));

    /// <summary>Under the board in portrait: the title, the goal, and a line of five; 600 by 240.</summary>
    private static readonly DecorationLayout Portrait = new(
        "DecorPortrait",
        new Vector2(0, 32), new Vector2(420, 160), 0.14f,
        new Vector2(0, 42), new Vector2(600, 70), 52,
        count => UiText.Format(TextKey.BoardGoal, LineWords.Number(count)), new Vector2(0, -6), new Vector2(600, 30), 18,
        new Vector2(-120, -66), new Vector2(60, 0));

    /// <summary>The decoration's holder, which the board shows for its orientation, and its content, which the layout hides when it has no room.</summary>
    private static (SceneObject Holder, SceneObject Content) Decoration(SceneObject root, DecorationLayout layout)
    {
        var holder = UiParts.Node(layout.Name, root);
        var decor = UiParts.Node("Content", holder);
        UiParts.Picture("Glow", decor, "UI/Game/Glow", layout.GlowAt, layout.GlowSize, Palette.Accent.WithAlpha(layout.GlowAlpha));
        UiParts.Label("Title", decor, TextKey.GameTitle, layout.TitleAt, layout.TitleSize, layout.TitleFont, Palette.Accent);
        var hint = UiParts.Empty("Hint", decor, layout.HintAt, layout.HintSize, layout.HintFont, Palette.MutedInk);
        LineLengthText.Follow(root, hint, layout.Hint);
        for (var i = 0; i < LineOfFive.Length; i++)
        {
            DecorBall(decor, LineOfFive[i], layout.FirstBall + i * layout.BallStep);
        }
        return (holder, decor);
    }

    private sealed record DecorationLayout(
        string Name,
        Vector2 GlowAt, Vector2 GlowSize, float GlowAlpha,
        Vector2 TitleAt, Vector2 TitleSize, float TitleFont,
        Func<int, string> Hint, Vector2 HintAt, Vector2 HintSize, float HintFont,
        Vector2 FirstBall, Vector2 BallStep);

    private static void DecorBall(SceneObject parent, string colour, Vector2 position)
    {
        UiParts.Picture("Shadow" + colour, parent, "UI/Game/Ball/Shadow_" + colour, position, new Vector2(60, 60) * Utils.FullBallShadowSize / Utils.FullBallSize);
        UiParts.Picture("Ball" + colour, parent, "UI/Game/Ball/BalloonNormal_" + colour, position, new Vector2(60, 60));
    }
}
