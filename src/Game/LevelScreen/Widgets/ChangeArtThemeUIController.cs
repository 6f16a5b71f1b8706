using Engine;
using Game.Foundation;
using Game.Level;

namespace Game.LevelScreen;

/// <summary>Switches a piece of screen art to the theme of the highest unlocked level when it is created.</summary>
public sealed class ChangeArtThemeUIController : Behaviour
{
    public ChangeArtObjectTheme? changeArtObjectTheme;

    protected override void Start()
    {
        if (changeArtObjectTheme is null || !GameData.IsInstanceValid()) return;
        changeArtObjectTheme.ChangeArtTheme(GameData.IdTheme(GameData.I!.LevelUnlocked));
    }
}
