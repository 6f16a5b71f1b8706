using Engine;
using Engine.Tiled.Building;

namespace Game.Level;

/// <summary>The story scenes and the escape chase as the maps place them.</summary>
public static class StoryObjects
{
    [LevelObjectRegistration]
    static void Register(LevelObjectRegistry r)
    {
        r.Register("LevelEscapeManager", typeof(LevelEscapeManager), LevelEscapeManager.Create);
        r.Register("StartPrologueStoryController", typeof(StartPrologueStoryController), () => Plain<StartPrologueStoryController>("Prologue"));
        r.Register("IngameBossEscapeStoryController", typeof(IngameBossEscapeStoryController), () => Plain<IngameBossEscapeStoryController>("EscapeStory"));
    }

    static GameObject Plain<T>(string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.AddComponent<T>();
        return go;
    }
}
