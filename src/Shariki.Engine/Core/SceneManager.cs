/*
 * Passes scene calls to the running engine's scene system. LoadScene only queues the load, so the
 * new scene's objects do not exist yet when it returns.
 */
namespace Shariki.Engine.Core;

/// <summary>The running engine's scenes.</summary>
public static class SceneManager
{
    public static string ActiveSceneName => GameEngine.Require().Scenes.ActiveSceneName;

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        GameEngine.Require().Scenes.Load(name, mode);

    /// <inheritdoc cref="GameEngine.FindActive{T}"/>
    public static IReadOnlyList<T> FindActive<T>() where T : class => GameEngine.Require().FindActive<T>();

    /// <summary>
    /// Handlers are held by the engine running when they are added, so a later engine does not call
    /// them. Adding needs a running engine.
    /// </summary>
    public static event Action<Scene, LoadSceneMode> SceneLoaded
    {
        add => GameEngine.Require().Scenes.SceneLoaded += value;
        remove
        {
            // An engine already gone has no handlers left to remove.
            if (GameEngine.Current != null)
            {
                GameEngine.Current.Scenes.SceneLoaded -= value;
            }
        }
    }
}
