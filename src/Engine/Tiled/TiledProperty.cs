/*
 * Holds one typed value under a name. The constructor is private, so the static factories decide
 * which field is filled, and Type tells which one counts: text for String and File, number for
 * Int, Float and Object, flag for Bool, and color, members or items for the type they are named
 * after. The As methods, Members and Items check Type before reading their field and throw through
 * Wrong on a mismatch; they do not try to convert text to numbers or the reverse.
 */
using System.Globalization;

namespace Engine.Tiled;

/// <summary>One custom property: name, type, custom type name and value.</summary>
public sealed class TiledProperty
{
    readonly string? text;
    /// <summary>
    /// A double carries ints and object ids too. It represents every 32-bit int exactly, so the
    /// casts in AsInt and AsObjectId give back the number that was stored, even 2147483647.
    /// </summary>
    readonly double number;
    readonly bool flag;
    readonly Color? color;
    readonly TiledProperties? members;
    /// <summary>
    /// Not readonly like its neighbours, because List sets it in an object initializer, which runs
    /// after the constructor.
    /// </summary>
    IReadOnlyList<TiledProperty>? items;

    TiledProperty(string name, TiledPropertyType type, string? customType, string? text, double number, bool flag, Color? color, TiledProperties? members)
    {
        Name = name;
        Type = type;
        CustomType = customType;
        this.text = text;
        this.number = number;
        this.flag = flag;
        this.color = color;
        this.members = members;
    }

    public string Name { get; }

    public TiledPropertyType Type { get; }

    /// <summary>The custom type ("propertytype") the value belongs to: a class or enum name, or null.</summary>
    public string? CustomType { get; }

    public static TiledProperty String(string name, string value, string? customType = null) =>
        new(name, TiledPropertyType.String, customType, value, 0, false, null, null);

    public static TiledProperty File(string name, string path) =>
        new(name, TiledPropertyType.File, null, path, 0, false, null, null);

    public static TiledProperty Int(string name, int value, string? customType = null) =>
        new(name, TiledPropertyType.Int, customType, null, value, false, null, null);

    public static TiledProperty Float(string name, double value) =>
        new(name, TiledPropertyType.Float, null, null, value, false, null, null);

    public static TiledProperty Bool(string name, bool value) =>
        new(name, TiledPropertyType.Bool, null, null, 0, value, null, null);

    /// <summary>
    /// A null value is kept as an unset colour: AsColor then returns null without throwing, and
    /// ToString prints (unset).
    /// </summary>
    public static TiledProperty ColorValue(string name, Color? value) =>
        new(name, TiledPropertyType.Color, null, null, 0, false, value, null);

    public static TiledProperty ObjectRef(string name, int objectId) =>
        new(name, TiledPropertyType.Object, null, null, objectId, false, null, null);

    public static TiledProperty Class(string name, string? customType, TiledProperties members) =>
        new(name, TiledPropertyType.Class, customType, null, 0, false, null, members);

    /// <summary>A list's values in order; each is named by its index ("0", "1", ...).</summary>
    public static TiledProperty List(string name, IReadOnlyList<TiledProperty> items) =>
        new(name, TiledPropertyType.List, null, null, 0, false, null, null) { items = items };

    public string AsString() => Type is TiledPropertyType.String or TiledPropertyType.File ? text! : throw Wrong("a string");

    public int AsInt() => Type == TiledPropertyType.Int ? (int)number : throw Wrong("an int");

    /// <summary>The number; an int reads as a float too (class members written as 2 carry no type).</summary>
    public double AsFloat() => Type is TiledPropertyType.Float or TiledPropertyType.Int ? number : throw Wrong("a float");

    public bool AsBool() => Type == TiledPropertyType.Bool ? flag : throw Wrong("a bool");

    /// <summary>The colour, or null when the property is an unset colour.</summary>
    public Color? AsColor() => Type == TiledPropertyType.Color ? color : throw Wrong("a color");

    /// <summary>The referenced object's id (0 = none).</summary>
    public int AsObjectId() => Type == TiledPropertyType.Object ? (int)number : throw Wrong("an object reference");

    public TiledProperties Members => Type == TiledPropertyType.Class ? members! : throw Wrong("a class");

    /// <summary>
    /// This is the list that was handed to List, not a copy, so a later change to that list shows
    /// here.
    /// </summary>
    public IReadOnlyList<TiledProperty> Items => Type == TiledPropertyType.List ? items! : throw Wrong("a list");

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can use it in a throw
    /// expression. AsInt on a string named hp gives: Property 'hp' is a string, not an int.
    /// </summary>
    InvalidOperationException Wrong(string wanted) =>
        new($"Property '{Name}' is {Describe(Type)}, not {wanted}");

    static string Describe(TiledPropertyType type) => type switch
    {
        TiledPropertyType.Int => "an int",
        TiledPropertyType.Object => "an object reference",
        _ => "a " + type.ToString().ToLowerInvariant(),
    };

    /// <summary>
    /// Numbers use the invariant culture, so 1.5 keeps its point in any locale. The last arm serves
    /// Class; a new property type needs its own arm, or it would fail there on null members.
    /// </summary>
    public override string ToString() => Type switch
    {
        TiledPropertyType.String or TiledPropertyType.File => $"{Name} = \"{text}\"",
        TiledPropertyType.Int or TiledPropertyType.Float or TiledPropertyType.Object => $"{Name} = {number.ToString(CultureInfo.InvariantCulture)}",
        TiledPropertyType.Bool => $"{Name} = {(flag ? "true" : "false")}",
        TiledPropertyType.Color => $"{Name} = {color?.ToString() ?? "(unset)"}",
        TiledPropertyType.List => $"{Name} = [{items!.Count} items]",
        _ => $"{Name} = {{{members!.Count} members}}",
    };
}
