/*
 * Shows or hides one slot's attachment by name at keyed times, going through the skeleton so that
 * the current skin supplies the object.
 */
namespace Engine.Animation;

/// <summary>Which attachment a slot shows from each key on (null hides it).</summary>
public sealed class AttachmentTimeline : Timeline
{
    public AttachmentTimeline(int frames, int slotIndex) : base(frames, 0)
    {
        SlotIndex = slotIndex;
        Names = new string?[frames];
    }

    public int SlotIndex { get; }

    public string?[] Names { get; }

    internal override void Apply(Skeleton skeleton, float time, float alpha, bool fromSetup)
    {
        var slot = skeleton.Slots[SlotIndex];
        int f = Find(time, out _);
        if (f < 0) { if (fromSetup) skeleton.SetAttachment(slot, slot.Data.AttachmentName); return; }
        // A name cannot be blended, so alpha is ignored and the switch is complete at any mix.
        skeleton.SetAttachment(slot, Names[f]);
    }

    internal override void Reset(Skeleton skeleton) => skeleton.SetAttachment(skeleton.Slots[SlotIndex], skeleton.Slots[SlotIndex].Data.AttachmentName);
}
