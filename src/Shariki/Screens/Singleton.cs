using Shariki.Engine.Core;


namespace Shariki.Screens;

/// <summary>
/// Gives a component type one static way to reach "the" live component of that type in the loaded scenes.
/// It creates and keeps nothing alive: the scenes provide the components.
/// </summary>
public abstract class Singleton<T> : Component where T : Component
{
    // One slot per closed type T. A stored component that has been destroyed compares equal to null.
    private static T? _instance;

    public static T? Instance
    {
        get
        {
            if (_instance != null)
            {
                return _instance;
            }
            var found = SceneManager.FindActive<T>();
            _instance = found.Count > 0 ? found[0] : null;
            if (found.Count > 1)
            {
                return _instance;
            }
            if (_instance == null)
            {
                Log.Error($"===== LOG: Singleton '{typeof(T).FullName}' Not Created. ");
            }
            return _instance;
        }
    }
}
