using Engine;
using Game.Foundation;

namespace VorlixSDK.Runtime.Singleton;

/// <summary>
/// The SDK's singleton: found or silently made on lookup, kept across scene loads; a later duplicate
/// destroys its whole object.
/// </summary>
public abstract class SingletonMonoBehaviour<T> : Behaviour where T : SingletonMonoBehaviour<T>, new()
{
    static T? instance;

    static SingletonMonoBehaviour() => RuntimeStatics.Register(static () => instance = null);

    public static T Instance => SingletonLookup.FindOrMake(ref instance, static () => SingletonLookup.Make<T>(typeof(T).Name))!;

    public static T I => Instance;

    public static bool IsInstanceValid() => instance.IsAlive();

    public static void EnsureInstance() { }

    protected override void Awake()
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, this))
        {
            Enabled = false;
            Destroy(GameObject);
        }
        else instance = (T)this;
        DontDestroyOnLoad(GameObject);
    }
}
