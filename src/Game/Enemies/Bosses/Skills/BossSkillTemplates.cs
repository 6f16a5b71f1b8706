/*
 * Builds the objects that boss skills take from the pool, one method per prefab path. Most go
 * through two helpers: Particles sets up an emitter, and Vfx wraps it in a controller that other
 * code can switch on and off, with sound if wanted. The harmful templates also get a layer mask or
 * a trigger box here, while their own controllers or damage components do the hurting. The beam
 * texture and the spike sprite are drawn on first use, kept in static fields and dropped by the
 * reset methods.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Hero;
using Game.Level;

namespace Game.Enemies.Bosses;

/// <summary>
/// The pooled templates of the bosses' skills and effects: the red laser with its muzzle and impact, the lightning
/// strike, the frost breath, the ground spike, the fire beams, the dash fire, the dash swirl and the death blast.
/// </summary>
public static class BossSkillTemplates
{
    const string Folder = "Prefabs/Pool/";

    static readonly Color Red = Color.Hex("#ff3a2a");
    static readonly Color Ember = Color.Hex("#ffb020");
    static readonly Color Frost = Color.Hex("#bfe8ff");
    static readonly Color Bolt = Color.Hex("#e8f0ff");
    static readonly Color Stone = Color.Hex("#8a8478");

    /// <summary>The beam texture: blocky red bands that scroll along the beam.</summary>
    static Texture2D? beamTexture;

    /// <summary>
    /// Forgets the cached texture, so the next BeamTexture call draws a new one.
    /// </summary>
    [RuntimeReset]
    static void ResetCache() => beamTexture = null;

    /// <summary>
    /// The rows use the digits 0 to 4 and the palette lists five colours, so a further digit would
    /// need a further colour.
    /// </summary>
    static Texture2D BeamTexture() => beamTexture ??= PixelArt.FromRows(
    [
        "00000000",
        "11221122",
        "23343334",
        "34444443",
        "23343334",
        "11221122",
        "00000000",
    ], new Palette("Beam", Color.Hex("#6a0a08"), Color.Hex("#d02010"), Color.Hex("#ff6030"), Color.Hex("#ffb080"), Color.Hex("#fff4e0")), "BossBeam");

    /// <summary>
    /// A negative index from the lookup becomes 0, for example -1 to 0, so the object still gets a
    /// usable layer.
    /// </summary>
    static int Layer(string name) => Math.Max(0, Layers.NameToLayer(name));

    /// <summary>What the skills' rays stop at: the hero and the solid world.</summary>
    public static int DetectMask => Layers.GetMask("Character", "Ground", "Obstacle");

    /// <summary>
    /// Looping effects here pass a burst of 0 and live on the rate, while one-off bursts pass a
    /// rate of 0; the swirl mixes both without looping. Rate times lifetime gives the rough number
    /// alive at once: 40 a second for 0.35 s is about 14.
    /// </summary>
    internal static ParticleSystem Particles(GameObject go, int burst, float rate, float lifetime, MinMax speed, MinMax size, float spread, Color start, Color end,
        bool looping, float direction = 90f, float radius = 0f)
    {
        var ps = LevelEffects.Emitter(go, LevelArt.Spark, burst, rate, lifetime, speed, size, spread, end, looping);
        // Emitter is given only the end colour, so the start colour is set afterwards.
        ps.StartColor = start;
        ps.DirectionAngle = direction;
        ps.ShapeRadius = radius;
        return ps;
    }

    /// <summary>
    /// Without sound the controller's audioSource is left unset.
    /// </summary>
    internal static VFXController Vfx(GameObject go, ParticleSystem ps, bool withSound = false)
    {
        var vfx = go.AddComponent<VFXController>();
        vfx.particleSys = ps;
        if (withSound)
        {
            var source = go.AddComponent<AudioSource>();
            source.OutputGroup = AudioMixer.SoundFX;
            // The sound waits for a call such as PlayAudio instead of starting when the object is
            // enabled.
            source.PlayOnAwake = false;
            vfx.audioSource = source;
        }
        return vfx;
    }

    [Prefab(Folder + "BeamRedLaser")]
    static GameObject BeamRedLaser()
    {
        var go = new GameObject("BeamRedLaser");
        var line = go.AddComponent<LineRenderer>();
        line.Width = 0.45f;
        line.Texture = BeamTexture();
        // Tiling goes with LaserController, which sets the texture scale from the beam's length:
        // 12 units at its default length scale of 3 give 4 repeats, so a long beam isn't
        // stretched.
        line.TextureMode = LineTextureMode.Tile;
        line.SortingLayerName = "Effects";
        // With no points nothing is drawn; StartLaser raises the count to 2 and StopLaser puts it
        // back to 0.
        line.PositionCount = 0;
        var source = go.AddComponent<AudioSource>();
        source.OutputGroup = AudioMixer.SoundFX;
        source.PlayOnAwake = false;
        // The beam has no fixed length in time, so its sound repeats until the laser stops it.
        source.Loop = true;
        var laser = go.AddComponent<LaserController>();
        laser.line = line;
        laser.audioSource = source;
        laser.detectLayerMask = DetectMask;
        return go;
    }

    [Prefab(Folder + "BeamRedStartLaser")]
    static GameObject BeamRedStartLaser()
    {
        var go = new GameObject("BeamRedStartLaser");
        // The controller must sit on the root, where LaserController looks for it, and it needs
        // sound because the charge-up plays it. The end colour is red with zero alpha, so sparks
        // fade out instead of vanishing.
        Vfx(go, Particles(go, 0, 40f, 0.35f, new MinMax(0.5f, 1.5f), new MinMax(0.25f, 0.45f), 180f, Ember, Red with { A = 0f }, true, radius: 0.2f), withSound: true);
        return go;
    }

    [Prefab(Folder + "BeamRedEndLaser")]
    static GameObject BeamRedEndLaser()
    {
        var go = new GameObject("BeamRedEndLaser");
        // Has no controller: LaserController keeps the bare particle system and moves its node to
        // the beam's end.
        Particles(go, 0, 50f, 0.4f, new MinMax(1.5f, 3.5f), new MinMax(0.2f, 0.35f), 70f, Ember, Red with { A = 0f }, true);
        return go;
    }

    [Prefab(Folder + "BeamRedVFX")]
    static GameObject BeamRedVFX()
    {
        // A column of fire that stands where a fire bullet will be thrown from.
        var go = new GameObject("BeamRedVFX");
        Vfx(go, Particles(go, 0, 45f, 0.7f, new MinMax(1.5f, 3f), new MinMax(0.25f, 0.45f), 12f, Ember, Red with { A = 0f }, true, radius: 0.25f));
        return go;
    }

    [Prefab(Folder + "TorchFireVFX")]
    static GameObject TorchFireVFX()
    {
        var go = new GameObject("TorchFireVFX");
        Vfx(go, Particles(go, 0, 60f, 0.5f, new MinMax(0.5f, 1.5f), new MinMax(0.3f, 0.6f), 40f, Ember, Red with { A = 0f }, true, radius: 0.4f), withSound: true);
        return go;
    }

    [Prefab(Folder + "SwirlyAura")]
    static GameObject SwirlyAura()
    {
        var go = new GameObject("SwirlyAura");
        Vfx(go, Particles(go, 30, 20f, 0.6f, new MinMax(1f, 2.5f), new MinMax(0.2f, 0.4f), 180f, Color.Hex("#fff4c0"), Color.Hex("#ff8a30") with { A = 0f }, false, radius: 0.8f), withSound: true);
        return go;
    }

    [Prefab(Folder + "BossDieExplosionVFX")]
    static GameObject BossDieExplosionVFX()
    {
        var go = new GameObject("BossDieExplosionVFX");
        var ps = Particles(go, 60, 0f, 1.2f, new MinMax(3f, 8f), new MinMax(0.35f, 0.7f), 180f, Color.Hex("#fff0a0"), Color.Hex("#5a3a30") with { A = 0f }, false, radius: 0.6f);
        // Equals the lifetime passed above, so the emitter runs as long as its single burst of 60
        // is visible; change both together.
        ps.Duration = 1.2f;
        return go;
    }

    [Prefab(Folder + "LightningStrike")]
    static GameObject LightningStrike()
    {
        var go = new GameObject("LightningStrike");
        // The bolt's picture: a tall flickering column standing on the strike's node.
        var bolt = new GameObject("Bolt", go.Transform);
        // Half of the height of 10 set below, so the column reaches from 0 to 10 and its foot
        // stands on the node.
        bolt.Transform.LocalPosition = new Vector2(0f, 5f);
        var shape = bolt.AddComponent<ShapeRenderer>();
        shape.Size = new Vector2(0.35f, 10f);
        shape.Color = Bolt with { A = 0.85f };
        shape.SortingLayerName = "Effects";
        Particles(go, 24, 0f, 0.5f, new MinMax(2f, 5f), new MinMax(0.2f, 0.35f), 70f, Bolt, Color.Hex("#7aa0ff") with { A = 0f }, false);
        var strike = go.AddComponent<LightningStrikeController>();
        // Only the hero's layer, unlike DetectMask, so ground and obstacles don't shield him from
        // the bolt.
        strike.detectLayerMask = Layers.GetMask("Character");
        return go;
    }

    [Prefab(Folder + "IceFlameThrow")]
    static GameObject IceFlameThrow()
    {
        var go = new GameObject("IceFlameThrow");
        var aim = new GameObject("Direction", go.Transform);
        // FlameThrowController aims from the root to this child and uses only the direction, so
        // the distance is free but must not be zero. It agrees with the particles' direction of 0.
        aim.Transform.LocalPosition = new Vector2(1f, 0f);
        var vfx = Vfx(go, Particles(go, 0, 80f, 0.8f, new MinMax(6f, 9f), new MinMax(0.3f, 0.6f), 10f, Frost, Color.Hex("#5a9ad8") with { A = 0f }, true, direction: 0f), withSound: true);
        // Keeps the breath unseen until ActiveRaycast(true) plays it, so the picture and the
        // hurting ray start together.
        vfx.particleSys!.PlayOnAwake = false;
        var breath = go.AddComponent<FlameThrowController>();
        breath.flameThrowVFX = vfx;
        breath.transDirection = aim.Transform;
        breath.detectLayerMask = DetectMask;
        return go;
    }

    [Prefab(Folder + "SpikeSkillBoss1")]
    static GameObject SpikeSkillBoss1()
    {
        // The spike goes on the enemy layer, so the collision rules are set before it is built.
        EnemyPrefabs.SetCollisionRules();
        var go = new GameObject("SpikeSkillBoss1") { Layer = Layer(EnemyPrefabs.EnemyLayer), Tag = BossHitBox.AttackTag };
        var art = new GameObject("Art", go.Transform);
        art.Transform.LocalPosition = new Vector2(0f, 0.4f);
        var r = art.AddComponent<SpriteRenderer>();
        r.Sprite = SpikeSprite();
        r.SortingLayerName = "AboveCharacter";
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.55f, 0.8f);
        // Half of the box's height, so the box covers 0 to 0.8 above the node. The art is raised
        // by the same 0.4, and its 8 rows at 10 to a unit are also 0.8 tall.
        box.Offset = new Vector2(0f, 0.4f);
        // A trigger reports the overlap without pushing the hero away.
        box.IsTrigger = true;
        var hurt = go.AddComponent<TriggerDamagePlayer>();
        hurt.characterHitType = CharacterHitType.Attack;
        // Its Active method must be called after each spawn, as that starts the 0.5 s countdown
        // back to the pool.
        go.AddComponent<SpikeSkillController>();
        Particles(go, 8, 0f, 0.4f, new MinMax(1f, 2.5f), new MinMax(0.15f, 0.25f), 60f, Stone, Stone with { A = 0f }, false);
        return go;
    }

    static Sprite? spike;

    static Sprite SpikeSprite() => spike ??= Sprite.Create(PixelArt.FromRows(
    [
        "...44...",
        "...34...",
        "..2334..",
        "..2234..",
        ".122334.",
        ".112233.",
        "01122233",
        "00112223",
    ], new Palette("Spike", Color.Hex("#2e2a26"), Color.Hex("#5a544c"), Color.Hex("#8a8478"), Color.Hex("#b8b0a0"), Color.Hex("#e8e0d0")), "BossSpike"), 10f);

    /// <summary>
    /// Drops the cached spike sprite, as ResetCache does for the beam texture.
    /// </summary>
    [RuntimeReset]
    static void ResetSprite() => spike = null;
}
