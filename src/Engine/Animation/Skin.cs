namespace Engine.Animation;

/// <summary>Attachments by slot and name. Skins combine: <see cref="AddSkin"/> copies another's entries over this one's.</summary>
public sealed class Skin
{
    readonly Dictionary<(int Slot, string Name), Attachment> attachments = new();

    public Skin(string name) => Name = name;

    public string Name { get; }

    public int Count => attachments.Count;

    public void SetAttachment(int slotIndex, string name, Attachment attachment) => attachments[(slotIndex, name)] = attachment;

    public Attachment? GetAttachment(int slotIndex, string name) =>
        attachments.TryGetValue((slotIndex, name), out var a) ? a : null;

    /// <summary>Copies every entry of <paramref name="other"/>; where both have slot+name, the other's wins.</summary>
    public void AddSkin(Skin other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var kv in other.attachments) attachments[kv.Key] = kv.Value;
    }

    public IEnumerable<(int Slot, string Name, Attachment Attachment)> Entries
    {
        get
        {
            foreach (var kv in attachments) yield return (kv.Key.Slot, kv.Key.Name, kv.Value);
        }
    }

    public void Clear() => attachments.Clear();
}
