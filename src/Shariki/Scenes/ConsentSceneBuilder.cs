using System.Numerics;
using Shariki.Ads;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.Screens;
using Shariki.Texts;
using Shariki.View;

namespace Shariki.Scenes;

/// <summary>
/// The consent question: a panel on a veil over every other screen, a short explanation and two equal answers.
/// Asked again, the answer given before is marked under its button and has the focus.
/// </summary>
public static class ConsentSceneBuilder
{
    /// <summary>Over every other screen, overlays included.</summary>
    public const int SortOrder = 100;

    // High enough above the panel's edge for the mark under one of them to clear its focus rim.
    public const float AnswersY = -120;

    private static readonly Vector2 AnswerSize = new(250, 70);

    public static void Build(Scene scene)
    {
        var root = UiParts.Canvas("ConsentCanvas", SortOrder);
        var dialog = root.AddComponent<ConsentDialog>();
        var frame = UiParts.Node("Frame", root);
        frame.AddComponent<FitToCanvas>().DesignSize = new Vector2(660, 470);
        var box = Widgets.Dialog(frame, "Panel", new Vector2(620, 430));

        UiParts.Label("Title", box, TextKey.ConsentTitle, new Vector2(0, 158), new Vector2(540, 56), 36, Palette.Accent);
        UiParts.Label("Explanation", box, TextKey.ConsentExplanation, new Vector2(0, 30), new Vector2(540, 160), 24, Palette.Ink);
        // Equal in size and colour, and on a first asking neither takes the focus first: the choice is the player's.
        dialog.AgreeButton = Widgets.PushButton(box, "Agree", TextKey.ConsentAgree, new Vector2(-140, AnswersY), AnswerSize);
        dialog.DeclineButton = Widgets.PushButton(box, "Decline", TextKey.ConsentDecline, new Vector2(140, AnswersY), AnswerSize);
        dialog.Current = DesktopConsentService.Recorded();
        if (dialog.Current is { } agreed)
        {
            var chosen = agreed ? dialog.AgreeButton : dialog.DeclineButton;
            chosen.GetComponent<Selectable>()!.FocusFirst = true;
            UiParts.Label("Chosen", box, TextKey.ConsentChosen, new Vector2(chosen.Rect.LocalPosition.X, -187), new Vector2(AnswerSize.X, 30), 22, Palette.Accent);
        }
    }
}
