using System.Numerics;
using Shariki.Engine.Core;

namespace Shariki.Engine.Input;

/// <summary>
/// Turns what the gamepads hold into the engine's keys, so every screen that plays from the keyboard plays from a
/// pad: the d-pad and the left stick are the arrows, the south button is Enter, the east button and Start are Back.
/// A direction held presses again after a delay, as a desktop's held key does, and never faster than one does. Pads
/// may come and go between any two frames; each one is named in the log as it comes and goes.
/// </summary>
internal sealed class PadKeys
{
    /// <summary>How far the stick must lean along one axis to press that way.</summary>
    public const float StickPress = 0.5f;

    /// <summary>
    /// A lean pressed is let go only below this: a worn stick rests off its centre, and one resting by the press line
    /// would otherwise press again and again.
    /// </summary>
    public const float StickRelease = 0.3f;

    /// <summary>Seconds a direction is held before it repeats: about a desktop's key repeat delay (500 to 660 ms).</summary>
    public const float RepeatDelay = 0.5f;

    /// <summary>Seconds between repeats: ten a second, slower than a desktop's key repeat (25 to 33 a second).</summary>
    public const float RepeatInterval = 0.1f;

    // Half a millisecond, so that six frames of 1/60 s make the repeat's tenth of a second despite rounding.
    private const float Slack = 0.0005f;

    /// <summary>The key each button stands for, by <see cref="PadButton"/>; the directions from Up on repeat.</summary>
    private static readonly Key[] Keys = { Key.Enter, Key.Back, Key.Back, Key.Up, Key.Down, Key.Left, Key.Right };
    private static readonly int ButtonCount = Keys.Length;

    private readonly bool[] _connected = new bool[InputState.PadSlots];
    private readonly string[] _names = new string[InputState.PadSlots];
    private readonly PadButton?[] _leans = new PadButton?[InputState.PadSlots];

    /// <summary>What a pad held as it came, ignored until let go: a wireless pad is woken by a press that means nothing on screen.</summary>
    private readonly bool[][] _ignored = Enumerable.Range(0, InputState.PadSlots).Select(_ => new bool[ButtonCount]).ToArray();

    private readonly bool[] _down = new bool[ButtonCount];
    private readonly bool[] _wasDown = new bool[ButtonCount];
    private readonly float[] _untilRepeat = new float[ButtonCount];

    public void Apply(InputState input, float deltaTime)
    {
        Array.Clear(_down);
        for (var slot = 0; slot < InputState.PadSlots; slot++)
        {
            Read(slot, input.Pads[slot]);
        }
        for (var b = 0; b < ButtonCount; b++)
        {
            if (_down[b])
            {
                Press(input, b, deltaTime);
            }
            _wasDown[b] = _down[b];
        }
    }

    private void Read(int slot, Gamepad pad)
    {
        var arrived = pad.Connected && !_connected[slot];
        if (pad.Connected != _connected[slot])
        {
            _connected[slot] = pad.Connected;
            if (pad.Connected)
            {
                _names[slot] = pad.Name.Length > 0 ? pad.Name : "(no name)";
            }
            Log.Info($"Gamepad {slot + 1} {(pad.Connected ? "connected" : "disconnected")}: {_names[slot]}");
        }
        if (!pad.Connected)
        {
            _leans[slot] = null;
            return;
        }
        _leans[slot] = Lean(pad.Stick, _leans[slot]);
        var ignored = _ignored[slot];
        for (var b = 0; b < ButtonCount; b++)
        {
            var held = pad.Held[b] || _leans[slot] == (PadButton)b;
            if (arrived || !held)
            {
                ignored[b] = held;
            }
            _down[b] |= held && !ignored[b];
        }
    }

    private void Press(InputState input, int b, float deltaTime)
    {
        var key = Keys[b];
        input.SetHeld(key, true);
        if (!_wasDown[b])
        {
            input.SetPressed(key);
            _untilRepeat[b] = RepeatDelay;
            return;
        }
        if (b < (int)PadButton.Up)
        {
            return;
        }
        _untilRepeat[b] -= deltaTime;
        if (_untilRepeat[b] <= Slack)
        {
            input.SetPressed(key);
            // No catching up after a slow frame: a repeat is never sooner than the interval after the one before.
            _untilRepeat[b] = RepeatInterval;
        }
    }

    /// <summary>The way the stick leans along its stronger axis, if far enough; one pressed stays until the stick comes back past the release line.</summary>
    private static PadButton? Lean(Vector2 stick, PadButton? before)
    {
        var across = MathF.Abs(stick.X) >= MathF.Abs(stick.Y);
        var lean = across ? stick.X : stick.Y;
        PadButton? now = !(MathF.Abs(lean) >= StickPress) ? null
            : across ? (lean > 0 ? PadButton.Right : PadButton.Left)
            : lean > 0 ? PadButton.Down : PadButton.Up;
        return now == null && before is { } held && Along(stick, held) >= StickRelease ? held : now;
    }

    private static float Along(Vector2 stick, PadButton direction) => direction switch
    {
        PadButton.Right => stick.X,
        PadButton.Left => -stick.X,
        PadButton.Down => stick.Y,
        _ => -stick.Y,
    };
}
