namespace Game.Enemies;

/// <summary>A chest key an enemy can drop: told it belongs to no spot of the level.</summary>
public interface IKeyChestDrop
{
    void SetIsInLevel(bool value);
}
