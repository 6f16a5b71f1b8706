namespace Engine;

/// <summary>
/// A registry the frame walks while hooks add and remove entries. Each entry keeps its own slot number (reached
/// through <see cref="SlotOf"/>), so adding and removing take constant time; a removal leaves a hole that the
/// owner closes with <see cref="Compact"/> once no walk is under way. Entries added during a walk are seen by it.
/// </summary>
internal sealed class SlotList<T> where T : class
{
    /// <summary>Where an entry keeps its slot number (-1 while not listed).</summary>
    public delegate ref int SlotOf(T item);

    readonly SlotOf slotOf;
    T?[] items;
    int count;

    public SlotList(SlotOf slotOf, int capacity = 64)
    {
        this.slotOf = slotOf;
        items = new T?[Math.Max(4, capacity)];
    }

    /// <summary>Slots in use, holes included: the bound of a walk.</summary>
    public int Count => count;

    public int Holes { get; private set; }

    /// <summary>The entry in a slot; null for a hole.</summary>
    public T? this[int index] => items[index];

    public bool Contains(T item) => slotOf(item) >= 0;

    /// <summary>Lists the entry at the end; false when it is listed already.</summary>
    public bool Add(T item)
    {
        ref int slot = ref slotOf(item);
        if (slot >= 0) return false;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = item;
        slot = count++;
        return true;
    }

    /// <summary>Leaves a hole where the entry was; false when it was not listed.</summary>
    public bool Remove(T item)
    {
        ref int slot = ref slotOf(item);
        if (slot < 0) return false;
        items[slot] = null;
        slot = -1;
        Holes++;
        return true;
    }

    /// <summary>Closes the holes, keeping the order of the entries. Never during a walk.</summary>
    public void Compact()
    {
        if (Holes == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var item = items[r];
            if (item is null) continue;
            items[w] = item;
            slotOf(item) = w;
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        Holes = 0;
    }

    /// <summary>A copy of the slots as they stand (holes as nulls), for a walk that may add or remove many.</summary>
    public T?[] ToArray() => items.AsSpan(0, count).ToArray();

    public Enumerator GetEnumerator() => new(this);

    /// <summary>Walks the slots (holes as nulls) up to the count at each step, so entries added meanwhile are reached.</summary>
    public struct Enumerator(SlotList<T> list)
    {
        int index = -1;

        public readonly T? Current => list.items[index];

        public bool MoveNext() => ++index < list.count;
    }
}
