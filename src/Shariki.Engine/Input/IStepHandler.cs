namespace Shariki.Engine.Input;

/// <summary>
/// A focusable widget that holds a value to step through, such as a number with a wrap. While it has the
/// keyboard focus, Left and Right step its value (−1 and +1) instead of moving the focus; Tab, Up and Down still
/// move it.
/// </summary>
public interface IStepHandler
{
    void OnStep(int direction);
}
