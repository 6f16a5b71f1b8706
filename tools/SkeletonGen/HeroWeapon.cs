namespace SkeletonGen;

/// <summary>
/// One weapon skin, "weapon/" + its index in <see cref="Table"/>: a handle, a head and a detail, each a convex
/// shape in the weapon bone's space (x along the weapon from the grip at 0, y across it).
/// </summary>
sealed record HeroWeapon(string Title, WeaponPart Handle, WeaponPart Head, WeaponPart Detail)
{
    static WeaponPart Box(float x, float y, float w, float h, string color) => new(color, x, y, w, h, null, 0);
    static WeaponPart Poly(string color, params float[] v) => new(color, 0, 0, 0, 0, v, 0);
    static WeaponPart Circle(float x, float y, float r, string color) => new(color, x, y, 0, 0, null, r);

    public static readonly HeroWeapon[] Table =
    [
        new("Wooden sword", Box(0.02f, 0, 0.26f, 0.07f, "#5d4037"),
            Poly("#c49a6c", 0.17f, -0.065f, 0.78f, -0.065f, 0.88f, 0, 0.78f, 0.065f, 0.17f, 0.065f),
            Box(0.16f, 0, 0.06f, 0.26f, "#7b5230")),
        new("Iron sword", Box(0.02f, 0, 0.26f, 0.07f, "#3e2723"),
            Poly("#cfd8dc", 0.17f, -0.07f, 0.86f, -0.07f, 0.98f, 0, 0.86f, 0.07f, 0.17f, 0.07f),
            Box(0.16f, 0, 0.07f, 0.3f, "#ffc107")),
        new("Axe", Box(0.25f, 0, 0.8f, 0.07f, "#795548"),
            Poly("#b0bec5", 0.5f, 0.03f, 0.66f, 0.03f, 0.74f, 0.3f, 0.42f, 0.3f),
            Box(0.58f, 0.03f, 0.18f, 0.08f, "#607d8b")),
        new("Hammer", Box(0.25f, 0, 0.8f, 0.08f, "#6d4c41"),
            Box(0.66f, 0, 0.24f, 0.42f, "#78909c"),
            Box(0.66f, 0, 0.26f, 0.08f, "#455a64")),
        new("Spear", Box(0.35f, 0, 1.1f, 0.06f, "#8d6e63"),
            Poly("#eceff1", 0.88f, -0.08f, 1.14f, 0, 0.88f, 0.08f),
            Box(0.85f, 0, 0.06f, 0.14f, "#e53935")),
        new("Pickaxe", Box(0.25f, 0, 0.8f, 0.07f, "#795548"),
            Poly("#4dd0e1", 0.6f, -0.32f, 0.7f, -0.25f, 0.7f, 0.25f, 0.6f, 0.32f, 0.56f, 0.2f, 0.56f, -0.2f),
            Box(0.64f, 0, 0.12f, 0.12f, "#26a69a")),
        new("Diamond sword", Box(0.02f, 0, 0.26f, 0.07f, "#263238"),
            Poly("#4dd0e1", 0.17f, -0.08f, 0.9f, -0.08f, 1.04f, 0, 0.9f, 0.08f, 0.17f, 0.08f),
            Box(0.16f, 0, 0.08f, 0.34f, "#00897b")),
        new("Golden mace", Box(0.2f, 0, 0.66f, 0.07f, "#5d4037"),
            Circle(0.62f, 0, 0.14f, "#ffc107"),
            Poly("#ff8f00", 0.62f, -0.22f, 0.84f, 0, 0.62f, 0.22f, 0.4f, 0)),
        new("Magic staff", Box(0.3f, 0, 1.0f, 0.07f, "#6a1b9a"),
            Circle(0.86f, 0, 0.12f, "#e040fb"),
            Box(0.74f, 0, 0.08f, 0.18f, "#ffd54f")),
        new("Scythe", Box(0.3f, 0, 1.0f, 0.06f, "#4e342e"),
            Poly("#b0bec5", 0.78f, 0.03f, 0.86f, 0.03f, 0.8f, 0.2f, 0.5f, 0.42f),
            Box(0.8f, 0.03f, 0.1f, 0.08f, "#37474f")),
    ];
}

/// <summary>A box (width and height), a circle (radius) or a polygon (vertices) of a weapon.</summary>
sealed record WeaponPart(string Color, float X, float Y, float Width, float Height, float[]? Vertices, float Radius);
