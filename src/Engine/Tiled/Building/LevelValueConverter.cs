/*
 * Converts one map property to the type of the field it will set, picking the conversion from the
 * target type rather than from the property's own type. Convert is the way in and turns an
 * InvalidOperationException into an error text; ConvertCore does the work and calls itself for
 * each list item. A null return means success, so the value itself may be null without being an
 * error. References are looked up in the context's map first, and become built objects only when
 * the context has them.
 */
using System.Collections;
using System.Numerics;

namespace Engine.Tiled.Building;

/// <summary>
/// Turns a map property into a field's value. Object references resolve to built objects (or, for vectors and
/// paths, to places in the world); with no built objects yet (checking only) they are checked and give null.
/// </summary>
internal static class LevelValueConverter
{
    /// <returns>null when it converted, else why not.</returns>
    public static string? Convert(TiledProperty p, Type target, LevelBuildContext ctx, out object? value)
    {
        // Set before the try because the catch path returns without assigning it, so a failed
        // conversion leaves null.
        value = null;
        try { return ConvertCore(p, target, ctx, out value); }
        catch (InvalidOperationException e) { return e.Message; } // a property of another type than the field's
    }

    static string? ConvertCore(TiledProperty p, Type target, LevelBuildContext ctx, out object? value)
    {
        value = null;
        if (target == typeof(string)) { value = p.AsString(); return null; }
        if (target == typeof(bool)) { value = p.AsBool(); return null; }
        if (target == typeof(int)) { value = p.AsInt(); return null; }
        // The cast matters because the value is boxed: a float field cannot take a boxed double.
        if (target == typeof(float)) { value = (float)p.AsFloat(); return null; }
        if (target == typeof(double)) { value = p.AsFloat(); return null; }
        if (target == typeof(Color)) { value = p.AsColor() ?? default; return null; }
        if (target.IsEnum) return ToEnum(p, target, out value);
        if (target == typeof(Vector2))
        {
            // Place runs only when Reference reports no error; an unset reference then gives the
            // zero vector.
            if (p.Type == TiledPropertyType.Object) return Reference(p, ctx, out var obj) ?? Place(obj, ctx, out value);
            var m = p.Members;
            // A missing member counts as 0, so a value with only x = 3 becomes (3, 0).
            value = new Vector2((float)(m.Find("x")?.AsFloat() ?? 0), (float)(m.Find("y")?.AsFloat() ?? 0));
            return null;
        }
        if (target == typeof(GameObject) || target == typeof(Transform) || typeof(Component).IsAssignableFrom(target))
        {
            var error = Reference(p, ctx, out var obj);
            // Null without an error covers both an unset reference and a check with nothing built,
            // so a missing component is reported only while building.
            if (error is not null || obj is null || ctx.Built is null) return error;
            var go = ctx.Built[obj.Id];
            if (target == typeof(GameObject)) value = go;
            else if (target == typeof(Transform)) value = go.Transform;
            else value = go.GetComponent(target) ?? (object?)null;
            return value is null ? $"'{p.Name}' refers to {obj.Describe()}, which has no {target.Name}" : null;
        }
        if (ElementType(target) is { } element)
        {
            List<object?> items;
            if (element == typeof(Vector2) && p.Type == TiledPropertyType.Object)
            {
                var error = Reference(p, ctx, out var obj);
                if (error is not null) return error;
                if (obj is null) { value = MakeList(target, element, []); return null; }
                if (obj.Shape is not (TiledObjectShape.Polyline or TiledObjectShape.Polygon))
                    return $"'{p.Name}' refers to {obj.Describe()}, which is not a polyline or polygon";
                items = new List<object?>(obj.Points.Count);
                // Points are relative to their object, so its position is added before the change
                // to world units.
                foreach (var pt in obj.Points) items.Add(ctx.ToWorld(obj, obj.Position + pt));
            }
            else
            {
                var list = p.Items;
                items = new List<object?>(list.Count);
                foreach (var item in list)
                {
                    var error = ConvertCore(item, element, ctx, out var v);
                    if (error is not null) return $"'{p.Name}' item {item.Name}: {error}";
                    // Null items are kept, so an unset reference in a list does not shift the ones
                    // after it.
                    items.Add(v);
                }
            }
            value = MakeList(target, element, items);
            return null;
        }
        return $"'{p.Name}' sets a field of type {target.Name}, which a map cannot give";
    }

    static string? ToEnum(TiledProperty p, Type target, out object? value)
    {
        value = null;
        if (p.Type == TiledPropertyType.Int)
        {
            var n = p.AsInt();
            // Only values with a member of their own pass: with members 1 and 2, a 3 is refused
            // even for a flags enum.
            if (!Enum.IsDefined(target, Enum.ToObject(target, n))) return $"'{p.Name}' is {n}, not a {target.Name}";
            value = Enum.ToObject(target, n);
            return null;
        }
        var name = p.AsString();
        // Checked by exact name first, because Enum.Parse alone would also take numeric text such
        // as "7" and comma-separated names.
        if (!Enum.GetNames(target).Contains(name, StringComparer.Ordinal))
            return $"'{p.Name}' is '{name}', not one of {string.Join(", ", Enum.GetNames(target))}";
        value = Enum.Parse(target, name);
        return null;
    }

    static string? Reference(TiledProperty p, LevelBuildContext ctx, out TiledObject? obj)
    {
        obj = null;
        int id = p.AsObjectId();
        // Id 0 means no object, which is no error, so callers must handle a null object as well as
        // an error.
        if (id == 0) return null;
        obj = ctx.Map.FindObject(id);
        return obj is null ? $"'{p.Name}' refers to object #{id}, which the map lacks" : null;
    }

    static string? Place(TiledObject? obj, LevelBuildContext ctx, out object? value)
    {
        value = obj is null ? Vector2.Zero : ctx.ObjectPosition(obj);
        return null;
    }

    static Type? ElementType(Type t)
    {
        if (t.IsArray) return t.GetElementType();
        if (!t.IsGenericType) return null;
        var def = t.GetGenericTypeDefinition();
        // The interfaces listed are ones List<T> implements, so MakeList can serve them all with a
        // List; other generic types give null and are refused.
        return def == typeof(List<>) || def == typeof(IList<>) || def == typeof(IReadOnlyList<>) || def == typeof(IEnumerable<>)
            || def == typeof(ICollection<>) || def == typeof(IReadOnlyCollection<>)
            ? t.GetGenericArguments()[0] : null;
    }

    static object MakeList(Type target, Type element, List<object?> items)
    {
        if (target.IsArray)
        {
            var array = Array.CreateInstance(element, items.Count);
            for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return array;
        }
        // Built for the exact element type, since a List<object> could not be assigned to a field
        // of, say, List<int>; the count is only the starting capacity.
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element), items.Count)!;
        foreach (var item in items) list.Add(item);
        return list;
    }
}
