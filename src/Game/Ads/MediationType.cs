namespace Game.Foundation;

/// <summary>The advertising mediation service in use.</summary>
public enum MediationType
{
    None = 0,
    IronSource = 1,
    Max = 2,
    Admob = 3,
}
