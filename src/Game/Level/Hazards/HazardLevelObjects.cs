/*
 * Connects the names used in level maps to the code that builds the objects. Register hands the
 * registry a name, a component type and a Create method for each kind, and builds nothing itself.
 * SoundPlayer is separate from that table: a Create method such as WaterController's calls it
 * while assembling its object.
 */
using Engine;
using Engine.Audio;
using Engine.Tiled.Building;
using Game.Foundation;

namespace Game.Level;

/// <summary>
/// What level maps place of the hazards, movers, gadgets, levers, pulleys, bushes, tutorial boards and tracking
/// points, each by its component's name.
/// </summary>
static class HazardLevelObjects
{
    [LevelObjectRegistration]
    static void Register(LevelObjectRegistry r)
    {
        // The class name is itself the key, here "SpikeFallBase", so renaming a class also changes
        // the name that maps must use.
        r.Register(nameof(SpikeFallBase), typeof(SpikeFallBase), SpikeFallBase.Create);
        // Create knows nothing of the level yet: the slab starts with theme 0 art at 2 by 1, then
        // OnEnable applies the map box's size and Start the theme's sprites.
        r.Register(nameof(SpikeSlam), typeof(SpikeSlam), SpikeSlam.Create);
        r.Register(nameof(SawController), typeof(SawController), SawController.Create);
        r.Register(nameof(WaterController), typeof(WaterController), WaterController.Create);
        r.Register(nameof(PlatformMoveAutoController), typeof(PlatformMoveAutoController), PlatformMoveAutoController.Create);
        r.Register(nameof(PlatformTriggerMoveAuto), typeof(PlatformTriggerMoveAuto), PlatformTriggerMoveAuto.Create);
        r.Register(nameof(LinePlatformMoveController), typeof(LinePlatformMoveController), LinePlatformMoveController.Create);
        r.Register(nameof(FlyBrickController), typeof(FlyBrickController), FlyBrickController.Create);
        r.Register(nameof(CloudController), typeof(CloudController), CloudController.Create);
        r.Register(nameof(SpringController), typeof(SpringController), SpringController.Create);
        r.Register(nameof(Rotate4ItemController), typeof(Rotate4ItemController), Rotate4ItemController.Create);
        r.Register(nameof(RotateObject), typeof(RotateObject), RotateObject.Create);
        r.Register(nameof(SetParent), typeof(SetParent), SetParent.Create);
        r.Register(nameof(TeleportItem), typeof(TeleportItem), TeleportItem.Create);
        // Create leaves listMoveController empty, so a lever turns its handle but moves no
        // platform until that list is filled.
        r.Register(nameof(LeverPullBase), typeof(LeverPullBase), LeverPullBase.Create);
        r.Register(nameof(ChainController), typeof(ChainController), ChainController.Create);
        r.Register(nameof(ChainGearCotroller), typeof(ChainGearCotroller), ChainGearCotroller.Create);
        r.Register(nameof(BushController), typeof(BushController), BushController.Create);
        r.Register(nameof(TutorialIngameController), typeof(TutorialIngameController), TutorialIngameController.Create);
        r.Register(nameof(LevelTracking), typeof(LevelTracking), LevelTracking.Create);
    }

    /// <summary>An object's own sound player on a sound-effects source.</summary>
    public static CharacterAudioController SoundPlayer(GameObject go)
    {
        // The source is routed to the sound-effects group and handed to the controller before
        // returning, so the caller gets a player already wired to its own source. Each call adds
        // another pair, so call it once per object.
        var source = go.AddComponent<AudioSource>();
        source.OutputGroup = AudioMixer.SoundFX;
        var audio = go.AddComponent<CharacterAudioController>();
        audio.audioSource = source;
        return audio;
    }
}
