namespace Engine.Rendering;

/// <summary>Moves the enabled camera rigs after late update or after each physics step, as each asks.</summary>
public sealed class CameraRigSystem : EngineSystem
{
    readonly List<CameraRig> rigs = new(2);

    public override int Order => 100; // after animation, so a rig follows the final pose of the frame

    internal void Add(CameraRig rig)
    {
        if (!rigs.Contains(rig)) rigs.Add(rig);
    }

    internal void Remove(CameraRig rig) => rigs.Remove(rig);

    protected internal override void OnAfterLateUpdate()
    {
        float dt = Runtime.Time.DeltaTime;
        for (int i = 0; i < rigs.Count; i++)
            if (rigs[i].UpdateMode == CameraUpdateMode.AfterFrame) Run(rigs[i], dt);
    }

    protected internal override void OnAfterPhysicsStep()
    {
        float dt = Runtime.Time.FixedDeltaTime;
        for (int i = 0; i < rigs.Count; i++)
            if (rigs[i].UpdateMode == CameraUpdateMode.PhysicsStep) Run(rigs[i], dt);
    }

    void Run(CameraRig rig, float dt)
    {
        try { rig.Step(dt); }
        catch (Exception e) { Runtime.ReportException(e, rig, "camera rig"); }
    }
}
