using Engine;

namespace Game.Foundation;

/// <summary>The one kept root: the first survives every scene switch, any later one removes its whole object.</summary>
public sealed class DontDestroyGameObject : Behaviour
{
    public static DontDestroyGameObject? instance;

    [RuntimeReset]
    static void ResetForRuntime() => instance = null;

    protected override void Awake()
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
    }
}
