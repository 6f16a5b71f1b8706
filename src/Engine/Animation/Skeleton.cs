using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// One posed instance of a <see cref="SkeletonData"/>: bones, slots in draw order, the chosen skin, a
/// tint and opacity for all attachments, and a mirror (ScaleX −1).
/// </summary>
public sealed class Skeleton
{
    readonly Bone[] bones;
    readonly Slot[] slots;
    readonly List<Slot> drawOrder;

    public Skeleton(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        bones = new Bone[data.bones.Count];
        for (int i = 0; i < bones.Length; i++)
        {
            var bd = data.bones[i];
            bones[i] = new Bone(bd, bd.Parent is null ? null : bones[bd.Parent.Index]);
        }
        slots = new Slot[data.slots.Count];
        for (int i = 0; i < slots.Length; i++) slots[i] = new Slot(data.slots[i], bones[data.slots[i].Bone.Index]);
        drawOrder = new List<Slot>(slots);
        Skin = data.DefaultSkin;
        SetSlotsToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public IReadOnlyList<Bone> Bones => bones;
    public IReadOnlyList<Slot> Slots => slots;
    public IReadOnlyList<Slot> DrawOrder => drawOrder;
    public Skin? Skin { get; private set; }

    /// <summary>Tint multiplied into every attachment; its alpha is the skeleton's opacity.</summary>
    public Color Color { get; set; } = Color.White;

    public float Opacity { get => Color.A; set => Color = Color with { A = Math.Clamp(value, 0f, 1f) }; }

    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;
    public float X { get; set; }
    public float Y { get; set; }

    public Bone? RootBone => bones.Length > 0 ? bones[0] : null;

    public Bone? FindBone(string name) => SkeletonData.Named<Bone>(bones, name, static b => b.Name);

    public Slot? FindSlot(string name) => SkeletonData.Named<Slot>(slots, name, static s => s.Name);

    /// <summary>Uses the named skin; an unknown name is ignored and returns false.</summary>
    public bool SetSkin(string name)
    {
        var skin = Data.FindSkin(name);
        if (skin is null) return false;
        SetSkin(skin);
        return true;
    }

    /// <summary>Uses <paramref name="skin"/> (null: only the default skin). Slots keep their attachment names and look them up again.</summary>
    public void SetSkin(Skin? skin)
    {
        Skin = skin;
        foreach (var s in slots) SetAttachment(s, s.AttachmentName);
    }

    /// <summary>The attachment a slot would show under <paramref name="name"/>: the skin's, else the default skin's.</summary>
    public Attachment? GetAttachment(int slotIndex, string? name)
    {
        if (name is null) return null;
        var a = Skin?.GetAttachment(slotIndex, name);
        if (a is null && Skin != Data.DefaultSkin) a = Data.DefaultSkin?.GetAttachment(slotIndex, name);
        return a;
    }

    public void SetAttachment(string slotName, string? attachmentName)
    {
        if (FindSlot(slotName) is { } s) SetAttachment(s, attachmentName);
    }

    internal void SetAttachment(Slot slot, string? name)
    {
        slot.AttachmentName = name;
        slot.Attachment = GetAttachment(slot.Data.Index, name);
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var b in bones) b.SetToSetupPose();
    }

    public void SetSlotsToSetupPose()
    {
        drawOrder.Clear();
        drawOrder.AddRange(slots);
        foreach (var s in slots)
        {
            s.Color = s.Data.Color;
            SetAttachment(s, s.Data.AttachmentName);
        }
    }

    /// <summary>Rebuilds every bone's skeleton-space transform from the local values (parents first).</summary>
    public void UpdateWorldTransform()
    {
        var root = Matrix3x2.CreateScale(ScaleX, ScaleY) * Matrix3x2.CreateTranslation(X, Y);
        for (int i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            b.SkeletonTransform = b.Local * (b.Parent is null ? root : b.Parent.SkeletonTransform);
        }
    }
}
