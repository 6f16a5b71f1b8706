using Engine;

namespace Game.Foundation;

/// <summary>
/// The one lookup behind every component singleton base: the stored instance while it is alive, else the
/// first active T in the loaded scenes, else whatever the base makes; the answer is stored.
/// </summary>
internal static class SingletonLookup
{
    public static T? FindOrMake<T>(ref T? stored, Func<T?> make) where T : Component
    {
        if (stored.IsAlive()) return stored;
        stored = EngineObject.FindObjectOfType<T>();
        if (stored is not null) return stored;
        // The new component's creation hook may store it first; the made one is the answer either way.
        var made = make();
        stored = made;
        return made;
    }

    /// <summary>True when <paramref name="self"/> is the instance; otherwise it is switched off at once (no further
    /// hooks before it is torn down) and only this component is destroyed, its object and siblings stay.</summary>
    public static bool KeepIfInstance(Behaviour self, Behaviour? instance)
    {
        if (ReferenceEquals(instance, self)) return true;
        self.Enabled = false;
        EngineObject.Destroy(self);
        return false;
    }

    /// <summary>A new scene object called <paramref name="objectName"/> carrying a fresh T (its editor data empty).</summary>
    public static T Make<T>(string objectName) where T : Component, new() => new GameObject(objectName).AddComponent<T>();
}
