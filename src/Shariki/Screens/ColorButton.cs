/*
 * Draws a toggle whose state is held nowhere but in the image's colour. Init loads the two colours
 * and shows the released one, so it must run before the first press or SetClick. A press compares
 * the shown colour with MainColor to decide the flip, then calls the callback, while SetClick sets
 * the look without sound or callback.
 */
using System.Numerics;
using Shariki.Board;
using Shariki.Engine.Core;
using Shariki.Engine.Input;
using Shariki.Engine.Ui;
using Shariki.Sound;

namespace Shariki.Screens;

/// <summary>A press button whose image flips between a ball colour (pressed) and grey (released), with a caption.</summary>
public sealed class ColorButton : Component, IPressHandler
{
    /// <summary>
    /// Largest difference per channel at which two colours still count as equal.
    /// </summary>
    private const float SameColour = 1e-4f;

    public Image? MainImage;
    public Text? ButtonText;
    public Action<SceneObject>? OnActionClick;
    public bool IsClickable = true;
    public Color32 MainColor;
    public Color32 SecondColor;

    public void Init(Vector2 position, EnumBallColor colorButton, string text, EnumBallColor colorText)
    {
        MainColor = Utils.GetColor(colorButton);
        SecondColor = Utils.GetColor(EnumBallColor.Grey);
        if (MainImage != null)
        {
            MainImage.Color = SecondColor;
        }
        if (ButtonText != null)
        {
            ButtonText.Content = text;
            ButtonText.Color = Utils.GetColor(colorText);
        }
        Rect.LocalPosition = position;
    }

    public void SetClick(bool click)
    {
        if (MainImage != null)
        {
            MainImage.Color = click ? MainColor : SecondColor;
        }
    }

    public void OnPress(PressEvent press)
    {
        // A disabled button swallows the press: no sound, no flip, no callback.
        if (!IsClickable)
        {
            return;
        }
        var sounds = SoundsManager.Instance;
        sounds?.AddSound(sounds.Owner, SoundIds.MenuClick, 0f, 1f);
        if (MainImage != null)
        {
            MainImage.Color = IsMainColour(MainImage.Color) ? SecondColor : MainColor;
        }
        // Called after the flip, so the owner finds the new colour in place.
        OnActionClick?.Invoke(Owner);
    }

    private bool IsMainColour(Color colour)
    {
        Color main = MainColor;
        return MathF.Abs(colour.R - main.R) < SameColour && MathF.Abs(colour.G - main.G) < SameColour
            && MathF.Abs(colour.B - main.B) < SameColour && MathF.Abs(colour.A - main.A) < SameColour;
    }
}
