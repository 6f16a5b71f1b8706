/*
 * Feeds damaged JSON to the Tiled map reader and property writer and checks that they either
 * succeed or throw TiledReadException. Both tests run Mutate in a loop on the fixture texts, and
 * Mutate applies up to three random edits drawn from Tokens and ReplaceNumber. The random
 * generators have fixed seeds and are shared by all rounds of a test, so a failing case number can
 * be reproduced by running the test again.
 */
using Engine.Tiled;

namespace Engine.Tests.Tiled;

/// <summary>Damaged maps and tilesets, made by seeded random edits, must give a clean read or the clear error.</summary>
public class TiledReaderFuzzTests
{
    /// <summary>
    /// Mixes JSON punctuation with values near a limit: 2147483648 and -2147483649 lie just outside
    /// int, 4294967296 just outside uint, and 1e400 exceeds a double. Adding or removing an entry
    /// changes what the seeded draws pick, so later cases and the clean and refused totals shift
    /// too.
    /// </summary>
    static readonly string[] Tokens =
    [
        "{", "}", "[", "]", ",", ":", "\"", "0", "-1", "1e400", "4294967296", "2147483648", "-2147483649", "1.5",
        "null", "true", "\"x\"", "[]", "{}", "99999999", "\"#zz\"", "\"base64\"", "\"zlib\"", "\"group\"",
    ];

    static readonly TiledReaderOptions Typed = new() { PropertyTypes = TiledPropertyTypes.Read(TiledFixtures.SandboxTypes, "types.json") };

    [Fact]
    public void Mutated_maps_never_crash_the_reader()
    {
        var rng = new Random(20261227);
        int clean = 0, refused = 0;
        for (int i = 0; i < 3000; i++)
        {
            // Most rounds damage the map; some damage the tileset or a template it uses instead.
            int side = i % 6;
            // With i % 6, rounds 0 to 3 damage the map, 4 the tileset and 5 a template, which is
            // Star when i % 12 is 5 and Block when it is 11.
            var map = side < 4 ? Mutate(TiledFixtures.Sandbox, rng) : TiledFixtures.Sandbox;
            var tileset = side == 4 ? Mutate(TiledFixtures.Terrain, rng) : TiledFixtures.Terrain;
            var template = side == 5 ? Mutate(i % 12 == 5 ? TiledFixtures.StarTemplate : TiledFixtures.BlockTemplate, rng) : null;
            var files = TiledFixtures.Files(tileset);
            if (template is not null) files.Add(i % 12 == 5 ? "Levels/Templates/Star.tj" : "Levels/Templates/Block.tj", template);
            var damaged = side < 4 ? map : side == 4 ? tileset : template;
            try
            {
                // Even rounds read with property types, odd ones without. Tileset rounds are
                // therefore typed and template rounds untyped, while map rounds come in both
                // kinds.
                new TiledReader(files, i % 2 == 0 ? Typed : null).ReadMap(map, TiledFixtures.MapPath);
                clean++;
            }
            catch (TiledReadException e)
            {
                refused++;
                // A refusal can still hide a reader failure, because a problem flagged Unexpected
                // arrives inside the same exception type.
                var fault = e.Problems.FirstOrDefault(p => p.Unexpected);
                Assert.True(fault is null, $"case {i}: the reader failed ({fault}) on:\n{damaged}");
                Assert.All(e.Problems, p => Assert.False(string.IsNullOrWhiteSpace(p.Message)));
            }
            catch (Exception e)
            {
                Assert.Fail($"case {i}: {e.GetType().Name} escaped the reader: {e.Message}\n{damaged}");
            }
        }
        // Both outcomes must really occur, or the mutations test nothing.
        Assert.True(clean > 50 && refused > 500, $"clean {clean}, refused {refused}");
    }

    [Fact]
    public void Mutated_maps_never_crash_the_property_writer()
    {
        var rng = new Random(99);
        for (int i = 0; i < 1500; i++)
        {
            var map = Mutate(TiledFixtures.Sandbox, rng);
            try
            {
                var written = TiledPropertyWriter.Apply(map, [TiledPropertyEdit.Int(11, "count", 1), TiledPropertyEdit.Int(17, "idWoodBox", 2)]);
                // The edits must alter the text whenever Apply returns. A failed assertion here
                // lands in the general catch below, which reports it with the case number and the
                // map.
                Assert.NotEqual(map, written);
            }
            catch (TiledReadException) { }
            catch (Exception e)
            {
                Assert.Fail($"case {i}: {e.GetType().Name} escaped the writer: {e.Message}\n{map}");
            }
        }
    }

    static string Mutate(string text, Random rng)
    {
        int edits = rng.Next(1, 4);
        // An edit can cut the text to nothing, for example case 0 with at equal to 0, and the
        // remaining edits need at least one character to work on.
        for (int e = 0; e < edits && text.Length > 0; e++)
        {
            int at = rng.Next(text.Length);
            switch (rng.Next(6))
            {
                case 0: text = text[..at]; break;
                case 1: text = text.Remove(at, Math.Min(rng.Next(1, 24), text.Length - at)); break;
                case 2: text = text.Insert(at, Tokens[rng.Next(Tokens.Length)]); break;
                case 3: text = ReplaceNumber(text, at, Tokens[rng.Next(Tokens.Length)]); break;
                case 4:
                    int len = Math.Min(rng.Next(1, 60), text.Length - at);
                    text = text.Insert(rng.Next(text.Length), text.Substring(at, len));
                    break;
                default: text = text.Remove(at, 1).Insert(at, ((char)rng.Next(32, 127)).ToString()); break;
            }
        }
        return text;
    }

    // Swap the value after a colon near the position for another token: keeps the JSON mostly whole, so the
    // deeper checks get exercised rather than only the parser's.
    static string ReplaceNumber(string text, int at, string token)
    {
        // Searches forward from the position, so without a later colon the edit changes nothing.
        // The old value ends at the first comma or closing bracket, even one inside a string or
        // nested value: "x":12,"y" with token null becomes "x":null,"y".
        int colon = text.IndexOf(':', at);
        if (colon < 0) return text;
        int end = colon + 1;
        while (end < text.Length && text[end] is not (',' or '}' or ']')) end++;
        return text[..(colon + 1)] + token + text[end..];
    }
}
