namespace VorlixSDK.Runtime.Singleton;

/// <summary>A plain-class singleton made on first use.</summary>
public abstract class Singleton<T> where T : class, new()
{
    static T? instance;

    static Singleton() => Engine.RuntimeStatics.Register(static () => instance = null);

    public static T Instance => instance ??= new T();
}
