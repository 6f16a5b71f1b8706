/*
 * Tests SlotList, a list whose entries store their own position, through a small Entry type with a
 * Slot field. Removing an entry leaves a null hole, so a walk by index stays valid while the list
 * changes, and Compact later closes the holes and rewrites the slots.
 */
using Engine;

namespace Engine.Tests.Core;

public class SlotListTests
{
    sealed class Entry(string name)
    {
        /// <summary>
        /// Written by the list through the ref accessor given to its constructor; -1 means not
        /// listed.
        /// </summary>
        public int Slot = -1;
        public override string ToString() => name;
    }

    /// <summary>
    /// Capacity 2 is less than the entries added, so the list also has to grow.
    /// </summary>
    static SlotList<Entry> List() => new(static e => ref e.Slot, capacity: 2);

    static string Walk(SlotList<Entry> list)
    {
        var names = new List<string>();
        foreach (var e in list) names.Add(e?.ToString() ?? "_");
        return string.Join(" ", names);
    }

    [Fact]
    public void A_walk_sees_holes_and_late_additions_and_compaction_keeps_the_order_and_the_slots()
    {
        var list = List();
        var (a, b, c, d) = (new Entry("a"), new Entry("b"), new Entry("c"), new Entry("d"));
        foreach (var e in new[] { a, b, c }) Assert.True(list.Add(e));
        Assert.False(list.Add(b)); // listed once only

        var seen = new List<string>();
        // Count is read again on each pass, so d, added during the walk, is still visited, while
        // b's place now reads as null.
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e is null) continue;
            seen.Add(e.ToString());
            if (e == a) { list.Remove(b); list.Add(d); } // a hook changes the list mid-walk
        }
        Assert.Equal(["a", "c", "d"], seen);
        Assert.Equal("a _ c d", Walk(list));
        Assert.Equal((-1, 1), (b.Slot, list.Holes));

        list.Compact();
        Assert.Equal("a c d", Walk(list));
        Assert.Equal((0, 1, 2, 0), (a.Slot, c.Slot, d.Slot, list.Holes));
        Assert.False(list.Remove(b));
        Assert.True(list.Add(b)); // a removed entry comes back at the end
        Assert.Equal("a c d b", Walk(list));
    }
}
