using Engine.Tiled.Building;
using Game.Level;

namespace Game.Enemies.Bosses;

// Stand-in until the arena entrance is registered with the boss framework.
static class ArenaStandIn
{
    [LevelObjectRegistration]
    static void Register(LevelObjectRegistry registry) => registry.Register<ColliderSpotlightBoss>(nameof(ColliderSpotlightBoss));
}
