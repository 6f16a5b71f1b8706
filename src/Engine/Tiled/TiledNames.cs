namespace Engine.Tiled;

/// <summary>How problems name the things they are about.</summary>
static class TiledNames
{
    public static string Object(int id, string name, string cls)
    {
        var s = "#" + id;
        if (name.Length > 0) s += " '" + name + "'";
        if (cls.Length > 0) s += " (" + cls + ")";
        return s;
    }
}
