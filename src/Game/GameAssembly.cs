namespace Game;

/// <summary>Handle on the game's assembly, for hosts that register its prefabs, scenes and resets.</summary>
public static class GameAssembly
{
    public static System.Reflection.Assembly Assembly => typeof(GameAssembly).Assembly;
}
