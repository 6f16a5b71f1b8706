/*
 * Holds the hero's body skins as plain data, one record per look, and a row's place in the table
 * gives its skin number. Flat colours come first; after them each piece is a pair, an enum value
 * that picks the shape and a colour string that goes with it. The hair pair is required, while the
 * body, face and hat pairs default to None and black, so a row may end after the last piece it
 * needs. Colours are ordinary strings that nothing here checks, so two of them swapped in a row
 * still compile and only show up in the drawn skin.
 */
namespace SkeletonGen;

/// <summary>The colours and pieces of one body skin, "leo/" + its index in <see cref="Table"/>.</summary>
sealed record HeroLook(
    string Title, string Skin, string Shirt, string Sleeve, string Hand, string Pants, string Shoes,
    HairStyle Hair, string HairColor, string Eye, string Pupil,
    BodyDetail Detail = BodyDetail.None, string DetailColor = "#000000",
    FaceDetail Face = FaceDetail.None, string FaceColor = "#000000",
    HatDetail Hat = HatDetail.None, string HatColor = "#000000")
{
    /// <summary>
    /// Skin tones shared between rows, so one edit recolours each look that names the constant:
    /// Peach reaches Leo, King, Ranger, Pumpkin, Diver, Chef, Farmer and Party. A row passes the
    /// tone as Skin, and again as Hand when the two should match, as King does; Ranger gives its
    /// own Hand colour, so a changed Peach leaves its hands alone. Looks with an unusual skin, such
    /// as Zombie, repeat one literal in both places, and those two have to be edited together to
    /// keep matching.
    /// </summary>
    const string Peach = "#e8b48a", Tan = "#c68a5c", Brown = "#8d5a3b", Pale = "#f1d2b6";

    /// <summary>
    /// Order is part of the data, because the index becomes the skin name: Leo is "leo/0", Knight
    /// "leo/1" and Party, the last of 27, "leo/26". Appending a row leaves existing names alone,
    /// while inserting or removing one renumbers the rows after it. Arguments are positional, so a
    /// look with a hat but no face piece has to spell out FaceDetail.None and a colour to reach the
    /// hat, as Knight does; Ninja stops after its face pair and gets no hat. The readonly keyword
    /// fixes the array reference, not its elements, and all readers share this one array.
    /// </summary>
    public static readonly HeroLook[] Table =
    [
        new("Leo", Peach, "#2fa4a8", "#2fa4a8", Peach, "#3a4fa0", "#555a66", HairStyle.Short, "#5a3a1e", "#ffffff", "#3b5bd6", BodyDetail.Belt, "#5a3a1e", FaceDetail.Mouth, "#a0584a"),
        new("Knight", Pale, "#9aa3ad", "#7d8690", "#c9ced4", "#6c737c", "#474c53", HairStyle.Helmet, "#b6bec7", "#ffffff", "#2b2f36", BodyDetail.Plate, "#c9d0d8", FaceDetail.None, "#000000", HatDetail.Feather, "#d23b3b"),
        new("Ninja", Tan, "#23232b", "#23232b", "#23232b", "#23232b", "#151519", HairStyle.Bandana, "#c62828", "#ffffff", "#111111", BodyDetail.Sash, "#c62828", FaceDetail.Mask, "#23232b"),
        new("Pirate", Tan, "#f2efe6", "#f2efe6", Tan, "#7a4b2a", "#2a1c12", HairStyle.Bandana, "#b71c1c", "#ffffff", "#222222", BodyDetail.Sash, "#b71c1c", FaceDetail.Beard, "#3b2614"),
        new("Robot", "#b0bec5", "#78909c", "#90a4ae", "#b0bec5", "#607d8b", "#455a64", HairStyle.None, "#000000", "#00e5ff", "#00e5ff", BodyDetail.Emblem, "#ffca28", FaceDetail.Visor, "#263238", HatDetail.Antenna, "#ef5350"),
        new("Zombie", "#6fa35a", "#2e9c9c", "#2e9c9c", "#6fa35a", "#3b3f9e", "#3b3b3b", HairStyle.Short, "#2f4a24", "#1b1b1b", "#1b1b1b", BodyDetail.None, "#000000", FaceDetail.Stitches, "#2f4a24"),
        new("Astronaut", Pale, "#f5f5f5", "#e0e0e0", "#e0e0e0", "#eeeeee", "#9e9e9e", HairStyle.Helmet, "#fafafa", "#ffffff", "#263238", BodyDetail.Emblem, "#1e88e5", FaceDetail.Visor, "#4fc3f7"),
        new("King", Peach, "#8e24aa", "#8e24aa", Peach, "#4a148c", "#ffb300", HairStyle.Crown, "#ffc107", "#ffffff", "#3e2723", BodyDetail.Belt, "#ffc107", FaceDetail.Beard, "#e0e0e0", HatDetail.Jewel, "#e53935"),
        new("Blaze", Tan, "#e65100", "#ff6d00", "#ffab40", "#bf360c", "#3e2723", HairStyle.Mohawk, "#ffd600", "#fff59d", "#ff3d00", BodyDetail.Stripe, "#ffd600"),
        new("Frost", "#dbeefc", "#4fc3f7", "#81d4fa", "#e1f5fe", "#0277bd", "#01579b", HairStyle.Short, "#e1f5fe", "#ffffff", "#0288d1", BodyDetail.Stripe, "#e1f5fe", FaceDetail.Mouth, "#0277bd"),
        new("Ranger", Peach, "#33691e", "#558b2f", "#795548", "#4e342e", "#3e2723", HairStyle.Hood, "#2e7d32", "#ffffff", "#33691e", BodyDetail.Belt, "#795548", FaceDetail.None, "#000000", HatDetail.Leaf, "#8bc34a"),
        new("Wizard", Pale, "#3949ab", "#3949ab", Pale, "#283593", "#1a237e", HairStyle.WizardHat, "#3949ab", "#ffffff", "#6a1b9a", BodyDetail.Buttons, "#ffd54f", FaceDetail.Beard, "#f5f5f5"),
        new("Pumpkin", Peach, "#4e342e", "#5d4037", "#33691e", "#3e2723", "#212121", HairStyle.Helmet, "#fb8c00", "#ffeb3b", "#ff6f00", BodyDetail.Belt, "#33691e", FaceDetail.Mouth, "#ffeb3b", HatDetail.Leaf, "#558b2f"),
        new("Bones", "#eceff1", "#cfd8dc", "#eceff1", "#eceff1", "#b0bec5", "#90a4ae", HairStyle.None, "#000000", "#212121", "#212121", BodyDetail.Stripe, "#78909c", FaceDetail.Stitches, "#455a64"),
        new("Diver", Peach, "#fdd835", "#fbc02d", "#424242", "#f9a825", "#212121", HairStyle.Helmet, "#fbc02d", "#ffffff", "#1565c0", BodyDetail.Belt, "#424242", FaceDetail.Goggles, "#37474f"),
        new("Chef", Peach, "#fafafa", "#fafafa", Peach, "#212121", "#424242", HairStyle.Cap, "#ffffff", "#ffffff", "#4e342e", BodyDetail.Buttons, "#e53935", FaceDetail.Mouth, "#8d4a3b"),
        new("Cowboy", Tan, "#a1887f", "#8d6e63", Tan, "#1565c0", "#4e342e", HairStyle.Cap, "#6d4c41", "#ffffff", "#3e2723", BodyDetail.Belt, "#ffb300", FaceDetail.Beard, "#5d4037"),
        new("Viking", Pale, "#6d4c41", "#8d6e63", Pale, "#5d4037", "#3e2723", HairStyle.Helmet, "#9e9e9e", "#ffffff", "#1976d2", BodyDetail.Belt, "#bdbdbd", FaceDetail.Beard, "#ef6c00", HatDetail.Horn, "#fff8e1"),
        new("Farmer", Peach, "#e53935", "#e53935", Peach, "#1e88e5", "#6d4c41", HairStyle.Cap, "#fdd835", "#ffffff", "#5d4037", BodyDetail.Buttons, "#1565c0", FaceDetail.Mouth, "#a0584a"),
        new("Miner", Tan, "#546e7a", "#546e7a", "#3e2723", "#37474f", "#263238", HairStyle.Helmet, "#ffca28", "#ffffff", "#3e2723", BodyDetail.Belt, "#ffa000", FaceDetail.Beard, "#4e342e", HatDetail.Lamp, "#fff59d"),
        new("Soldier", Tan, "#558b2f", "#689f38", "#33691e", "#33691e", "#212121", HairStyle.Helmet, "#689f38", "#ffffff", "#3e2723", BodyDetail.Sash, "#3e2723"),
        new("Samurai", Pale, "#c62828", "#b71c1c", Pale, "#212121", "#111111", HairStyle.Mohawk, "#212121", "#ffffff", "#111111", BodyDetail.Plate, "#8e0000", FaceDetail.Mask, "#263238"),
        new("Creepling", "#66bb6a", "#43a047", "#43a047", "#66bb6a", "#2e7d32", "#1b5e20", HairStyle.None, "#000000", "#111111", "#111111", BodyDetail.Emblem, "#2e7d32", FaceDetail.Mouth, "#111111"),
        new("Voidwalker", "#2b2233", "#1d1724", "#1d1724", "#2b2233", "#1d1724", "#0f0b14", HairStyle.None, "#000000", "#e040fb", "#e040fb", BodyDetail.Stripe, "#6a1b9a", FaceDetail.None, "#000000", HatDetail.Antenna, "#e040fb"),
        new("Slime", "#b2ff59", "#76ff03", "#64dd17", "#b2ff59", "#33691e", "#1b5e20", HairStyle.Mohawk, "#76ff03", "#ffffff", "#1b5e20", BodyDetail.Emblem, "#ccff90", FaceDetail.Mouth, "#1b5e20"),
        new("Magma", "#5d4037", "#3e2723", "#4e342e", "#ff7043", "#212121", "#ff3d00", HairStyle.Short, "#ff3d00", "#ffeb3b", "#ff3d00", BodyDetail.Stripe, "#ff6e40", FaceDetail.Stitches, "#ff6e40"),
        new("Party", Peach, "#ec407a", "#ab47bc", Peach, "#29b6f6", "#ffee58", HairStyle.WizardHat, "#ffee58", "#ffffff", "#7b1fa2", BodyDetail.Stripe, "#ffee58", FaceDetail.Mouth, "#c2185b", HatDetail.Jewel, "#29b6f6"),
    ];
}
