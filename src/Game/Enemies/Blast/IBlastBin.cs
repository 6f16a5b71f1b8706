namespace Game.Enemies;

/// <summary>A dynamite bin a creeper's blast sets off.</summary>
public interface IBlastBin
{
    void Detonate();
}
