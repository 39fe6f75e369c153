using Shariki.Engine.Drawing;

namespace Shariki.Engine.Raylib;

/// <summary>One way a painted frame reaches the window; chosen once, as the window opens.</summary>
internal interface IPresenter : IDisposable
{
    /// <summary>What this way adds to the frame's facts: whether it owes the window a whole picture, and whether it still holds the last one at this size.</summary>
    (bool Owed, bool Holds) State(int width, int height);

    /// <inheritdoc cref="FrameFacts.Lasting"/>
    bool Lasting { get; }

    /// <summary>Paints and presents the frame as far as the scope says, which is not nothing.</summary>
    /// <returns>True when the frame went through EndDrawing, which waited for its turn and read the input.</returns>
    bool Present(DrawList list, FrameScope scope, PixelRect window);
}
