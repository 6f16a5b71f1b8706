using Engine;

namespace Game.Sdk;

/// <summary>What the home screen adds for the more-games list: its button widget.</summary>
public static class MoreGamesHook
{
    public static MoreGameButton AddTo(Transform canvas) => MoreGameButton.Build(canvas);
}
