using Engine;
using Game.Foundation;

namespace Ulmframe;

/// <summary>A singleton registered only by its lookup, which finds or silently makes "[@TypeName]".</summary>
public abstract class SingletonMono<T> : Behaviour where T : SingletonMono<T>, new()
{
    static T? singleton;

    static SingletonMono() => RuntimeStatics.Register(static () => singleton = null);

    public static T I => SingletonLookup.FindOrMake(ref singleton, static () => SingletonLookup.Make<T>("[@" + typeof(T).Name + "]"))!;

    public static bool IsInstanceValid() => singleton.IsAlive();
}
