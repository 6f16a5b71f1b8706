/*
 * Puts a field or a property behind one Name, Type and Set, so callers need not know which they
 * write to. Each constructor fills one of the two members and leaves the other null, which is how
 * Set chooses.
 */
using System.Reflection;

namespace Engine.Tiled.Building;

/// <summary>A designer field (or settable property) a map property can set.</summary>
internal sealed class FieldSlot
{
    readonly FieldInfo? field;
    readonly PropertyInfo? property;

    public FieldSlot(FieldInfo field)
    {
        this.field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    public FieldSlot(PropertyInfo property)
    {
        this.property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }

    public Type Type { get; }

    public void Set(object target, object? value)
    {
        if (field is not null) field.SetValue(target, value);
        else property!.SetValue(target, value);
    }
}
