using System.Numerics;
using Shariki.Engine.Input;
using Shariki.Tests.Board;

namespace Shariki.Tests.Screens;

/// <summary>Driving the real screens with a gamepad alone, as a player on a couch does.</summary>
internal static class Pad
{
    /// <summary>A press as short as a pad read once a frame shows; then a frame in which what it loaded is set up.</summary>
    public static void Tap(this GameFixture game, PadButton button)
    {
        game.Backend.TapPadButton(button);
        game.Run(2);
    }

    /// <summary>The stick leant so for that long, then let go.</summary>
    public static void Lean(this GameFixture game, Vector2 lean, float seconds)
    {
        game.Backend.LeanStick(lean);
        game.Run((int)MathF.Round(seconds / game.Frame));
        game.Backend.LeanStick(Vector2.Zero);
        game.Run();
    }

    public static string Focused(this GameFixture game) => game.Engine.FocusedSelectable?.Owner.Name ?? "nothing";

    /// <summary>Down on the d-pad until the focus rests on the named widget; the ring of any screen is shorter than a dozen.</summary>
    public static void FocusOn(this GameFixture game, string name)
    {
        for (var i = 0; i < 12 && game.Focused() != name; i++)
        {
            game.Tap(PadButton.Down);
        }
        Assert.Equal(name, game.Focused());
    }

    /// <summary>The named widget focused with the d-pad and pressed with the south button.</summary>
    public static void Choose(this GameFixture game, string name)
    {
        game.FocusOn(name);
        game.Tap(PadButton.South);
    }
}
