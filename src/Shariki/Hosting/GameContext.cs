using System.Runtime.CompilerServices;
using Shariki.Engine.Core;

namespace Shariki.Hosting;

/// <summary>
/// What the game keeps for the life of one engine: each subsystem's state in one object of its own (the
/// preferences store, the sound catalogues and manager, the screens' hand-overs), and the scene singletons.
/// The game's static entry points are facades over the context of the engine current on the calling thread,
/// so two engines in one process share nothing and a new engine starts as a fresh run of the game.
/// </summary>
public sealed class GameContext
{
    private static readonly ConditionalWeakTable<GameEngine, GameContext> Contexts = new();

    private readonly Dictionary<Type, object> _parts = new();
    private readonly Dictionary<Type, Component> _singletons = new();

    private GameContext(GameEngine engine)
    {
        Engine = engine;
    }

    public GameEngine Engine { get; }

    /// <summary>The context of the engine current on this thread, or null when there is none.</summary>
    public static GameContext? Active => GameEngine.Current is { } engine ? Of(engine) : null;

    /// <summary>The context of the engine current on this thread.</summary>
    /// <exception cref="InvalidOperationException">No engine is running on this thread.</exception>
    public static GameContext Current => Active ?? throw new InvalidOperationException("No engine is running.");

    /// <summary>The engine's context, made on first request (the game's host asks as it makes the engine).</summary>
    public static GameContext Of(GameEngine engine) => Contexts.GetValue(engine, e => new GameContext(e));

    /// <summary>The subsystem state of type T, made by <paramref name="make"/> the first time it is asked for.</summary>
    public T Part<T>(Func<GameContext, T> make) where T : class
    {
        if (!_parts.TryGetValue(typeof(T), out var part))
        {
            part = make(this);
            _parts[typeof(T)] = part;
        }
        return (T)part;
    }

    /// <summary>Puts another state in place of a subsystem's own, as a restart would make it anew. For tests.</summary>
    internal void Replace<T>(T part) where T : class => _parts[typeof(T)] = part;

    internal T? Singleton<T>() where T : Component =>
        _singletons.TryGetValue(typeof(T), out var found) ? (T)found : null;

    internal void SetSingleton<T>(T? component) where T : Component
    {
        if (component == null)
        {
            _singletons.Remove(typeof(T));
        }
        else
        {
            _singletons[typeof(T)] = component;
        }
    }
}
