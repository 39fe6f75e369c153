using Shariki.Engine.Core;

namespace Shariki.Engine.Drawing;

/// <summary>What one frame draws, in order. Reused from frame to frame so drawing allocates nothing.</summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private DrawVertex[] _vertices = new DrawVertex[1024];

    public int Count { get; private set; }

    public int VertexCount { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);

    public ReadOnlySpan<DrawVertex> Vertices => _vertices.AsSpan(0, VertexCount);

    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>The canvas's rectangle in window pixels; nothing may be seen outside it.</summary>
    public Viewport Viewport { get; set; }

    public void Clear()
    {
        Array.Clear(_commands, 0, Count);
        Count = 0;
        VertexCount = 0;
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
}
