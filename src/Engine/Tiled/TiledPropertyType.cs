namespace Engine.Tiled;

/// <summary>The value types of Tiled's custom properties.</summary>
public enum TiledPropertyType
{
    String,
    Int,
    Float,
    Bool,
    /// <summary>"#AARRGGBB" (or "#RRGGBB"); an empty colour is "not set".</summary>
    Color,
    /// <summary>A path, relative to the file that holds the property.</summary>
    File,
    /// <summary>The id of another object in the same map; 0 means none.</summary>
    Object,
    /// <summary>A custom class: named members, possibly nested classes.</summary>
    Class,
    /// <summary>A list of values, each with its own type (Tiled 1.12 and later).</summary>
    List,
}
