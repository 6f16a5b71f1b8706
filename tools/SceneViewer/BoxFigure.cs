/*
 * Holds a whole skeleton as JSON text and has SkeletonJson turn it into SkeletonData. The torso
 * and both legs hang from the hip, and the head and arms from the torso, so the walk clip's small
 * hip lift carries the entire figure. Each slot names a bone and an attachment, and the attachment
 * is looked up under that slot's name in the default skin, so the names in the three sections must
 * agree.
 */
using Engine.Animation;

namespace SceneViewer;

/// <summary>A boxy little figure with three clips ("walk", "idle", "wave"), kept here so the viewer needs no files.</summary>
public static class BoxFigure
{
    /// <summary>
    /// Handed to SkeletonJson.Read as the skeleton's name, since the JSON has no name entry of its
    /// own.
    /// </summary>
    public const string Name = "BoxFigure";

    /// <summary>
    /// These must match the keys under "animations" in the JSON, so a clip that is renamed or added
    /// there has to be changed here too. In each clip the last key of a bone or colour track
    /// repeats its first, which lets it loop without a jump: in "walk" the front leg goes from 28
    /// to -28 at 0.4 and is back at 28 at 0.8.
    /// </summary>
    public static readonly string[] Clips = ["walk", "idle", "wave"];

    /// <summary>
    /// Every call parses the text again. In the setup pose the hip sits 1.0 above the root and the
    /// hitbox runs from -1.0 to 1.5 around the hip, so it spans 0 to 2.5 above the root; moving the
    /// hip means changing the hitbox and leg offsets as well if the feet are to stay at the root's
    /// height.
    /// </summary>
    public static SkeletonData Read() => SkeletonJson.Read(Json, name: Name);

    // Bones hang from the hip; slots are listed back to front (far arm first, near arm last).
    const string Json = """
    {
      "defaultMix": 0.2,
      "bones": [
        {"name":"root"},
        {"name":"hip","parent":"root","y":1.0},
        {"name":"torso","parent":"hip"},
        {"name":"head","parent":"torso","y":0.95},
        {"name":"armBack","parent":"torso","x":-0.42,"y":0.82},
        {"name":"armFront","parent":"torso","x":0.42,"y":0.82},
        {"name":"legBack","parent":"hip","x":-0.18},
        {"name":"legFront","parent":"hip","x":0.18}
      ],
      "slots": [
        {"name":"armBack","bone":"armBack","attachment":"arm","color":"#c8c8d8"},
        {"name":"legBack","bone":"legBack","attachment":"leg","color":"#b0b0c8"},
        {"name":"legFront","bone":"legFront","attachment":"leg"},
        {"name":"torso","bone":"torso","attachment":"torso"},
        {"name":"belt","bone":"torso","attachment":"belt"},
        {"name":"head","bone":"head","attachment":"head"},
        {"name":"eye","bone":"head","attachment":"eye"},
        {"name":"armFront","bone":"armFront","attachment":"arm"},
        {"name":"hitbox","bone":"hip","attachment":"hitbox"}
      ],
      "skins": {
        "default": {
          "armBack": { "arm": {"type":"box","y":-0.33,"width":0.2,"height":0.72,"radius":0.06,"color":"#e8a060"} },
          "armFront": { "arm": {"type":"box","y":-0.33,"width":0.2,"height":0.72,"radius":0.06,"color":"#f0b070"} },
          "legBack": { "leg": {"type":"box","y":-0.48,"width":0.26,"height":0.98,"color":"#2a3a6a"} },
          "legFront": { "leg": {"type":"box","y":-0.48,"width":0.26,"height":0.98,"color":"#34488a"} },
          "torso": { "torso": {"type":"box","y":0.45,"width":0.76,"height":0.92,"radius":0.1,"color":"#3d8fe8"} },
          "belt": { "belt": {"type":"region","y":0.08,"width":0.78,"height":0.2,"pattern":"Stripes","theme":1,"seed":3} },
          "head": { "head": {"type":"box","y":0.27,"width":0.58,"height":0.54,"radius":0.1,"color":"#f4c890"} },
          "eye": { "eye": {"type":"circle","x":0.14,"y":0.32,"radius":0.06,"color":"#1a1a2a"} },
          "hitbox": { "hitbox": {"type":"boundingbox","vertices":[-0.45,-1.0, 0.45,-1.0, 0.45,1.5, -0.45,1.5]} }
        }
      },
      "events": { "wave": {"string":"hello"}, "step": {} },
      "animations": {
        "walk": {
          "bones": {
            "hip": { "translate": [{"time":0,"y":0},{"time":0.2,"y":0.08,"curve":"OutQuad"},{"time":0.4,"y":0},{"time":0.6,"y":0.08,"curve":"OutQuad"},{"time":0.8,"y":0}] },
            "legFront": { "rotate": [{"time":0,"angle":28,"curve":"InOutQuad"},{"time":0.4,"angle":-28,"curve":"InOutQuad"},{"time":0.8,"angle":28}] },
            "legBack": { "rotate": [{"time":0,"angle":-28,"curve":"InOutQuad"},{"time":0.4,"angle":28,"curve":"InOutQuad"},{"time":0.8,"angle":-28}] },
            "armFront": { "rotate": [{"time":0,"angle":-30,"curve":"InOutQuad"},{"time":0.4,"angle":30,"curve":"InOutQuad"},{"time":0.8,"angle":-30}] },
            "armBack": { "rotate": [{"time":0,"angle":30,"curve":"InOutQuad"},{"time":0.4,"angle":-30,"curve":"InOutQuad"},{"time":0.8,"angle":30}] }
          },
          "events": [ {"time":0.0,"name":"step"}, {"time":0.4,"name":"step"} ]
        },
        "idle": {
          "bones": {
            "torso": { "scale": [{"time":0,"x":1,"y":1,"curve":"InOutSine"},{"time":0.6,"x":1.04,"y":0.96,"curve":"InOutSine"},{"time":1.2,"x":1,"y":1}] },
            "head": { "rotate": [{"time":0,"angle":0,"curve":"InOutSine"},{"time":0.6,"angle":6,"curve":"InOutSine"},{"time":1.2,"angle":0}] }
          },
          "slots": {
            "eye": { "attachment": [{"time":0.9,"name":null},{"time":1.0,"name":"eye"}] }
          }
        },
        "wave": {
          "bones": {
            "armFront": { "rotate": [{"time":0,"angle":0,"curve":"OutQuad"},{"time":0.3,"angle":150},{"time":0.5,"angle":120},{"time":0.7,"angle":150},{"time":0.9,"angle":120},{"time":1.2,"angle":0}] }
          },
          "slots": {
            "head": { "color": [{"time":0,"color":"#ffffff"},{"time":0.6,"color":"#ffd0d0"},{"time":1.2,"color":"#ffffff"}] }
          },
          "events": [ {"time":0.3,"name":"wave"} ]
        }
      }
    }
    """;
}
