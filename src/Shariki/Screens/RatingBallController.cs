/*
 * Init fills one row from strings that RatingController has already formatted, then places and
 * scales the whole row; an image or text that is not set is skipped.
 */
using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;

namespace Shariki.Screens;

/// <summary>One row of the record table, drawn as a ball: place, name, score and time.</summary>
public sealed class RatingBallController : Component
{
    public Image? MainImage;
    public Text? Number;
    /// <summary>
    /// Hides the inherited member of the same name, so a reference typed as the base class does not
    /// reach this text.
    /// </summary>
    public new Text? Name;
    public Text? Count;
    public Text? Time;

    public void Init(Color colorMainImage, string number, string name, string count, string time, Vector2 postion, float scale)
    {
        if (MainImage != null)
        {
            MainImage.Color = colorMainImage;
        }
        Set(Number, number);
        Set(Name, name);
        // A count of "120" is shown as "-120-".
        Set(Count, "-" + count + "-");
        Set(Time, time);
        Rect.LocalPosition = postion;
        Rect.LocalScale = new Vector2(scale, scale);
    }

    private static void Set(Text? text, string content)
    {
        if (text != null)
        {
            text.Content = content;
        }
    }
}
