using Shariki.Engine.Core;
using Shariki.Engine.Input;

namespace Shariki.Screens;

/// <summary>
/// The arrow keys of a settings stepper: Right presses the stepper itself, one value on, and Left presses its
/// back arrow, one value back, so a key is heard and acts exactly as the click it stands for.
/// </summary>
public sealed class ValueStepper : Component, IStepHandler
{
    public ChecboxButton? Back;

    public void OnStep(int direction)
    {
        var pressed = direction < 0 ? Back?.Owner : Owner;
        if (pressed != null)
        {
            GameEngine.Current!.Press(pressed);
        }
    }
}
