using Shariki.Engine.Core;
using Shariki.Engine.Input;
using Shariki.Engine.Ui;


namespace Shariki.WindowProbe;

/// <summary>Logs each press on its object in canvas units, leaves a marker there and photographs the frame.</summary>
public sealed class PressRecorder : Component, IPressHandler
{
    public ProbeSession Session { get; set; } = null!;

    public void OnPress(PressEvent press)
    {
        Session.Presses.Add(new[] { press.Position.X, press.Position.Y });
        Session.Record("press", press.Position);
        var marker = new SceneObject("Marker", Owner.Root);
        marker.Rect.LocalPosition = press.Position;
        marker.Rect.Size = new(ProbeLayout.MarkerSize, ProbeLayout.MarkerSize);
        var image = marker.AddComponent<Image>();
        image.Color = ProbeLayout.MarkerColor;
        image.RaycastTarget = false;
        Session.Shoot($"press-{Session.Presses.Count}");
    }
}
