using Engine;
using Game.Foundation;
using Ulmframe.UI;

namespace Ulmframe;

/// <summary>
/// Base of the screens reached as <c>T.I</c>. The first one created registers itself; a second stays alive
/// and unregistered. The lookup finds or silently makes "[@TypeName]".
/// </summary>
public abstract class SingletonUI<T> : BaseUIMenu where T : SingletonUI<T>, new()
{
    static T? singleton;

    static SingletonUI() => RuntimeStatics.Register(static () => singleton = null);

    public static T I => SingletonLookup.FindOrMake(ref singleton, static () => SingletonLookup.Make<T>("[@" + typeof(T).Name + "]"))!;

    public static bool IsInstanceValid() => singleton.IsAlive();

    protected override void Awake()
    {
        if (!singleton.IsAlive()) singleton = (T)this;
    }
}
