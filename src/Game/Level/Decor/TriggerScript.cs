using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Level;

/// <summary>
/// A debugging aid for particle effects: particles that enter one of the trigger volumes turn red, those
/// that leave green, and the number that entered in a frame is logged as an error.
/// </summary>
public sealed class TriggerScript : Behaviour
{
    public ParticleSystem? ps;
    public List<Particle> enter = new();
    public List<Particle> exit = new();

    /// <summary>The volumes whose crossings are watched.</summary>
    public List<Collider2D> triggers = new();

    static readonly Color Entered = new(1f, 0f, 0f, 1f);
    static readonly Color Left = new(0f, 1f, 0f, 1f);

    bool[] inside = [];
    readonly List<int> enterAt = new(), exitAt = new();

    protected override void OnEnable() => ps = GetComponent<ParticleSystem>();

    protected override void LateUpdate()
    {
        if (ps is null || triggers.Count == 0) return;
        OnParticleTrigger(ps.Particles);
    }

    /// <summary>Sorts this frame's particles into those that crossed into a volume and those that crossed out.</summary>
    public void OnParticleTrigger(ReadOnlySpan<Particle> particles)
    {
        enter.Clear();
        exit.Clear();
        enterAt.Clear();
        exitAt.Clear();
        if (inside.Length < particles.Length) Array.Resize(ref inside, particles.Length);
        for (int i = 0; i < particles.Length; i++)
        {
            var p = particles[i];
            bool now = false;
            for (int t = 0; t < triggers.Count && !now; t++)
                if (triggers[t].IsAlive() && triggers[t].OverlapPoint(ps is not null && ps.SimulationSpace == SimulationSpace.Local ? Transform.TransformPoint(p.Position) : p.Position)) now = true;
            if (now && !inside[i]) { enter.Add(p with { Color = Entered }); enterAt.Add(i); }
            else if (!now && inside[i]) { exit.Add(p with { Color = Left }); exitAt.Add(i); }
            inside[i] = now;
        }
        if (enter.Count > 0) Log.Error(enter.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Written back to the system.
        if (ps is null) return;
        for (int i = 0; i < enterAt.Count; i++) ps.SetParticleColor(enterAt[i], Entered);
        for (int i = 0; i < exitAt.Count; i++) ps.SetParticleColor(exitAt[i], Left);
    }
}
