namespace Shariki.Engine;

/// <summary>The running engine's scenes.</summary>
public static class SceneManager
{
    public static string ActiveSceneName => Engine.Require().Scenes.ActiveSceneName;

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Engine.Require().Scenes.Load(name, mode);

    /// <inheritdoc cref="Engine.FindActive{T}"/>
    public static IReadOnlyList<T> FindActive<T>() where T : class => Engine.Require().FindActive<T>();

    public static event Action<Scene, LoadSceneMode> SceneLoaded
    {
        add => Engine.Require().Scenes.SceneLoaded += value;
        remove
        {
            // An engine already gone has no handlers left to remove.
            if (Engine.Current != null)
            {
                Engine.Current.Scenes.SceneLoaded -= value;
            }
        }
    }
}
