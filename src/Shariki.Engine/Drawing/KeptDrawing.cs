using System.Numerics;

namespace Shariki.Engine.Drawing;

/// <summary>
/// The commands an object and everything under it made in one frame's list, and what they were made under: while
/// none of it changes and the object is drawn under the same transform, the next frame copies them as they are.
/// </summary>
internal readonly record struct KeptDrawing(long List, int FirstCommand, int CommandCount, int FirstVertex, int VertexCount, Matrix3x2 Parent, bool Still, long Epoch);
