using System.Numerics;
using System.Runtime.InteropServices;
using Shariki.Engine.Core;

namespace Shariki.Engine.Drawing;

/// <summary>What one frame draws, in order. Reused from frame to frame so drawing allocates nothing.</summary>
public sealed class DrawList
{
    /// <summary>Glyphs reach past their advance and line box: italics, accents, descenders, filtering.</summary>
    private const float TextMarginEm = 0.25f;

    /// <summary>Filtering and smoothed edges touch the pixels around a shape's outline.</summary>
    private const int EdgePixels = 2;

    private DrawCommand[] _commands = new DrawCommand[256];
    private DrawVertex[] _vertices = new DrawVertex[1024];
    private readonly List<PixelRect> _changed = new();

    public int Count { get; private set; }

    public int VertexCount { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);

    public ReadOnlySpan<DrawVertex> Vertices => _vertices.AsSpan(0, VertexCount);

    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>The canvas's rectangle in window pixels; nothing may be seen outside it.</summary>
    public Viewport Viewport { get; set; }

    /// <summary>The whole window is to be drawn: set on the first frame, a resize, the safety redraw, and with tracking off.</summary>
    public bool FullRedraw { get; internal set; }

    /// <summary>
    /// Unless <see cref="FullRedraw"/>, the only pixels that may differ from the frame presented before this one:
    /// everything outside these rectangles would be drawn exactly as it stands on the screen.
    /// </summary>
    public ReadOnlySpan<PixelRect> Changed => CollectionsMarshal.AsSpan(_changed);

    /// <summary>Nothing would look different from the frame presented before: nothing needs drawing or presenting.</summary>
    public bool Unchanged => !FullRedraw && _changed.Count == 0;

    internal List<PixelRect> ChangedList => _changed;

    public void Clear()
    {
        Array.Clear(_commands, 0, Count);
        Count = 0;
        VertexCount = 0;
        FullRedraw = false;
        _changed.Clear();
    }

    public void Add(in DrawCommand command)
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, Count * 2);
        }
        _commands[Count++] = command;
    }

    /// <summary>Makes room for n vertices and returns the index of the first.</summary>
    public int ReserveVertices(int n, out Span<DrawVertex> span)
    {
        if (VertexCount + n > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, VertexCount + n));
        }
        var first = VertexCount;
        VertexCount += n;
        span = _vertices.AsSpan(first, n);
        return first;
    }

    /// <summary>The window pixels a command of this list may touch; empty when it draws nothing.</summary>
    public PixelRect Bounds(in DrawCommand command)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        if (command.Kind == DrawKind.Text)
        {
            var turn = Matrix3x2.CreateRotation(command.Rotation * MathF.PI / 180f);
            var margin = new Vector2(command.FontSize * TextMarginEm);
            ReadOnlySpan<Vector2> corners = [-margin, new(command.Size.X + margin.X, -margin.Y), new(-margin.X, command.Size.Y + margin.Y), command.Size + margin];
            foreach (var corner in corners)
            {
                var p = command.Position + Vector2.Transform(corner, turn);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        else
        {
            foreach (var v in Vertices.Slice(command.FirstVertex, command.VertexCount))
            {
                min = Vector2.Min(min, v.Position);
                max = Vector2.Max(max, v.Position);
            }
        }
        if (!(min.X <= max.X && min.Y <= max.Y))
        {
            return default;
        }
        return new PixelRect(ToPixel(MathF.Floor(min.X)) - EdgePixels, ToPixel(MathF.Floor(min.Y)) - EdgePixels,
            ToPixel(MathF.Ceiling(max.X)) + EdgePixels, ToPixel(MathF.Ceiling(max.Y)) + EdgePixels);
    }

    private static int ToPixel(float v) => (int)Math.Clamp(v, -1e6f, 1e6f);
}
