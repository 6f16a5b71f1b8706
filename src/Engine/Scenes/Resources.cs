/*
 * Forwards each call to the ResourceRegistry of the runtime that is current at that moment.
 * Nothing is held here, so a prefab or asset registered under one runtime is not seen after
 * another becomes current.
 */
namespace Engine;

/// <summary>The current runtime's resources.</summary>
public static class Resources
{
    static ResourceRegistry S => Runtime.Current.Resources;

    public static GameObject? Load(string path) => S.Load(path);

    public static T? Load<T>(string path) where T : class => S.Load<T>(path);

    public static string? LoadText(string path) => S.LoadText(path);

    public static byte[]? LoadBytes(string path) => S.LoadBytes(path);

    public static void RegisterPrefab(string path, Func<GameObject> factory) => S.RegisterPrefab(path, factory);

    public static void RegisterAsset(string path, Func<object> factory) => S.RegisterAsset(path, factory);
}
