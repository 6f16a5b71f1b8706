using Engine;

namespace Ulmframe;

/// <summary>A singleton registered only by its lookup, which finds or silently makes "[@TypeName]".</summary>
public abstract class SingletonMono<T> : Behaviour where T : SingletonMono<T>, new()
{
    static T? singleton;

    static SingletonMono() => RuntimeStatics.Register(static () => singleton = null);

    public static T I
    {
        get
        {
            if (singleton.IsAlive()) return singleton;
            singleton = SingletonLookup.FindOrMake<T>();
            return singleton;
        }
    }

    public static bool IsInstanceValid() => singleton.IsAlive();
}
