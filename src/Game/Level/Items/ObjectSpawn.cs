namespace Game.Level;

/// <summary>Which kind of block spawned a pickup (None for a pickup placed in the map).</summary>
public enum ObjectSpawn
{
    None = 0,
    QuestionBlock = 1,
    Brick = 2,
    WoodBox = 3,
}
