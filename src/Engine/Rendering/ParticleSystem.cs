using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A particle emitter: a rate per second and bursts, each particle with a lifetime, a speed in a cone
/// around <see cref="DirectionAngle"/>, gravity, and colour and size changing over its life. Works in the
/// world and in UI canvases alike (pick the sorting layer). Play/Stop/Clear reach child emitters too.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    Particle[] particles = [];
    List<ParticleBurst> bursts = new();
    int count;
    float cycleTime, emitDebt, delayLeft;
    int nextBurst;
    uint rng;
    bool playing, emitting;

    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    public float StartDelay { get; set; }

    public MinMax StartLifetime { get; set; } = 1f;

    public MinMax StartSpeed { get; set; } = 2f;

    public MinMax StartSize { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle's start colour is picked between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorMax { get; set; }

    /// <summary>Multiples of 9.81 units/s² pulling down.</summary>
    public float GravityModifier { get; set; }

    /// <summary>A constant velocity added over the whole life (world or local, as the simulation).</summary>
    public Vector2 VelocityOverLifetime { get; set; }

    public int MaxParticles { get; set; } = 1000;

    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts => bursts;

    /// <summary>Centre of the emission cone in degrees (90 = up), in the emitter's space.</summary>
    public float DirectionAngle { get; set; } = 90f;

    /// <summary>Width of the cone in degrees (360 = every way).</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Particles start anywhere within this radius of the emitter.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Colour over life: multiplied from this at birth ...</summary>
    public Color ColorOverLifetimeStart { get; set; } = Color.White;

    /// <summary>... to this at death.</summary>
    public Color ColorOverLifetimeEnd { get; set; } = Color.White;

    public float SizeOverLifetimeStart { get; set; } = 1f;

    public float SizeOverLifetimeEnd { get; set; } = 1f;

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>
    /// Under a UI canvas, draw with the sorting layer and order the canvas gives its own graphics, just above them
    /// (a canvas that overrides its sorting would otherwise hide particles of the plain "UI" layer).
    /// </summary>
    public bool SortWithCanvas { get; set; }

    /// <summary>Run on real time (keeps going at time scale 0).</summary>
    public bool UseUnscaledTime { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Square;

    public Sprite? Sprite { get; set; }

    /// <summary>Fixed seed for the emitter's randomness; 0 takes one from the runtime's random numbers.</summary>
    public int Seed { get; set; }

    /// <summary>When set, particles bounce off what it reports (see <see cref="ParticleCollisionQuery"/>).</summary>
    public ParticleCollisionQuery? CollisionQuery { get; set; }

    /// <summary>Share of the speed kept by a bounce.</summary>
    public float Bounce { get; set; } = 0.5f;

    /// <summary>Share of its lifetime a particle loses at each bounce (1 ends it).</summary>
    public float CollisionLifetimeLoss { get; set; }

    /// <summary>Raised for each bounce with the world point hit.</summary>
    public event Action<ParticleSystem, Vector2>? ParticleCollided;

    public bool IsPlaying => playing;

    public bool IsEmitting => emitting;

    public int ParticleCount => count;

    /// <summary>Live particles; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Gives live particle <paramref name="index"/> (of <see cref="Particles"/>) a new start colour; out of range does nothing.</summary>
    public void SetParticleColor(int index, Color color)
    {
        if ((uint)index < (uint)count) particles[index].Color = color;
    }

    bool autoPlayPending;

    // Play-on-awake waits for the first frame, so settings made right after AddComponent apply.
    internal override void EngineEnable()
    {
        base.EngineEnable();
        autoPlayPending = true;
    }

    internal override void EngineResetForCopy()
    {
        base.EngineResetForCopy();
        particles = [];
        count = 0;
        playing = emitting = false;
    }

    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForChildren(Transform, static p => p.PlaySelf());
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        StopSelf(clear);
        if (withChildren) ForChildren(Transform, clear ? static p => p.StopSelf(true) : static p => p.StopSelf(false));
    }

    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (withChildren) ForChildren(Transform, static p => p.count = 0);
    }

    /// <summary>Lets out <paramref name="n"/> particles now.</summary>
    public void Emit(int n)
    {
        EnsureBuffer();
        for (int i = 0; i < n; i++) Spawn();
        if (count > 0) playing = true;
    }

    void PlaySelf()
    {
        autoPlayPending = false;
        if (playing && emitting) return;
        if (bursts.Count > 1) bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        EnsureBuffer();
        if (rng == 0) rng = Seed != 0 ? (uint)Seed : (uint)GameObject.runtime.Random.Range(1, int.MaxValue);
        playing = emitting = true;
        cycleTime = 0f;
        nextBurst = 0;
        emitDebt = 0f;
        delayLeft = StartDelay;
    }

    void StopSelf(bool clear)
    {
        autoPlayPending = false;
        emitting = false;
        if (clear) count = 0;
        if (count == 0) playing = false;
    }

    static void ForChildren(Transform t, Action<ParticleSystem> act)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var comps = child.GameObject.components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is ParticleSystem p) act(p);
            ForChildren(child, act);
        }
    }

    void EnsureBuffer()
    {
        int cap = Math.Clamp(MaxParticles, 0, 100_000);
        if (particles.Length != cap) Array.Resize(ref particles, cap);
        if (count > cap) count = cap;
    }

    protected internal override void Update()
    {
        if (autoPlayPending)
        {
            autoPlayPending = false;
            if (PlayOnAwake) PlaySelf();
        }
        if (!playing) return;
        float dt = UseUnscaledTime ? GameObject.runtime.Time.UnscaledDeltaTime : GameObject.runtime.Time.DeltaTime;
        if (dt <= 0f) return;
        Simulate(dt);
    }

    /// <summary>Moves the emitter on by <paramref name="dt"/> seconds (the frame loop calls this).</summary>
    public void Simulate(float dt)
    {
        EnsureBuffer();
        var gravity = new Vector2(0, -9.81f * GravityModifier);
        if (SimulationSpace == SimulationSpace.Local) gravity = Transform.InverseTransformVector(gravity);
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += gravity * dt;
            var next = p.Position + (p.Velocity + VelocityOverLifetime) * dt;
            if (CollisionQuery is { } query && Collide(query, ref p, next)) { if (p.Age >= p.Lifetime) continue; }
            else p.Position = next;
            particles[w++] = p;
        }
        count = w;
        if (emitting) Emitting(dt);
        if (!emitting && count == 0) playing = false;
    }

    bool Collide(ParticleCollisionQuery query, ref Particle p, Vector2 next)
    {
        bool local = SimulationSpace == SimulationSpace.Local;
        var from = local ? Transform.TransformPoint(p.Position) : p.Position;
        var to = local ? Transform.TransformPoint(next) : next;
        if (!query(from, to, out var point, out var normal)) return false;
        if (normal.LengthSquared() > 0f) normal = Vector2.Normalize(normal);
        var hit = point + normal * 0.001f;
        var velocity = local ? Transform.TransformVector(p.Velocity) : p.Velocity;
        velocity = Vector2.Reflect(velocity, normal) * Bounce;
        p.Position = local ? Transform.InverseTransformPoint(hit) : hit;
        p.Velocity = local ? Transform.InverseTransformVector(velocity) : velocity;
        p.Age += p.Lifetime * Math.Clamp(CollisionLifetimeLoss, 0f, 1f);
        ParticleCollided?.Invoke(this, point);
        return true;
    }

    void Emitting(float dt)
    {
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
        }
        float duration = MathF.Max(0.0001f, Duration);
        while (dt > 0f && emitting)
        {
            float step = MathF.Min(dt, duration - cycleTime);
            float end = cycleTime + step;
            while (nextBurst < bursts.Count && bursts[nextBurst].Time <= end)
            {
                for (int k = 0; k < bursts[nextBurst].Count; k++) Spawn();
                nextBurst++;
            }
            emitDebt += RateOverTime * step;
            while (emitDebt >= 1f) { emitDebt -= 1f; Spawn(); }
            cycleTime = end;
            dt -= step;
            if (cycleTime >= duration - 1e-6f)
            {
                if (!Looping) { emitting = false; break; }
                cycleTime = 0f;
                nextBurst = 0;
            }
        }
    }

    void Spawn()
    {
        if (count >= particles.Length) return;
        ref var p = ref particles[count++];
        float angle = (DirectionAngle + (Next() - 0.5f) * Spread) * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float r = ShapeRadius > 0 ? ShapeRadius * MathF.Sqrt(Next()) : 0f;
        float a2 = Next() * MathF.PI * 2f;
        var offset = new Vector2(MathF.Cos(a2), MathF.Sin(a2)) * r;
        var speed = StartSpeed.Pick(Next());
        if (SimulationSpace == SimulationSpace.World)
        {
            p.Position = Transform.TransformPoint(offset);
            p.Velocity = Transform.TransformVector(dir) is var v && v.LengthSquared() > 0 ? Vector2.Normalize(v) * speed : Vector2.Zero;
        }
        else
        {
            p.Position = offset;
            p.Velocity = dir * speed;
        }
        p.Age = 0f;
        p.Lifetime = MathF.Max(0.0001f, StartLifetime.Pick(Next()));
        p.Size = StartSize.Pick(Next());
        p.Rotation = 0f;
        p.Color = StartColorMax is { } max ? Color.Lerp(StartColor, max, Next()) : StartColor;
    }

    // xorshift32: the same seed gives the same particles on every machine.
    float Next()
    {
        if (rng == 0) rng = 0x9E3779B9u;
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng & 0xFFFFFF) / (float)0x1000000;
    }

    public override bool TryGetBounds(out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        if (count == 0) return false;
        var m = Transform.LocalToWorld;
        bool local = SimulationSpace == SimulationSpace.Local;
        for (int i = 0; i < count; i++)
        {
            var pos = local ? Vector2.Transform(particles[i].Position, m) : particles[i].Position;
            var half = new Vector2(particles[i].Size / 2f);
            min = Vector2.Min(min, pos - half);
            max = Vector2.Max(max, pos + half);
        }
        return true;
    }

    protected internal override void Emit(RenderFrame frame)
    {
        if (count == 0) return;
        int layerRank = LayerRank, sortingOrder = SortingOrder;
        if (SortWithCanvas && CanvasSorting() is { } canvas) (layerRank, sortingOrder) = (canvas.LayerRank, canvas.SortingOrder == int.MaxValue ? int.MaxValue : canvas.SortingOrder + 1);
        var m = Transform.LocalToWorld;
        bool local = SimulationSpace == SimulationSpace.Local;
        float scale = local ? MathF.Abs(Transform.LossyScale.X) : 1f;
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            float t = p.Age / p.Lifetime;
            var color = p.Color * Color.Lerp(ColorOverLifetimeStart, ColorOverLifetimeEnd, t);
            float size = p.Size * (SizeOverLifetimeStart + (SizeOverLifetimeEnd - SizeOverLifetimeStart) * t) * scale;
            if (size <= 0f || color.A <= 0f) continue;
            var pos = local ? Vector2.Transform(p.Position, m) : p.Position;
            switch (Shape)
            {
                case ParticleShape.Circle:
                    frame.Circle(pos, size / 2f, color, layerRank, sortingOrder);
                    break;
                case ParticleShape.Sprite when Sprite is not null:
                    frame.Sprite(Sprite.Texture, Sprite.Uv, Matrix3x2.CreateTranslation(pos), new Vector2(-size / 2f), new Vector2(size), color, layerRank, sortingOrder);
                    break;
                default:
                    frame.Rect(pos, new Vector2(size), color, layerRank, sortingOrder);
                    break;
            }
        }
    }

    // The canvas whose sorting the UI gives this object's graphics: the nearest one overriding it, else the root.
    Engine.UI.Canvas? CanvasSorting()
    {
        Engine.UI.Canvas? root = null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Engine.UI.Canvas>() is not { Enabled: true } c) continue;
            if (c.OverrideSorting && t.Parent is not null) return c;
            root = c;
        }
        return root;
    }
}
