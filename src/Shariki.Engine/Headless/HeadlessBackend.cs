using System.Buffers.Binary;
using System.Numerics;
using Shariki.Engine.Assets;
using Shariki.Engine.Audio;
using Shariki.Engine.Backend;
using Shariki.Engine.Core;
using Shariki.Engine.Drawing;
using Shariki.Engine.Input;

namespace Shariki.Engine.Headless;

/// <summary>
/// A backend without a window: the caller sets the screen size, moves the pointer, injects presses, keys, typed
/// text and gamepads (plugged, pulled, their buttons and stick) for the next frame, and reads what would have been
/// drawn. Audio plays on the simulated clock.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly List<PointerButton> _pendingButtons = new();
    private readonly HashSet<Key> _pendingDown = new();
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly HashSet<Key> _held = new();
    private int _windowX;
    private int _windowY;
    private string _pendingTyped = "";
    private bool _pointerHeld;
    private readonly Gamepad[] _pads = Enumerable.Range(0, InputState.PadSlots).Select(_ => new Gamepad()).ToArray();
    private readonly List<(int Slot, PadButton Button)> _padTaps = new();

    public HeadlessBackend(int width = 1280, int height = 720, float frameTime = 1f / 60f)
    {
        ScreenSize = (width, height);
        FrameTime = frameTime;
    }

    public Platform Platform => Platform.Headless;

    public (int Width, int Height) ScreenSize { get; set; }

    public float Scale { get; set; } = 1f;

    public float FrameTime { get; set; }

    public bool CloseRequested { get; set; }

    /// <summary>Frames the engine handed over, whether or not they had anything to draw.</summary>
    public int FramesRendered { get; private set; }

    /// <summary>Frames that drew and presented something: a window would have shown each of them.</summary>
    public int FramesPresented { get; private set; }

    public bool IsFullScreen { get; private set; }

    /// <summary>The pointer for the next frames, in window pixels; null while it is off the window, as it starts.</summary>
    public Vector2? PointerPosition { get; set; }

    /// <summary>A click as a touchpad's tap gives it: the button goes down and comes up within the next frame.</summary>
    public void Press(Vector2 pixels)
    {
        HoldPointer(pixels);
        ReleasePointer();
    }

    /// <summary>The pointer goes to the place and its button goes down there in the next frame, held until <see cref="ReleasePointer"/>.</summary>
    public void HoldPointer(Vector2 pixels)
    {
        PointerPosition = pixels;
        _pendingButtons.Add(new PointerButton(pixels, true));
        _pointerHeld = true;
    }

    /// <summary>The button comes up in the next frame where the pointer is then.</summary>
    public void ReleasePointer()
    {
        _pendingButtons.Add(new PointerButton(PointerPosition ?? new Vector2(-1, -1), false));
        _pointerHeld = false;
    }

    /// <summary>The key goes down in the next frame and stays held until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key)
    {
        if (_held.Add(key))
        {
            _pendingDown.Add(key);
        }
    }

    public void ReleaseKey(Key key) => _held.Remove(key);

    /// <summary>The key goes down and comes up within the next frame, which sees it pressed and held, as a window's backend does.</summary>
    public void TapKey(Key key) => _pendingDown.Add(key);

    public void Type(string text) => _pendingTyped += text;

    /// <summary>A pad of that name is plugged into the slot, seen from the next frame, holding nothing.</summary>
    public void PlugPad(string name, int slot = 0)
    {
        var pad = _pads[slot];
        (pad.Connected, pad.Name, pad.Stick) = (true, name, default);
        Array.Clear(pad.Held);
    }

    /// <summary>
    /// The pad in the slot is pulled out. What it held stays in its reading, as a pulled pad's last state stays in
    /// raylib's: the engine must read nothing of a slot that is not connected.
    /// </summary>
    public void UnplugPad(int slot = 0) => _pads[slot].Connected = false;

    /// <summary>The button goes down in the next frame and stays down until <see cref="ReleasePadButton"/>.</summary>
    public void HoldPadButton(PadButton button, int slot = 0) => _pads[slot].SetHeld(button, true);

    public void ReleasePadButton(PadButton button, int slot = 0) => _pads[slot].SetHeld(button, false);

    /// <summary>The button is down for the next frame alone: the shortest press a pad read once a frame can show.</summary>
    public void TapPadButton(PadButton button, int slot = 0)
    {
        HoldPadButton(button, slot);
        _padTaps.Add((slot, button));
    }

    /// <summary>The left stick leans so from the next frame on (each axis −1 to 1, y downwards).</summary>
    public void LeanStick(Vector2 lean, int slot = 0) => _pads[slot].Stick = lean;

    public float NextFrameTime() => FrameTime;

    public void ReadInput(InputState input)
    {
        foreach (var key in AllKeys)
        {
            input.SetHeld(key, _held.Contains(key) || _pendingDown.Contains(key));
        }
        foreach (var key in _pendingDown)
        {
            input.SetPressed(key);
        }
        input.PointerPosition = PointerPosition ?? new Vector2(-1, -1);
        input.PointerInWindow = PointerPosition.HasValue;
        input.PointerButtons.AddRange(_pendingButtons);
        input.PointerHeld = _pointerHeld;
        input.Typed.Append(_pendingTyped);
        for (var slot = 0; slot < _pads.Length; slot++)
        {
            var (from, to) = (_pads[slot], input.Pads[slot]);
            (to.Connected, to.Name, to.Stick) = (from.Connected, from.Name, from.Stick);
            from.Held.CopyTo(to.Held, 0);
        }
        foreach (var (slot, button) in _padTaps)
        {
            ReleasePadButton(button, slot);
        }
        _padTaps.Clear();
        _pendingDown.Clear();
        _pendingButtons.Clear();
        _pendingTyped = "";
    }

    public void Render(DrawList list)
    {
        FramesRendered++;
        if (!list.Unchanged || list.Refresh)
        {
            FramesPresented++;
        }
    }

    public void StartUpOver()
    {
    }

    public Texture LoadTexture(string name, byte[] png)
    {
        // The width and height stand in the IHDR chunk right after the 8-byte signature.
        if (png.Length < 24 || png[1] != 'P' || png[2] != 'N' || png[3] != 'G')
        {
            throw new InvalidDataException($"'{name}' is not a PNG image.");
        }
        var width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
        var height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
        return new Texture(name, width, height, null);
    }

    public Font LoadFont(string name, byte[] ttf) => new(name, null);

    /// <summary>A fixed advance of 0.55 em per character, so layouts are repeatable.</summary>
    public Vector2 MeasureText(Font? font, string text, float pixelSize) =>
        new(text.Length * pixelSize * 0.55f, pixelSize);

    public IAudioVoice CreateVoice(AudioClip clip) => new SimulatedVoice(clip.Length);

    public void ToggleFullScreen() => IsFullScreen = !IsFullScreen;

    /// <summary>
    /// Off by default, so that an engine never resizes a test's screen to what an earlier engine over the same
    /// data folder left: then there is no window to keep or restore.
    /// </summary>
    public bool HasWindow { get; set; }

    /// <summary>A window of the screen's size at its place on the desktop, full screen as toggled.</summary>
    public WindowState? Window => HasWindow ? new WindowState(_windowX, _windowY, ScreenSize.Width, ScreenSize.Height, IsFullScreen) : null;

    public void RestoreWindow(WindowState state)
    {
        if (!HasWindow)
        {
            return;
        }
        (_windowX, _windowY) = (state.X, state.Y);
        ScreenSize = (state.Width, state.Height);
        IsFullScreen = state.FullScreen;
    }

    public void Dispose()
    {
    }
}
