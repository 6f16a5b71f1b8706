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

    public static T? Instance
    {
        get
        {
            if (instance.IsAlive()) return instance;
            instance = FindObjectOfType<T>();
            if (instance is not null) return instance;
            var resourcePath = path + (typeof(T).FullName ?? typeof(T).Name);
            var template = Resources.Load(resourcePath);
            if (template is null)
            {
                Log.Error($"{resourcePath} has no prefab");
                return null;
            }
            var made = Instantiate(template);
            instance = made.GetComponent<T>();
            DontDestroyOnLoad(made);
            return instance;
        }
    }

    public bool CheckInstance()
    {
        if (ReferenceEquals(Instance, this)) return true;
        Enabled = false;
        Destroy(this);
        return false;
    }

    protected override void Awake() => CheckInstance();
}
