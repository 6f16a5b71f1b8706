using Engine;

namespace Game.Level;

// After a boss win without a cinematic the level's story shows, when it has one that is still on.
public sealed partial class LevelController
{
    partial void ShowStoryAfterBossWin(ref bool shown)
    {
        if (ingameStoryBase is not { } go || !go.IsAlive() || !go.ActiveInHierarchy || go.GetComponent<IngameStoryBase>() is not { } story) return;
        story.ShowStory();
        shown = true;
    }
}
