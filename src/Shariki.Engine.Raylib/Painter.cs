using Raylib_cs;
using Shariki.Engine.Drawing;

namespace Shariki.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Color = Shariki.Engine.Core.Color;

/// <summary>
/// Turns the engine's draw commands into raylib's, over the whole window or only its changed rectangles. The still
/// head of the list is kept drawn in a layer and brought back from it, so that only what follows is painted again.
/// </summary>
internal sealed class Painter
{
    private readonly StillLayer _still = new();

    /// <summary>
    /// A still head has been painted before. The first one is painted without being kept: its frame is the one a
    /// start waits for, and the first copy into the layer costs Mesa's software rasteriser 40–60 ms of making its
    /// copying shaders (bench/README.md). The next frame that needs the layer keeps it, painting that frame whole.
    /// </summary>
    private bool _stillPainted;

    /// <summary>Paints the whole window, or only what changed over the picture kept from the frames before.</summary>
    public void Paint(DrawList list, PixelRect window, FrameScope scope)
    {
        var still = list.StillCount;
        if (still == 0)
        {
            _still.Free();
        }
        else if ((scope == FrameScope.Whole && !list.Refresh) || !_still.Holds(list.StillGeneration, window.Width, window.Height))
        {
            // The still commands are painted where the frame is, over the whole window, and kept from there; what
            // follows them must then be painted over the whole window too. A whole frame keeps them anew even when
            // they did not change: it may be the one that finds the window's buffers of a new size, and a layer taken
            // from the frame before, the first at that size, could hold the old ones. The safety's whole frame alone
            // takes the layer as it is: it comes a second after any other whole frame, and the layer is a texture,
            // which no driver loses as it may lose the window's buffer.
            if (!_stillPainted)
            {
                _stillPainted = true;
                Paint(list, window, false, 0, list.Count);
                return;
            }
            Paint(list, window, false, 0, still);
            _still.Keep(list.StillGeneration, window.Width, window.Height);
            Paint(list, window, false, still, list.Count);
            return;
        }
        if (scope == FrameScope.Whole)
        {
            if (still > 0)
            {
                _still.RestoreWhole();
            }
            Paint(list, window, false, still, list.Count);
            return;
        }
        if (list.Changed.IsEmpty)
        {
            return;
        }
        foreach (var part in list.Changed)
        {
            if (still > 0)
            {
                _still.Restore(part);
            }
            Paint(list, part, true, still, list.Count);
        }
    }

    /// <summary>
    /// Paints every command over the whole window and keeps no layer: for a presenter whose frames are all painted
    /// whole, where taking the still commands into a layer would be a copy of the window that no frame brings back.
    /// </summary>
    public void PaintAll(DrawList list, PixelRect window)
    {
        _still.Free();
        Paint(list, window, false, 0, list.Count);
    }

    public static RlColor ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>
    /// Draws the commands from first to end in order, clipped to one area, so that overlaps and transparency come out
    /// as in a full frame: from the first command over the clear colour, or from the end of the still head over the
    /// kept layer brought back there. Asked to, it leaves out the commands that miss the area: where each lands is
    /// worked out once in the frame for all areas, and kept with a command copied from the frame before.
    /// </summary>
    private static void Paint(DrawList list, PixelRect area, bool skipMisses, int first, int end)
    {
        Raylib.BeginScissorMode(area.Left, area.Top, area.Width, area.Height);
        if (first == 0)
        {
            Raylib.ClearBackground(ToRaylib(list.ClearColor));
        }
        // Backdrops reach past the canvas; keeping to the viewport leaves the bars in the clear colour, but for a
        // veil that dims the whole window.
        var view = list.Viewport;
        var canvas = area.Intersect(new PixelRect((int)view.TopLeft.X, (int)view.TopLeft.Y, (int)(view.TopLeft.X + view.Size.X), (int)(view.TopLeft.Y + view.Size.Y)));
        // The scissor now set; an area wholly in the bars still takes what reaches them.
        var scissor = area;
        // Radial fills sweep clockwise and mirrored sprites turn their triangles over: both windings must draw.
        Rlgl.DisableBackfaceCulling();
        var commands = list.Commands;
        for (var i = first; i < end; i++)
        {
            ref readonly var command = ref commands[i];
            var clip = command.ReachesBars ? area : canvas;
            // Under Mesa's software OpenGL every draw keeps its state for the frame, even one the scissor then
            // discards whole; leaving out what lies outside the changed rectangles saves that memory (bench/README.md).
            if (clip.IsEmpty || (skipMisses && clip.Intersect(list.BoundsAt(i)).IsEmpty))
            {
                continue;
            }
            if (clip != scissor)
            {
                scissor = clip;
                Raylib.BeginScissorMode(clip.Left, clip.Top, clip.Width, clip.Height);
            }
            if (command.Kind == DrawKind.Triangles)
            {
                TriangleBatch.Draw(list, command);
            }
            else if (command.Kind == DrawKind.Text && !string.IsNullOrEmpty(command.Text))
            {
                var (font, spacing) = ResourceLoader.Resolve(command.Font, command.FontSize);
                Raylib.DrawTextPro(font, command.Text, command.Position, System.Numerics.Vector2.Zero, command.Rotation, command.FontSize, spacing, ToRaylib(command.Color));
            }
        }
        Raylib.EndScissorMode();
    }
}
