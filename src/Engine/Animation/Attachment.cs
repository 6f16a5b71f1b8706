namespace Engine.Animation;

/// <summary>Something a slot shows: a vector shape, a textured region, or an invisible bounding box.</summary>
public abstract class Attachment
{
    protected Attachment(string name) => Name = name;

    public string Name { get; }
}
