/*
 * Produces the hero skeleton as one JSON text. Write fills in bones, slots, events, skins and
 * animations from the tables here and in HeroLook, HeroWeapon and HeroMoves. Body and Weapon turn
 * one table row into a skin, choosing shapes through the helper methods and filing them with Put
 * under slot and attachment. Those two names must match an entry in Slots, which also sets the
 * draw order and supplies the setup colours that HeroMoves reads for its colour keys.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

using static SkeletonGen.Shapes;

namespace SkeletonGen;

/// <summary>
/// The hero's skeleton: a blocky body of boxes (y up, facing +x, feet at 0), one skin per look under "leo/", one per
/// weapon under "weapon/" and the animations of <see cref="HeroMoves"/>. Nothing lives in a default skin, so a mix
/// without a weapon skin shows no weapon at all.
/// </summary>
static class HeroSkeleton
{
    // Limbs on the far side are drawn a little darker through their slot colour.
    const string Far = "#c4c4c4";

    /// <summary>
    /// Positions are relative to the parent, and parents come before their children. "spin" sits at
    /// 0.8, about the middle of the figure, so rolls turn around the middle instead of the feet.
    /// The hip is then at 0.8 - 0.3 = 0.5, and the shoes reach 0.5 below the leg bones, which puts
    /// the soles at 0. The weapon hangs at -0.44, the centre of the hand.
    /// </summary>
    static readonly (string Name, string? Parent, float X, float Y, float Rotation)[] Bones =
    [
        ("root", null, 0, 0, 0),
        ("spin", "root", 0, 0.8f, 0),
        ("hip", "spin", 0, -0.3f, 0),
        ("body", "hip", 0, 0, 0),
        ("head", "body", 0, 0.6f, 0),
        ("arm_back", "body", -0.03f, 0.54f, 0),
        ("arm_front", "body", 0.03f, 0.54f, 0),
        ("weapon", "arm_front", 0, -0.44f, 35),
        ("leg_back", "hip", -0.05f, 0, 0),
        ("leg_front", "hip", 0.06f, 0, 0),
    ];

    /// <summary>Slots in draw order: far limbs, body, near leg, head and its pieces, the weapon, then the near arm over its handle.</summary>
    public static readonly (string Name, string Bone, string Attachment, string Color)[] Slots =
    [
        ("arm_back", "arm_back", "arm", Far),
        ("hand_back", "arm_back", "hand", Far),
        ("leg_back", "leg_back", "leg", Far),
        ("shoe_back", "leg_back", "shoe", Far),
        ("body", "body", "body", "#ffffff"),
        ("body_detail", "body", "detail", "#ffffff"),
        ("leg_front", "leg_front", "leg", "#ffffff"),
        ("shoe_front", "leg_front", "shoe", "#ffffff"),
        ("head", "head", "head", "#ffffff"),
        ("face", "head", "face", "#ffffff"),
        ("eye", "head", "eye", "#ffffff"),
        ("pupil", "head", "pupil", "#ffffff"),
        ("hair", "head", "hair", "#ffffff"),
        ("hat", "head", "hat", "#ffffff"),
        ("weapon_handle", "weapon", "handle", "#ffffff"),
        ("weapon_head", "weapon", "head", "#ffffff"),
        ("weapon_detail", "weapon", "detail", "#ffffff"),
        ("arm_front", "arm_front", "arm", "#ffffff"),
        ("hand_front", "arm_front", "hand", "#ffffff"),
    ];

    /// <summary>
    /// Returns the text and leaves storing it to the caller. The output depends only on the tables,
    /// so the same tables give the same text.
    /// </summary>
    public static string Write()
    {
        var root = new JsonObject { ["defaultMix"] = 0.1f };
        var bones = new JsonArray();
        foreach (var (name, parent, x, y, rot) in Bones)
        {
            var b = new JsonObject { ["name"] = name };
            if (parent is not null) b["parent"] = parent;
            // Zero offsets and rotations are left out to keep the file small; a reader has to take
            // a missing value as 0.
            if (x != 0) b["x"] = Clip.R(x);
            if (y != 0) b["y"] = Clip.R(y);
            if (rot != 0) b["rotation"] = rot;
            bones.Add(b);
        }
        root["bones"] = bones;
        var slots = new JsonArray();
        foreach (var (name, bone, att, color) in Slots)
            slots.Add(new JsonObject { ["name"] = name, ["bone"] = bone, ["attachment"] = att, ["color"] = color });
        root["slots"] = slots;

        // An event needs only its name, so each gets an empty object; the clips supply the times.
        var events = new JsonObject();
        foreach (var e in HeroMoves.EventNames) events[e] = new JsonObject();
        root["events"] = events;

        var skins = new JsonObject();
        // The row index is the skin's name: the first row becomes "leo/0". Inserting a row in the
        // middle renumbers the later looks, and HeroViewer.Cast picks looks and weapons by number.
        for (int i = 0; i < HeroLook.Table.Length; i++) skins["leo/" + i.ToString(CultureInfo.InvariantCulture)] = Body(HeroLook.Table[i]);
        for (int i = 0; i < HeroWeapon.Table.Length; i++) skins["weapon/" + i.ToString(CultureInfo.InvariantCulture)] = Weapon(HeroWeapon.Table[i]);
        root["skins"] = skins;

        var anims = new JsonObject();
        // Assigning by name means that a repeated name would silently keep only the last clip.
        foreach (var (name, duration, clip) in HeroMoves.All()) anims[name] = clip.ToJson(duration);
        root["animations"] = anims;
        // Written on one line, with a closing line break.
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = false }) + "\n";
    }

    /// <summary>
    /// Near and far limbs get the same shapes and colours; the far ones look darker only through
    /// their slot colour. The order of the calls does not affect drawing, which follows Slots.
    /// </summary>
    static JsonObject Body(HeroLook l)
    {
        var s = new JsonObject();
        Put(s, "arm_back", "arm", Box(0, -0.22f, 0.18f, 0.52f, l.Sleeve));
        Put(s, "hand_back", "hand", Box(0, -0.44f, 0.18f, 0.12f, l.Hand));
        Put(s, "leg_back", "leg", Box(0, -0.24f, 0.2f, 0.48f, l.Pants));
        Put(s, "shoe_back", "shoe", Box(0.02f, -0.45f, 0.23f, 0.1f, l.Shoes));
        Put(s, "body", "body", Box(0, 0.3f, 0.4f, 0.62f, l.Shirt));
        // A null shape means the look has no such detail. The slot then stays out of this skin, so
        // nothing is drawn there.
        if (DetailShape(l.Detail, l.DetailColor) is { } d) Put(s, "body_detail", "detail", d);
        Put(s, "leg_front", "leg", Box(0, -0.24f, 0.2f, 0.48f, l.Pants));
        Put(s, "shoe_front", "shoe", Box(0.02f, -0.45f, 0.23f, 0.1f, l.Shoes));
        Put(s, "head", "head", Box(0.02f, 0.27f, 0.52f, 0.52f, l.Skin));
        if (FaceShape(l.Face, l.FaceColor) is { } f) Put(s, "face", "face", f);
        Put(s, "eye", "eye", Box(0.19f, 0.31f, 0.12f, 0.09f, l.Eye));
        Put(s, "pupil", "pupil", Box(0.22f, 0.31f, 0.06f, 0.09f, l.Pupil));
        if (HairShape(l.Hair, l.HairColor) is { } h) Put(s, "hair", "hair", h);
        if (HatShape(l.Hat, l.HatColor) is { } t) Put(s, "hat", "hat", t);
        Put(s, "arm_front", "arm", Box(0, -0.22f, 0.18f, 0.52f, l.Sleeve));
        Put(s, "hand_front", "hand", Box(0, -0.44f, 0.18f, 0.12f, l.Hand));
        return s;
    }

    /// <summary>
    /// All three parts are always written, with coordinates relative to the weapon bone in the
    /// front hand.
    /// </summary>
    static JsonObject Weapon(HeroWeapon w)
    {
        var s = new JsonObject();
        Put(s, "weapon_handle", "handle", Part(w.Handle));
        Put(s, "weapon_head", "head", Part(w.Head));
        Put(s, "weapon_detail", "detail", Part(w.Detail));
        return s;
    }

    /// <summary>
    /// Vertices win over a radius, and a radius over a box: a part with both vertices and a radius
    /// becomes a polygon, and one with radius 0 and no vertices becomes a box of Width by Height.
    /// </summary>
    static JsonObject Part(WeaponPart p) =>
        p.Vertices is { } v ? Poly(p.Color, v) : p.Radius > 0 ? Circle(p.X, p.Y, p.Radius, p.Color) : Box(p.X, p.Y, p.Width, p.Height, p.Color);

    /// <summary>
    /// Coordinates are relative to the head bone. The head box reaches up to 0.27 + 0.26 = 0.53, so
    /// shapes extending just past that cover its top edge. A style not listed gives null and no
    /// hair.
    /// </summary>
    static JsonObject? HairShape(HairStyle style, string c) => style switch
    {
        HairStyle.Short => Poly(c, -0.26f, 0.55f, 0.3f, 0.55f, 0.3f, 0.45f, -0.26f, 0.2f),
        HairStyle.Long => Poly(c, -0.27f, 0.56f, 0.3f, 0.56f, 0.3f, 0.46f, -0.27f, -0.04f),
        HairStyle.Helmet => Box(0.02f, 0.45f, 0.58f, 0.22f, c, 0.04f),
        HairStyle.Hood => Poly(c, -0.29f, 0.58f, 0.26f, 0.58f, 0.31f, 0.48f, -0.29f, -0.04f),
        HairStyle.Cap => Poly(c, -0.26f, 0.62f, 0.2f, 0.62f, 0.42f, 0.5f, 0.42f, 0.46f, -0.26f, 0.46f),
        HairStyle.WizardHat => Poly(c, -0.32f, 0.5f, 0.36f, 0.5f, -0.06f, 1.08f),
        HairStyle.Crown => Poly(c, -0.2f, 0.52f, 0.24f, 0.52f, 0.29f, 0.72f, -0.25f, 0.72f),
        HairStyle.Bandana => Box(0.02f, 0.47f, 0.56f, 0.12f, c),
        HairStyle.Mohawk => Poly(c, -0.18f, 0.52f, 0.16f, 0.52f, -0.02f, 0.8f),
        _ => null,
    };

    /// <summary>
    /// Relative to the body bone, where the body box spans about -0.01 to 0.61: the stripe's height
    /// of 0.62 covers it fully, and the belt is 0.02 wider than the body.
    /// </summary>
    static JsonObject? DetailShape(BodyDetail d, string c) => d switch
    {
        BodyDetail.Belt => Box(0, 0.08f, 0.42f, 0.08f, c),
        BodyDetail.Stripe => Box(0.02f, 0.3f, 0.1f, 0.62f, c),
        BodyDetail.Emblem => Box(0.05f, 0.4f, 0.16f, 0.16f, c),
        BodyDetail.Buttons => Box(0.1f, 0.3f, 0.05f, 0.5f, c),
        BodyDetail.Plate => Box(0.02f, 0.36f, 0.36f, 0.36f, c, 0.04f),
        BodyDetail.Sash => Poly(c, -0.2f, 0.5f, -0.1f, 0.6f, 0.2f, 0.12f, 0.1f, 0.02f),
        _ => null,
    };

    /// <summary>
    /// Shapes sit at positive x, the side the hero faces. Eye and pupil come after the face in
    /// Slots, so they stay visible on top of goggles or a visor.
    /// </summary>
    static JsonObject? FaceShape(FaceDetail f, string c) => f switch
    {
        FaceDetail.Beard => Box(0.12f, 0.1f, 0.32f, 0.16f, c),
        FaceDetail.Mask => Box(0.14f, 0.15f, 0.3f, 0.16f, c),
        FaceDetail.Goggles => Box(0.13f, 0.31f, 0.34f, 0.15f, c),
        FaceDetail.Visor => Box(0.12f, 0.3f, 0.38f, 0.2f, c),
        FaceDetail.Mouth => Box(0.19f, 0.14f, 0.12f, 0.04f, c),
        FaceDetail.Stitches => Box(0.17f, 0.14f, 0.16f, 0.03f, c),
        _ => null,
    };

    /// <summary>
    /// Drawn after the hair, so a piece can sit on headgear: the jewel at 0.64 falls within the
    /// crown, which spans 0.52 to 0.72.
    /// </summary>
    static JsonObject? HatShape(HatDetail h, string c) => h switch
    {
        HatDetail.Feather => Poly(c, -0.2f, 0.55f, -0.1f, 0.55f, -0.22f, 0.9f),
        HatDetail.Antenna => Box(0.0f, 0.66f, 0.04f, 0.22f, c),
        HatDetail.Lamp => Box(0.22f, 0.48f, 0.1f, 0.09f, c),
        HatDetail.Jewel => Box(0.02f, 0.64f, 0.08f, 0.08f, c),
        HatDetail.Horn => Poly(c, 0.14f, 0.54f, 0.26f, 0.54f, 0.34f, 0.8f),
        HatDetail.Leaf => Poly(c, -0.02f, 0.52f, 0.04f, 0.52f, 0.12f, 0.68f, 0.02f, 0.72f),
        _ => null,
    };

    /// <summary>
    /// Nests the shape as slot, then attachment, creating the slot's object if the skin has none
    /// yet. The attachment is the name from Slots, so "arm" serves both "arm_back" and "arm_front".
    /// </summary>
    static void Put(JsonObject skin, string slot, string attachment, JsonObject shape)
    {
        var s = skin[slot] as JsonObject ?? new JsonObject();
        s[attachment] = shape;
        skin[slot] = s;
    }

    /// <summary>
    /// This method hides the Box imported by the static using, so the call must name Shapes;
    /// without it the method would call itself. The same goes for Circle and Poly.
    /// </summary>
    static JsonObject Box(float x, float y, float w, float h, string color, float radius = 0) => Shapes.Box(x, y, w, h, color, radius);

    static JsonObject Circle(float x, float y, float r, string color) => Shapes.Circle(x, y, r, color);

    static JsonObject Poly(string color, params float[] v) => Shapes.Poly(color, v);
}
