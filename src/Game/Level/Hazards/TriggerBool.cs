using Engine;
using Engine.Physics;
using GameTool;

namespace Game.Level;

/// <summary>
/// The load sensor of a pulley platform: bodies that land on it ride it and count towards its side's mass, and
/// every change asks the gear to re-balance. While anything stands in its trigger the platform is tagged "Platform".
/// </summary>
public sealed class TriggerBool : Behaviour
{
    public ChainController? chainController;
    public float totalMassOnLand;
    public List<Rigidbody2D> objsOnLand = new();

    int contacts;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Rigidbody is not { } body || objsOnLand.Contains(body)) return;
        objsOnLand.Add(body);
        body.Transform.SetParent(Transform, true);
        Changed();
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        if (collision.Rigidbody is not { } body || !objsOnLand.Remove(body)) return;
        if (body.IsAlive() && body.Transform.Parent == Transform)
            body.Transform.SetParent(LevelController.Exists() ? LevelController.Instance.Transform : null, true);
        Changed();
    }

    // The mass is summed afresh from the bodies on board, so removals leave no rounding behind.
    void Changed()
    {
        float total = 0f;
        for (int i = objsOnLand.Count - 1; i >= 0; i--)
        {
            if (!objsOnLand[i].IsAlive()) objsOnLand.RemoveAt(i);
            else total += objsOnLand[i].Mass;
        }
        totalMassOnLand = total;
        if (chainController is not null) chainController.massObj = total;
        this.PostEvent(Foundation.EventID.CheckSidePully);
    }

    // Several things may stand in the trigger at once: the tag goes only when the last one has left.
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        contacts++;
        GameObject.Tag = "Platform";
        if (chainController?.gear is { } gear) gear.isOnLand = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        contacts = Math.Max(0, contacts - 1);
        if (contacts > 0) return;
        GameObject.Tag = "Untagged";
        if (chainController?.gear is { } gear) gear.isOnLand = false;
    }
}
