using Engine;
using Engine.Tiled.Building;
using Game.Level;

namespace Game.Enemies.Bosses;

/// <summary>What boss arenas place besides the bosses themselves (each boss registers its own class): the entrance and the camera frame.</summary>
static class BossLevelObjects
{
    [LevelObjectRegistration]
    static void Register(LevelObjectRegistry registry)
    {
        registry.Register(nameof(BossCameraZone), typeof(BossCameraZone), BossCameraZone.Create);
        registry.Register<ColliderSpotlightBoss>(nameof(ColliderSpotlightBoss));
    }
}
