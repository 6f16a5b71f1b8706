using Engine;

namespace VorlixSDK.Runtime.Singleton;

/// <summary>A singleton that runs <see cref="Init"/> each time its lookup had to find or make the instance.</summary>
public abstract class CustomSingleton<T> : Behaviour where T : CustomSingleton<T>, new()
{
    static T? instance;

    static CustomSingleton() => RuntimeStatics.Register(static () => instance = null);

    public static T Instance
    {
        get
        {
            if (instance.IsAlive()) return instance;
            instance = FindObjectOfType<T>() ?? new GameObject(typeof(T).Name).AddComponent<T>();
            instance.Init();
            return instance;
        }
    }

    public virtual void Init() { }
}
