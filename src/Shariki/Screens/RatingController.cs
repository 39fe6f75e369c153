using System.Globalization;
using System.Numerics;
using Shariki.Engine.Core;
using Shariki.State;

namespace Shariki.Screens;

/// <summary>The record table: the ten best results as ten balls of falling size scattered over the panel.</summary>
public sealed class RatingController : BaseMenuController
{
    public static readonly (Vector2 Position, Color32 Color)[] Places =
    {
        (new Vector2(-222, 207), new Color32(150, 235, 255, 255)),
        (new Vector2(20, 178), new Color32(150, 255, 245, 255)),
        (new Vector2(236, 234), new Color32(150, 255, 180, 255)),
        (new Vector2(-102, -18), new Color32(220, 255, 150, 255)),
        (new Vector2(150, -5), new Color32(255, 245, 150, 255)),
        (new Vector2(-243, -165), new Color32(250, 195, 195, 255)),
        (new Vector2(40, -160), new Color32(255, 200, 150, 255)),
        (new Vector2(256, -151), new Color32(255, 225, 150, 225)),
        (new Vector2(-92, -265), new Color32(250, 190, 235, 255)),
        (new Vector2(158, -274), new Color32(210, 190, 245, 255)),
    };

    public Template<RatingBallController>? PrefabBallController;
    public SceneObject? TableBase;
    public ChecboxButton? ExitMenyButton;

    /// <summary>The scale of place n, from 1 for the best down by a twentieth a place.</summary>
    public static float ScaleOf(int place) => 1f - 0.05f * (place - 1);

    public void OnActionClickExitButton(SceneObject g) => OnActionHide?.Invoke(Owner);

    protected override void Start()
    {
        var records = AccountPrefs.GetGameRecord();
        for (var i = 0; i < Math.Min(records.Count, Places.Length); i++)
        {
            var row = PrefabBallController!.CopyUnder(TableBase);
            row.Rect.LocalScale = Vector2.One;
            var record = records[i];
            var time = string.Create(CultureInfo.InvariantCulture, $"{record.Time / 60}:{record.Time % 60:00}");
            var place = i + 1;
            row.Init(Places[i].Color, place.ToString(CultureInfo.InvariantCulture), record.Name,
                record.Count.ToString(CultureInfo.InvariantCulture), time, Places[i].Position, ScaleOf(place));
            // A long name in a larger ball may shrink, but never below the size of the last place's lines, which the
            // table is laid out to keep readable.
            if (row.Name != null)
            {
                row.Name.MinFontSize = row.Name.FontSize * ScaleOf(Places.Length) / ScaleOf(place);
            }
        }
        if (ExitMenyButton != null)
        {
            ExitMenyButton.OnActionClick = OnActionClickExitButton;
        }
    }
}
