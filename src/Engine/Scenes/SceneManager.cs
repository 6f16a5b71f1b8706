/*
 * Forwards scene calls to the SceneRegistry of the runtime that is current at that moment. Event
 * handlers are stored in that registry as well, so a handler must be removed while the runtime it
 * was added under is current.
 */
namespace Engine;

/// <summary>The current runtime's scenes.</summary>
public static class SceneManager
{
    static SceneRegistry S => Runtime.Current.Scenes;

    public static Scene ActiveScene => S.Active;

    public static void Register(string name, Action<Scene> builder) => S.Register(name, builder);

    public static void LoadScene(string name) => S.Load(name);

    public static AsyncOperation LoadSceneAsync(string name) => S.LoadAsync(name);

    public static bool IsLoading => S.IsLoading;

    public static event Action<Scene>? SceneLoaded
    {
        add => S.SceneLoaded += value;
        remove => S.SceneLoaded -= value;
    }

    public static event Action<Scene>? SceneUnloaded
    {
        add => S.SceneUnloaded += value;
        remove => S.SceneUnloaded -= value;
    }
}
