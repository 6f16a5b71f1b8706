namespace Engine;

/// <summary>
/// The behaviours one hook is called on, in registration order. Removal leaves a hole that is
/// closed after the pass, so a hook may enable or disable others while the list is walked.
/// </summary>
internal sealed class BehaviourList
{
    public enum Slot { Update, Fixed, Late }

    readonly Slot slot;
    Behaviour?[] items = new Behaviour?[64];
    int count;
    int holes;

    public BehaviourList(Slot slot) => this.slot = slot;

    public int Count => count;

    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour b)
    {
        if (GetSlot(b) >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = b;
        SetSlot(b, count);
        count++;
    }

    public void Remove(Behaviour b)
    {
        int i = GetSlot(b);
        if (i < 0) return;
        items[i] = null;
        SetSlot(b, -1);
        holes++;
    }

    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = items[r];
            if (b is null) continue;
            items[w] = b;
            SetSlot(b, w);
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }

    int GetSlot(Behaviour b) => slot switch { Slot.Update => b.updateSlot, Slot.Fixed => b.fixedSlot, _ => b.lateSlot };

    void SetSlot(Behaviour b, int value)
    {
        switch (slot)
        {
            case Slot.Update: b.updateSlot = value; break;
            case Slot.Fixed: b.fixedSlot = value; break;
            default: b.lateSlot = value; break;
        }
    }
}
