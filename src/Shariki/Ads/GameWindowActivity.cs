using Shariki.Engine.Core;
using Shariki.Engine.Java;

namespace Shariki.Ads;

/// <summary>What stands for the Android activity on the desktop: the game's window, through the engine that draws it.</summary>
public sealed class GameWindowActivity : JavaService
{
    public GameWindowActivity(GameEngine engine)
    {
        Engine = engine;
        ClassName = "android.app.Activity";
    }

    public GameEngine Engine { get; }

    public override object? Call(string method, object?[] args) => throw NoSuchMethod(method, args);
}
