namespace Engine;

/// <summary>Marks a static method that puts a type's static state back to its start, run whenever a runtime starts.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RuntimeResetAttribute : Attribute;
