namespace Ulmframe;

/// <summary>A plain-class singleton made once by the type's static constructor; lives for the process.</summary>
public abstract class Singleton<T> where T : class, new()
{
    public static T I { get; } = new T();
}
