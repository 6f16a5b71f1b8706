namespace Game.Level;

/// <summary>Marks a static method taking a <c>LevelObjectRegistry</c> that registers level objects maps may place.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class LevelObjectRegistrationAttribute : Attribute
{
}
