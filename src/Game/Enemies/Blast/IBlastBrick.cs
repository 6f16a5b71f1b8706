namespace Game.Enemies;

/// <summary>A brick block a creeper's blast breaks.</summary>
public interface IBlastBrick
{
    void DestroyBrick(bool byHero);
}
