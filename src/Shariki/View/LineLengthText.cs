using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.State;
using Shariki.Texts;

namespace Shariki.View;

/// <summary>
/// A text that names the line length, kept in step with the setting: the settings panel changes it over the
/// main menu, which is not built again when the panel closes. It sits on the screen's root, which stays active,
/// so that a text in the hidden layout is right in the frame that shows it. Its words come from the language
/// tables, and a change of language rewrites it as every table text is.
/// </summary>
public sealed class LineLengthText : Component
{
    public Text? Target;
    public Func<int, string>? Format;

    private int _shown;

    public static void Follow(SceneObject root, Text target, Func<int, string> format)
    {
        var follower = root.AddComponent<LineLengthText>();
        follower.Target = target;
        follower.Format = format;
        follower.Show();
    }

    protected override void Update() => Show();

    private void Show()
    {
        var count = AccountPrefs.GetCountBalls();
        if (count == _shown || Target == null || Format == null)
        {
            return;
        }
        _shown = count;
        Bind(Target, Format, count);
    }

    // Apart from Show, which runs every frame: a closure there would be made on every call, not only on a change.
    private static void Bind(Text target, Func<int, string> format, int count) => TableText.Bind(target, () => format(count));
}
