using Engine;

namespace Game.Foundation;

/// <summary>
/// Base of the game's services and scene controllers, reached as <c>T.Instance</c>. A lookup that finds
/// nothing logs and makes an empty instance; a duplicate removes only its own component at creation.
/// </summary>
public abstract class SingletonMonoBehaviour<T> : Behaviour where T : SingletonMonoBehaviour<T>, new()
{
    static T? instance;

    static SingletonMonoBehaviour() => RuntimeStatics.Register(static () => instance = null);

    public static T Instance => SingletonLookup.FindOrMake(ref instance, static () =>
    {
        var name = typeof(T).FullName ?? typeof(T).Name;
        Log.Error(name + " is nothing");
        return SingletonLookup.Make<T>(name);
    })!;

    /// <summary>True when an instance is stored and alive; never searches, never creates.</summary>
    public static bool Exists() => instance.IsAlive();

    /// <summary>
    /// Keeps this component when it is the instance; otherwise destroys this component only and returns false.
    /// Subclasses that do more at creation write <c>if (!CheckInstance()) return;</c>.
    /// </summary>
    public bool CheckInstance() => SingletonLookup.KeepIfInstance(this, Instance);

    protected override void Awake() => CheckInstance();
}
