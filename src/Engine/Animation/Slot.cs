namespace Engine.Animation;

/// <summary>A posed slot: the attachment it shows now and its colour.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
        Color = data.Color;
    }

    public SlotData Data { get; }
    public Bone Bone { get; }
    public string Name => Data.Name;
    public Color Color { get; set; }
    public string? AttachmentName { get; internal set; }
    public Attachment? Attachment { get; internal set; }
}
