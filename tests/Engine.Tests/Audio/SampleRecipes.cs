/*
 * Holds two recipes as JSON text, which tests can parse directly or, through the folder writer,
 * read back from disk along with a third one that is broken on purpose.
 */
namespace Engine.Tests.Audio;

/// <summary>Two recipes in the shape the game's files take: a coin blip and a short music loop.</summary>
internal static class SampleRecipes
{
    /// <summary>
    /// The second tone starts where the first stops, so the clip lasts 0.06 + 0.14 = 0.2 s. The
    /// comment and the trailing comma mean the parser must accept both.
    /// </summary>
    public const string Coin = """
        {
          // two quick square blips, the second sliding up
          "sampleRate": 22050,
          "volume": 0.8,
          "tones": [
            { "wave": "square", "start": 0,    "duration": 0.06, "frequency": 988,  "volume": 0.5, "attack": 0.002, "release": 0.01 },
            { "wave": "square", "start": 0.06, "duration": 0.14, "frequency": 1319, "slideTo": 1760, "volume": 0.5, "decay": 0.05, "sustain": 0.5, "release": 0.05 },
          ]
        }
        """;

    /// <summary>
    /// The seed test swaps the exact text "seed": 7, so keep its spacing.
    /// </summary>
    public const string Loop = """
        {
          "sampleRate": 22050,
          "loop": true,
          "seed": 7,
          "tracks": [
            { "wave": "triangle", "bpm": 120, "step": 0.5, "notes": "C4 E4 G4 - C5*2 G4 E4", "volume": 0.4, "beats": 4 },
            { "wave": "noise", "bpm": 120, "step": 1, "notes": "C8 - C8 -", "volume": 0.1, "release": 0.08 }
          ]
        }
        """;

    /// <summary>A resources folder with the recipes under Audio/.</summary>
    public static string WriteFolder()
    {
        // A fresh GUID keeps parallel tests out of each other's folders.
        var root = Path.Combine(Path.GetTempPath(), "blockbound-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Audio"));
        File.WriteAllText(Path.Combine(root, "Audio", "Coin.json"), Coin);
        File.WriteAllText(Path.Combine(root, "Audio", "Loop.json"), Loop);
        // Well-formed JSON, but with an unknown wave name.
        File.WriteAllText(Path.Combine(root, "Audio", "Broken.json"), "{ \"tones\": [ { \"wave\": \"kazoo\" } ] }");
        return root;
    }
}
