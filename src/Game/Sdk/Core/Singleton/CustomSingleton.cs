using Engine;
using Game.Foundation;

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
            var found = SingletonLookup.FindOrMake(ref instance, static () => SingletonLookup.Make<T>(typeof(T).Name))!;
            found.Init();
            return found;
        }
    }

    public virtual void Init() { }
}
