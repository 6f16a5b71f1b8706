/*
 * Tells the level object registry how to build the story scenes, the camera trigger and the escape
 * chase, pairing a name and a component type with a factory. The escape manager brings its own
 * factory; the others share Plain.
 */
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
        // The first string is the registry's key; the one given to Plain only names the new
        // object.
        r.Register("StartPrologueStoryController", typeof(StartPrologueStoryController), () => Plain<StartPrologueStoryController>("Prologue"));
        r.Register("IngameBoss1StoryController", typeof(IngameBoss1StoryController), () => Plain<IngameBoss1StoryController>("Boss1Story"));
        r.Register("IngameBoss2StoryController", typeof(IngameBoss2StoryController), () => Plain<IngameBoss2StoryController>("Boss2Story"));
        r.Register("TriggerCinematicCam", typeof(TriggerCinematicCam), () => Plain<TriggerCinematicCam>("CinematicTrigger"));
        r.Register("IngameBossEscapeStoryController", typeof(IngameBossEscapeStoryController), () => Plain<IngameBossEscapeStoryController>("EscapeStory"));
    }

    /// <summary>
    /// Sets no fields, so T must find or build what it needs itself, as TriggerCinematicCam does
    /// with its collider.
    /// </summary>
    static GameObject Plain<T>(string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.AddComponent<T>();
        return go;
    }
}
