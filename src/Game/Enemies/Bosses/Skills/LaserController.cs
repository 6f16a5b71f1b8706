using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;
using Game.Hero;
using Game.Level;

namespace Game.Enemies.Bosses;

/// <summary>
/// The fire boss's sweeping beam: from the laser's node along its right axis to the first collider of the mask,
/// hurting the hero it reaches. Walls and floors in the mask shield him. Pooled and kept by its boss.
/// </summary>
public sealed class LaserController : Behaviour
{
    public const float Range = 100f;
    public const float Protection = 1.5f;

    public LineRenderer? line;
    public AudioSource? audioSource;
    public int detectLayerMask;
    public float textureScrollSpeed = 8f;
    public float textureLengthScale = 3f;
    public bool canUpdateLaser;
    public VFXController? beamStartParticle;
    public ParticleSystem? beamEndParticle;

    /// <summary>The beam texture's scroll, shared by every laser so they move together.</summary>
    static float sharedOffset;
    static int sharedOffsetFrame = -1;

    [RuntimeReset]
    static void ResetStatics()
    {
        sharedOffset = 0f;
        sharedOffsetFrame = -1;
    }

    readonly Vector2[] points = new Vector2[2];

    /// <summary>The charge-up: the muzzle glow and its sound, no beam yet.</summary>
    public void ActiveStartBeamLaser()
    {
        StartParticle();
        beamStartParticle?.PlayAudio();
        audioSource?.Stop();
    }

    public void StartLaser()
    {
        if (line is not null) line.PositionCount = 2;
        StartParticle();
        if (!beamEndParticle.IsAlive() && Pool() is { } pool && pool.GetObject(NamePrefabPool.BeamRedEndLaser, Transform) is { } end)
            beamEndParticle = end.GetComponentInChildren<ParticleSystem>();
        if (beamEndParticle.IsAlive()) beamEndParticle!.Play(true);
        audioSource?.Play();
        canUpdateLaser = true;
        ShootBeamInDir(Transform.Position, Transform.Right);
    }

    public void StopLaser()
    {
        canUpdateLaser = false;
        if (beamStartParticle.IsAlive())
        {
            beamStartParticle!.PlayParticle(false);
            beamStartParticle.StopAudio();
        }
        if (beamEndParticle.IsAlive()) beamEndParticle!.Stop(true);
        if (line is not null) line.PositionCount = 0;
        audioSource?.Stop();
    }

    public void SetCanUpdateLaser(bool value) => canUpdateLaser = value;

    static PoolingManager? Pool() => PoolingManager.Exists() ? PoolingManager.Instance : null;

    void StartParticle()
    {
        if (!beamStartParticle.IsAlive() && Pool() is { } pool && pool.GetObject(NamePrefabPool.BeamRedStartLaser, Transform) is { } start)
        {
            start.Transform.LocalPosition = Vector2.Zero;
            beamStartParticle = start.GetComponent<VFXController>();
        }
        beamStartParticle?.PlayParticle(true);
    }

    protected override void Update()
    {
        if (canUpdateLaser) ShootBeamInDir(Transform.Position, Transform.Right);
    }

    /// <summary>One update of the beam: drawn from <paramref name="start"/> to what it meets; the hero it meets is hurt.</summary>
    public void ShootBeamInDir(Vector2 start, Vector2 direction)
    {
        points[0] = start;
        if (beamStartParticle.IsAlive()) beamStartParticle!.Transform.Position = start;
        var hit = Physics2D.Raycast(start, direction, Range, detectLayerMask, QueryTriggers.Ignore);
        Vector2 end;
        if (hit)
        {
            end = hit.Point;
            if (hit.Collider!.CompareTag("Player") && hit.Collider.GetComponentInParent<CharacterController>() is { CanTakeDame: true } hero)
                hero.Hit(1, beamEndParticle.IsAlive() ? beamEndParticle!.Transform : Transform, CharacterHitType.None, Protection);
        }
        else end = Transform.Position + Range * direction;
        points[1] = end;
        if (beamEndParticle.IsAlive()) beamEndParticle!.Transform.Position = end;
        if (line is null) return;
        line.SetPositions(points);
        line.TextureScale = new Vector2(Vector2.Distance(start, end) / textureLengthScale, 1f);
        if (sharedOffsetFrame != Time.FrameCount)
        {
            sharedOffsetFrame = Time.FrameCount;
            sharedOffset -= Time.DeltaTime * textureScrollSpeed;
            if (sharedOffset < -1000f) sharedOffset += 1000f;
        }
        line.TextureOffset = new Vector2(sharedOffset, 0f);
    }
}
