namespace Shariki.WindowProbe;

/// <summary>
/// One line of the probe's event log. Every event carries the window's size in pixels and the canvas size
/// in units as they were in that frame.
/// </summary>
/// <param name="Kind">opened, ready, press, resized, shot, back, timeout or closed.</param>
/// <param name="Point">For a press: where it landed, in canvas units.</param>
/// <param name="File">For a shot: the screenshot's file name in the output folder.</param>
public sealed record ProbeEvent(string Kind, long Frame, int[] Screen, float[] Canvas, float[]? Point = null, string? File = null);
