/*
 * Holds one skeleton as JSON text and parses it on request. Tests that need a ready object call
 * Data, while those that write a file or damage the text use Json directly. Many expected values
 * elsewhere are worked out from its numbers, so a changed key time, size or slot order shifts
 * their results.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>A small skeleton: a body with an arm, three skins, and animations that key every kind of timeline.</summary>
internal static class SkeletonFixture
{
    /// <summary>
    /// Some gaps are deliberate: the hat has no attachment in the default skin, the hitbox slot
    /// starts empty, the arm box names no colour, and the event hit is keyed without being
    /// declared. Tests rely on each of these. Jump keys only translation and idle only rotation,
    /// which lets a mix between them show the rotation returning to its setup value.
    /// </summary>
    public const string Json = """
    {
      "defaultMix": 0.2,
      "bones": [
        { "name": "root" },
        { "name": "body", "parent": "root", "y": 1 },
        { "name": "arm", "parent": "body", "x": 0.5, "rotation": 10 }
      ],
      "slots": [
        { "name": "body", "bone": "body", "attachment": "torso" },
        { "name": "arm", "bone": "arm", "attachment": "arm" },
        { "name": "hat", "bone": "body", "attachment": "hat" },
        { "name": "hitbox", "bone": "arm" }
      ],
      "skins": {
        "default": {
          "body": { "torso": { "type": "box", "width": 1, "height": 2, "color": "#808080" } },
          "arm": { "arm": { "type": "box", "width": 0.8, "height": 0.2 } },
          "hitbox": { "hit": { "type": "boundingbox", "vertices": [0, 0, 1, 0, 1, 1] } }
        },
        "red": {
          "body": { "torso": { "type": "box", "width": 1, "height": 2, "color": "#ff0000" } },
          "hat": { "hat": { "type": "circle", "radius": 0.3, "color": "#ff0000" } }
        },
        "blue": {
          "hat": { "hat": { "type": "region", "pattern": "Gem", "theme": 2, "width": 0.5, "height": 0.5 } }
        }
      },
      "events": { "step": { "int": 1 } },
      "animations": {
        "idle": {
          "bones": { "body": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 90 } ] } },
          "events": [ { "time": 0, "name": "step" }, { "time": 0.5, "name": "step", "string": "mid" } ]
        },
        "jump": {
          "bones": { "body": { "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 0.5, "x": 0, "y": 2, "curve": "stepped" } ] } }
        },
        "attack": {
          "bones": { "arm": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.4, "angle": 80 } ],
                              "scale": [ { "time": 0, "x": 1, "y": 1 }, { "time": 0.4, "x": 2, "y": 1 } ] } },
          "slots": { "hitbox": { "attachment": [ { "time": 0.1, "name": "hit" }, { "time": 0.3, "name": null } ] } },
          "events": [ { "time": 0.2, "name": "hit" } ]
        },
        "flash": {
          "slots": { "body": { "color": [ { "time": 0, "color": "#ffffffff" }, { "time": 0.2, "color": "#ffffff00" } ] } }
        }
      }
    }
    """;

    /// <summary>
    /// Parses anew at each call, so a test can add a skin or change a setting without another test
    /// seeing it.
    /// </summary>
    public static SkeletonData Data() => SkeletonJson.Read(Json, name: "fixture");
}
