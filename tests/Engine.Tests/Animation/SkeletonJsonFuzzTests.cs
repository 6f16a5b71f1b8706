/*
 * Damages the fixture text at random and feeds it to SkeletonJson.Read, which may succeed or throw
 * FormatException but nothing else.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public class SkeletonJsonFuzzTests
{
    // A broken skeleton file must fail with a clear FormatException, never another kind of crash.
    [Fact]
    public void Mangled_skeleton_files_fail_only_with_a_format_error()
    {
        var source = SkeletonFixture.Json;
        // The fixed seed repeats the same damage in each run on a given runtime, so a reported
        // round can be replayed.
        var random = new Random(1234);
        const string junk = "{}[],:\"0123456789-.eE truefalsnul#xyz";
        for (int round = 0; round < 3000; round++)
        {
            var chars = source.ToCharArray();
            int edits = 1 + random.Next(4);
            for (int k = 0; k < edits; k++) chars[random.Next(chars.Length)] = junk[random.Next(junk.Length)];
            var text = new string(chars);
            // Every third round is also cut short, possibly to nothing, to cover files that end
            // midway.
            if (round % 3 == 0) text = text[..random.Next(text.Length)];
            try { SkeletonJson.Read(text, name: "fuzz"); }
            catch (FormatException) { }
            catch (Exception e) { Assert.Fail($"round {round}: {e.GetType().Name}: {e.Message}\n{text}"); }
        }
    }
}
