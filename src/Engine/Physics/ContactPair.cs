namespace Engine.Physics;

/// <summary>Two colliders that touched at the last step; A has the lower instance id.</summary>
internal struct ContactPair
{
    public Collider2D A, B;
    public bool Trigger;
    public int Seen;        // the step that last saw them touch
    public int EventIndex;  // this step's event, to merge the points of several pieces
}
