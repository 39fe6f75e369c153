using Shariki.Engine.Core;

namespace Shariki.Hosting;

/// <summary>
/// Gives a component type one static way to reach "the" live component of that type in the loaded scenes.
/// It creates and keeps nothing alive: the scenes provide the components. The found component is kept per
/// engine, in its game context.
/// </summary>
public abstract class Singleton<T> : Component where T : Component
{
    public static T? Instance
    {
        get
        {
            if (GameContext.Active is not { } context)
            {
                return null;
            }
            // A stored component that has been destroyed compares equal to null, so it is searched for again.
            var stored = context.Singleton<T>();
            if (stored != null)
            {
                return stored;
            }
            var found = SceneManager.FindActive<T>();
            var instance = found.Count > 0 ? found[0] : null;
            context.SetSingleton(instance);
            if (found.Count > 1)
            {
                return instance;
            }
            if (instance == null)
            {
                Log.Error($"===== LOG: Singleton '{typeof(T).FullName}' Not Created. ");
            }
            return instance;
        }
    }
}
