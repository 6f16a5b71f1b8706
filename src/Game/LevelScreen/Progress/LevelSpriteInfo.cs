using Engine.UI;
using Game.Level;

namespace Game.LevelScreen;

/// <summary>The node art of one level type: index 0 passed, 1 current, 2 ahead.</summary>
public sealed class LevelSpriteInfo
{
    public LevelType typeLevel;
    public List<IUISprite> stateLevel = new();
}
