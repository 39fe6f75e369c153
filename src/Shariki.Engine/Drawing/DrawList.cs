using System.Numerics;
using System.Runtime.InteropServices;
using Shariki.Engine.Assets;
using Shariki.Engine.Core;

namespace Shariki.Engine.Drawing;

/// <summary>What one frame draws, in order. Reused from frame to frame so drawing allocates nothing.</summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private DrawVertex[] _vertices = new DrawVertex[1024];
    private readonly List<PixelRect> _changed = new();

    /// <summary>Where each command lands, once asked (<see cref="BoundsAt"/>); null until then.</summary>
    private PixelRect?[] _bounds = new PixelRect?[256];

    /// <summary>The runs of commands copied whole from the list before, in order.</summary>
    private readonly List<KeptRun> _kept = new();

    /// <summary>Glyphs reach past their advance and line box: italics, accents, descenders, filtering.</summary>
    private const float TextMarginEm = 0.25f;

    /// <summary>Filtering and smoothed edges touch the pixels around a shape's outline.</summary>
    private const int EdgePixels = 2;

    /// <summary>How far past a sprite's visible texels filtering can carry colour, in window pixels, beyond a texel.</summary>
    private const float FilterPixels = 5f;

    public int Count { get; private set; }

    public int VertexCount { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);

    public ReadOnlySpan<DrawVertex> Vertices => _vertices.AsSpan(0, VertexCount);

    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>The canvas's rectangle in window pixels; nothing may be seen outside it.</summary>
    public Viewport Viewport { get; set; }

    /// <summary>The whole window is to be drawn: set on the first frame, a resize, and with tracking off.</summary>
    public bool FullRedraw { get; internal set; }

    /// <summary>
    /// The whole picture is to be shown again, whatever changed: the safety against a window that lost pixels the
    /// engine believes are on the screen (painted over, or a part of a frame that never reached it).
    /// </summary>
    public bool Refresh { get; internal set; }

    /// <summary>
    /// Unless <see cref="FullRedraw"/>, the only pixels that may differ from the frame presented before this one:
    /// everything outside these rectangles would be drawn exactly as it stands on the screen.
    /// </summary>
    public ReadOnlySpan<PixelRect> Changed => CollectionsMarshal.AsSpan(_changed);

    /// <summary>
    /// How many commands at the head of the list come from still objects (<see cref="SceneObject.Still"/>): drawn
    /// before anything that moves, so that a backend may keep them drawn and paint only the rest over them.
    /// </summary>
    public int StillCount { get; private set; }

    /// <summary>
    /// Moves on whenever the still head of the list would paint differently from the frame before's (a command of
    /// it changed, came or went, or the viewport or clear colour changed): a backend that keeps the still
    /// commands drawn draws them anew when this is not the number it drew them at.
    /// </summary>
    public long StillGeneration { get; internal set; }

    /// <summary>Whether the graphic being emitted belongs to a still object.</summary>
    internal bool EmittingStill { get; set; }

    /// <summary>Tells this frame's list from every other: what an object kept refers to the list it lies in.</summary>
    internal long Serial { get; set; }

    /// <summary>
    /// How many commands this frame's graphics made; the rest were copied from the frame before, where nothing that
    /// made them had changed.
    /// </summary>
    public int Made { get; private set; }

    /// <summary>How many commands were matched one by one against the frame before's to find what changed.</summary>
    public int Compared { get; internal set; }

    /// <summary>The runs copied whole from the list before; the change tracker takes them as unchanged without a look.</summary>
    internal ReadOnlySpan<KeptRun> KeptRuns => CollectionsMarshal.AsSpan(_kept);

    /// <summary>Nothing would look different from the frame presented before: nothing needs drawing or presenting.</summary>
    public bool Unchanged => !FullRedraw && _changed.Count == 0;

    internal List<PixelRect> ChangedList => _changed;

    public void Clear()
    {
        Array.Clear(_commands, 0, Count);
        Array.Clear(_bounds, 0, Count);
        _kept.Clear();
        Made = 0;
        Compared = 0;
        Count = 0;
        StillCount = 0;
        EmittingStill = false;
        VertexCount = 0;
        FullRedraw = false;
        Refresh = false;
        _changed.Clear();
    }

    public void Add(in DrawCommand command)
    {
        Reserve(1);
        if (EmittingStill && StillCount == Count)
        {
            StillCount++;
        }
        _commands[Count] = command;
        _commands[Count++].Still = EmittingStill;
        Made++;
    }

    /// <summary>
    /// Copies an object's commands and their vertices from the list before, as they were made there. What was known
    /// of where they land comes with them.
    /// </summary>
    internal void Keep(DrawList from, int firstCommand, int commandCount, int firstVertex, int vertexCount)
    {
        Reserve(commandCount);
        var at = ReserveVertices(vertexCount, out var vertices);
        from.Vertices.Slice(firstVertex, vertexCount).CopyTo(vertices);
        var shift = at - firstVertex;
        var first = Count;
        for (var k = 0; k < commandCount; k++)
        {
            ref var command = ref _commands[first + k];
            command = from._commands[firstCommand + k];
            // A text has no vertices, and its first vertex means nothing to move.
            if (command.VertexCount > 0)
            {
                command.FirstVertex += shift;
            }
            _bounds[first + k] = from._bounds[firstCommand + k];
            if (command.Still && StillCount == first + k)
            {
                StillCount++;
            }
        }
        Count += commandCount;
        var last = _kept.Count - 1;
        if (last >= 0 && _kept[last].At + _kept[last].Count == first && _kept[last].From + _kept[last].Count == firstCommand)
        {
            _kept[last] = _kept[last] with { Count = _kept[last].Count + commandCount };
        }
        else if (commandCount > 0)
        {
            _kept.Add(new KeptRun(first, firstCommand, commandCount));
        }
    }

    private void Reserve(int n)
    {
        if (Count + n > _commands.Length)
        {
            var size = Math.Max(_commands.Length * 2, Count + n);
            Array.Resize(ref _commands, size);
            Array.Resize(ref _bounds, size);
        }
    }

    /// <summary>Where the command at that place lands (<see cref="Bounds"/>), worked out once for it and kept with it.</summary>
    public PixelRect BoundsAt(int index) => _bounds[index] ??= Bounds(_commands[index]);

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

    /// <summary>
    /// The window pixels a command can touch: its vertices' box, or a text line's rotated box with a quarter em of
    /// margin, and the edge pixels filtering reaches; empty when it has nothing to draw.
    /// </summary>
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
        var box = new PixelRect(ToPixel(MathF.Floor(min.X)) - EdgePixels, ToPixel(MathF.Floor(min.Y)) - EdgePixels,
            ToPixel(MathF.Ceiling(max.X)) + EdgePixels, ToPixel(MathF.Ceiling(max.Y)) + EdgePixels);
        return command.Texture is { } texture && VisibleBox(command, texture) is { } visible ? box.Intersect(visible) : box;
    }

    /// <summary>
    /// Where a sprite's visible texels land, for a quad whose texture is mapped onto it evenly (every sprite):
    /// the texture's visible box carried through the map from texture to window, with room for what filtering
    /// reads around it. Null for any other shape, or when the whole texture is visible.
    /// </summary>
    private PixelRect? VisibleBox(in DrawCommand command, Texture texture)
    {
        var seen = texture.Visible;
        if (command.VertexCount != 6 || (seen.Width == texture.Width && seen.Height == texture.Height))
        {
            return null;
        }
        var v = Vertices.Slice(command.FirstVertex, 6);
        var (du1, du2) = (v[1].Uv - v[0].Uv, v[2].Uv - v[0].Uv);
        var det = du1.X * du2.Y - du1.Y * du2.X;
        if (MathF.Abs(det) < 1e-9f)
        {
            return null;
        }
        var (dp1, dp2) = (v[1].Position - v[0].Position, v[2].Position - v[0].Position);
        // Window pixels per unit of u and of v.
        var perU = (dp1 * du2.Y - dp2 * du1.Y) / det;
        var perV = (dp2 * du1.X - dp1 * du2.X) / det;
        var (origin, originUv) = (v[0].Position, v[0].Uv);
        Vector2 At(Vector2 uv) => origin + perU * (uv.X - originUv.X) + perV * (uv.Y - originUv.Y);
        foreach (var corner in v)
        {
            if (Vector2.DistanceSquared(At(corner.Uv), corner.Position) > 0.25f)
            {
                return null;
            }
        }
        var (left, top) = (seen.Left / (float)texture.Width, seen.Top / (float)texture.Height);
        var (right, bottom) = (seen.Right / (float)texture.Width, seen.Bottom / (float)texture.Height);
        ReadOnlySpan<Vector2> corners = [At(new(left, top)), At(new(right, top)), At(new(left, bottom)), At(new(right, bottom))];
        var (min, max) = (corners[0], corners[0]);
        foreach (var p in corners)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // Trilinear filtering reads about two texels of the level above the one it picks, and a level's texels
        // spread a texel past those they were made from: at most four window pixels wherever the sprite is shrunk,
        // and a texel's width wherever it is enlarged.
        var texel = MathF.Max(perU.Length() / texture.Width, perV.Length() / texture.Height);
        var margin = (int)MathF.Ceiling(FilterPixels + texel);
        return new PixelRect(ToPixel(MathF.Floor(min.X)) - margin, ToPixel(MathF.Floor(min.Y)) - margin,
            ToPixel(MathF.Ceiling(max.X)) + margin, ToPixel(MathF.Ceiling(max.Y)) + margin);
    }

    private static int ToPixel(float v) => (int)Math.Clamp(v, -1e6f, 1e6f);
}
