namespace Game.Level;

/// <summary>How a cannon fires: on its own once the barrel has turned, or when the player fires the swinging barrel.</summary>
public enum GunType
{
    AutoShot = 0,
    PlayerShot = 1,
}
