namespace Engine.Animation;

/// <summary>A slot: where an attachment hangs (its bone), its setup attachment and colour. Slots draw in list order.</summary>
public sealed class SlotData
{
    public SlotData(int index, string name, BoneData bone)
    {
        Index = index;
        Name = name;
        Bone = bone;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData Bone { get; }
    public string? AttachmentName { get; set; }
    public Color Color { get; set; } = Color.White;
}
