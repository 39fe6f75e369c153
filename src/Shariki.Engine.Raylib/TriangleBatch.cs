using Raylib_cs;
using Shariki.Engine.Drawing;
using Color = Shariki.Engine.Core.Color;

namespace Shariki.Engine.Raylib;

/// <summary>
/// Feeds the engine's textured triangles to rlgl's batch. Each triangle goes in as a quad whose last corner
/// repeats its third, as raylib's own shapes do: rlgl's batch is built around quads, and a change of draw
/// mode inside it drops the texture chosen for the draw.
/// </summary>
internal static class TriangleBatch
{
    public static void Draw(DrawList list, in DrawCommand command)
    {
        if (command.VertexCount < 3)
        {
            return;
        }
        var textureId = command.Texture?.Native is Texture2D texture ? texture.Id : Rlgl.GetTextureIdDefault();
        var vertices = list.Vertices.Slice(command.FirstVertex, command.VertexCount - command.VertexCount % 3);
        var c = command.Color;
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < vertices.Length; i += 3)
        {
            Corner(vertices[i], c);
            Corner(vertices[i + 1], c);
            Corner(vertices[i + 2], c);
            Corner(vertices[i + 2], c);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(in DrawVertex v, Color c)
    {
        Rlgl.Color4ub(c.R8, c.G8, c.B8, (byte)MathF.Round(c.A8 * v.Coverage));
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }
}
