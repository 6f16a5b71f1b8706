using Engine;

namespace Ulmframe;

/// <summary>
/// A singleton that registers itself at creation and is never searched for or created by a lookup:
/// <see cref="I"/> is empty until an instance exists. A second instance is neither registered nor destroyed.
/// </summary>
public abstract class ManualSingletonMono<T> : Behaviour where T : ManualSingletonMono<T>
{
    static T? instance;

    static ManualSingletonMono() => RuntimeStatics.Register(static () => instance = null);

    public static T? I => instance;

    public static bool IsInstanceValid() => instance.IsAlive();

    protected override void Awake()
    {
        if (!instance.IsAlive()) instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
