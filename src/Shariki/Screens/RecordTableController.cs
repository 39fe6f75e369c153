using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;

namespace Shariki.Screens;

/// <summary>A coloured label with a text, for scenes that want one.</summary>
public sealed class RecordTableController : Component
{
    public Image? MainImage;
    public Text? TableText;

    public void Init(Color32 color, Vector2 position, string text)
    {
        if (MainImage != null)
        {
            MainImage.Color = color;
            MainImage.Rect.LocalPosition = position;
        }
        if (TableText != null)
        {
            TableText.Content = text;
        }
    }
}
