using Engine;

namespace Game.Foundation;

/// <summary>
/// A singleton that, when missing, is made from the prefab at <see cref="path"/> plus T's full type name and
/// kept across scene loads. Duplicates remove only their own component.
/// </summary>
public abstract class SingletonResource<T> : Behaviour where T : SingletonResource<T>
{
    static T? instance;

    /// <summary>Resource folder prefix of the prefab, per type.</summary>
#pragma warning disable CA2211 // a per-type setting by design
    public static string path = "";
#pragma warning restore CA2211

    static SingletonResource() => RuntimeStatics.Register(static () =>
    {
        instance = null;
        path = "";
    });

    public static T? Instance => SingletonLookup.FindOrMake(ref instance, static () =>
    {
        var resourcePath = path + (typeof(T).FullName ?? typeof(T).Name);
        var template = Resources.Load(resourcePath);
        if (template is null)
        {
            Log.Error($"{resourcePath} has no prefab");
            return null;
        }
        var made = Instantiate(template);
        DontDestroyOnLoad(made);
        return made.GetComponent<T>();
    });

    /// <summary>Keeps this component when it is the instance; otherwise destroys this component only and returns false.</summary>
    public bool CheckInstance() => SingletonLookup.KeepIfInstance(this, Instance);

    protected override void Awake() => CheckInstance();
}
