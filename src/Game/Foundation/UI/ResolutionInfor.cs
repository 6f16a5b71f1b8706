namespace Game.Foundation;

/// <summary>One row of the screen-fitting table.</summary>
public sealed class ResolutionInfor
{
    public string Name = "";
    /// <summary>Width over height.</summary>
    public float Aspect;
    public float CamSize;
    public float PerspectiveSize = 60f;
    /// <summary>The canvas's width-or-height match.</summary>
    public float Scaler;
}
