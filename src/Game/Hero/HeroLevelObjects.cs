using Engine.Tiled.Building;
using Game.Level;

namespace Game.Hero;

/// <summary>What level maps place of the hero's: the hero at its start point and the camera limits.</summary>
static class HeroLevelObjects
{
    [LevelObjectRegistration]
    static void Register(LevelObjectRegistry registry)
    {
        registry.RegisterPrefab("CharacterController", typeof(CharacterController), HeroPrefab.Path);
        registry.Register<NumericBoundaries>("NumericBoundaries");
    }
}
