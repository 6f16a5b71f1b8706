/*
 * Moves one slot's colour towards a keyed RGBA value, interpolating four channels per key and then
 * mixing by alpha.
 */
namespace Engine.Animation;

/// <summary>A slot's colour (RGBA), replacing its setup colour.</summary>
public sealed class ColorTimeline(int frames, int slotIndex) : Timeline(frames, 4)
{
    public int SlotIndex { get; } = slotIndex;

    internal override void Apply(Skeleton skeleton, float time, float alpha, bool fromSetup)
    {
        var slot = skeleton.Slots[SlotIndex];
        int f = Find(time, out var t);
        if (f < 0) { if (fromSetup) slot.Color = slot.Data.Color; return; }
        var target = new Color(Value(f, 0, t), Value(f, 1, t), Value(f, 2, t), Value(f, 3, t));
        // The mix starts from the setup colour or from what the slot already holds, which lets a
        // later clip blend over an earlier one.
        var from = fromSetup ? slot.Data.Color : slot.Color;
        slot.Color = alpha >= 1f ? target : Color.Lerp(from, target, alpha);
    }

    internal override void Reset(Skeleton skeleton) => skeleton.Slots[SlotIndex].Color = skeleton.Slots[SlotIndex].Data.Color;
}
