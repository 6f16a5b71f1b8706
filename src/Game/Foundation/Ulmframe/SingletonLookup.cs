using Engine;

namespace Ulmframe;

/// <summary>The shared lookup of the framework's screen and component singletons.</summary>
public static class SingletonLookup
{
    /// <summary>The first active T in the loaded scenes, else a new object "[@TypeName]" carrying a T.</summary>
    public static T FindOrMake<T>() where T : Component, new()
    {
        var found = EngineObject.FindObjectOfType<T>();
        if (found is not null) return found;
        return new GameObject("[@" + typeof(T).Name + "]").AddComponent<T>();
    }
}
