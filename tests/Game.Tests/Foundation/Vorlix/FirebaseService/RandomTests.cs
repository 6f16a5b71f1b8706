/*
 * Checks the random helpers: Shuffle, which leaves no element in its starting place, and
 * Utils.GetRandom, which picks evenly and copes with empty input. Because the results are random,
 * the tests repeat the calls and check rules that hold for each run or bounds that an even pick
 * stays well inside.
 */
using Engine;
using Game.Foundation;
using Vorlix.FirebaseService;
using static Game.Tests.GameKit;

namespace Game.Tests.Foundation.Vorlix.FirebaseService;

public class RandomTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(30)]
    public void A_shuffle_moves_every_element(int count)
    {
        using var host = new GameKit();
        for (int run = 0; run < 50; run++)
        {
            var list = Enumerable.Range(0, count).ToList();
            list.Shuffle();
            // Sorting first proves that nothing was lost or doubled. Values equal their starting
            // index, so for three elements [1,2,0] passes the next check and [0,2,1] fails because
            // 0 stayed.
            Assert.Equal(Enumerable.Range(0, count), list.Order());
            Assert.All(Enumerable.Range(0, count), i => Assert.NotEqual(i, list[i]));
        }
        // A single element has nowhere else to go, so the list must come back unchanged.
        var one = new List<string> { "a" };
        one.Shuffle();
        Assert.Equal(["a"], one);
    }

    [Fact]
    public void A_shuffle_of_three_is_one_of_the_two_full_cycles()
    {
        using var host = new GameKit();
        var seen = new HashSet<string>();
        for (int run = 0; run < 40; run++)
        {
            var list = new List<char> { 'a', 'b', 'c' };
            list.Shuffle();
            seen.Add(new string(list.ToArray()));
        }
        // Of the six orders of three letters, only these two move all of them. With even odds, 40
        // runs miss one of the two about once in 2^39 tries.
        Assert.Equal(["bca", "cab"], seen.Order());
    }

    [Fact]
    public void A_random_pick_is_uniform_and_gives_the_default_for_nothing()
    {
        using var host = new GameKit();
        // Null and empty collections both give the type's default: 0 for int, null for string and
        // None for the enum.
        Assert.Equal(0, Utils.GetRandom<int>(null));
        Assert.Equal(0, Utils.GetRandom(new List<int>()));
        Assert.Null(Utils.GetRandom(new List<string>()));
        Assert.Equal(NamePrefabPool.None, Utils.GetRandom(Array.Empty<NamePrefabPool>()));
        Assert.Equal("only", Utils.GetRandom(new List<string> { "only" }));

        var counts = new Dictionary<int, int>();
        var set = new HashSet<int> { 10, 20, 30, 40 }; // walked, not indexed
        for (int i = 0; i < 4000; i++)
        {
            var v = Utils.GetRandom(set);
            counts[v] = counts.GetValueOrDefault(v) + 1;
        }
        Assert.Equal([10, 20, 30, 40], counts.Keys.Order());
        // 4000 picks from four values average 1000 each with a standard deviation of about 27, so
        // a margin of 150 fails an uneven pick but hardly ever an even one.
        Assert.All(counts.Values, c => Assert.InRange(c, 850, 1150));
    }
}
