using System.Numerics;
using Shariki.Engine.Assets;
using Shariki.Engine.Audio;
using Shariki.Engine.Core;
using Shariki.Engine.Drawing;
using Shariki.Engine.Input;

namespace Shariki.Engine.Backend;

/// <summary>
/// Everything the engine needs from a platform: a screen, input, drawing, decoding of textures and fonts,
/// and audio voices. The engine calls it from the main thread only.
/// </summary>
public interface IBackend : IDisposable
{
    Platform Platform { get; }

    /// <summary>The drawing surface in pixels.</summary>
    (int Width, int Height) ScreenSize { get; }

    /// <summary>
    /// Pixels per logical pixel: the display's content scale (2 on a 200 % display), 1 where it is not known. Sizes
    /// the game gives in pixels, the smallest window's among them, are logical ones, and the window's remembered
    /// size is kept in them, so it opens alike at another scale.
    /// </summary>
    float Scale { get; }

    /// <summary>The window was asked to close.</summary>
    bool CloseRequested { get; }

    /// <summary>Seconds since the previous frame; called once at the start of each frame.</summary>
    float NextFrameTime();

    /// <summary>Fills the frame's input (the state was cleared of last frame's presses).</summary>
    void ReadInput(InputState input);

    void Render(DrawList list);

    /// <summary>The first screen after the start scene is drawn: what was prepared ahead for it and not asked for can go.</summary>
    void StartUpOver();

    Texture LoadTexture(string name, byte[] png);

    Font LoadFont(string name, byte[] ttf);

    /// <summary>Width and height in pixels of one line of text.</summary>
    Vector2 MeasureText(Font? font, string text, float pixelSize);

    IAudioVoice CreateVoice(AudioClip clip);

    void ToggleFullScreen();

    /// <summary>The window's placement now, to be restored at the next start; null when there is no window.</summary>
    WindowState? Window { get; }

    /// <summary>Puts the window where an earlier run left it, as far as the monitors connected now allow.</summary>
    void RestoreWindow(WindowState state);
}
