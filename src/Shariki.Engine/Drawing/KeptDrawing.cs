using System.Numerics;

namespace Shariki.Engine.Drawing;

/// <summary>
/// The commands an object and everything under it made, and what they were made under: while none of it changes and
/// the object is drawn under the same transform, the next frame copies them as they are. Where they lie is counted
/// from where its parent's commands begin (a root's from the list's start, in the list it names), so it holds unchanged
/// while the parent's are copied whole; <paramref name="List"/> is 0 when the object has not lain anywhere since it was
/// last shown or moved to another parent.
/// </summary>
internal readonly record struct KeptDrawing(long List, int FirstCommand, int CommandCount, int FirstVertex, int VertexCount, Matrix3x2 Parent, bool Still, long Epoch);
