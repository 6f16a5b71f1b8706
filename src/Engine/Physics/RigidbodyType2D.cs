namespace Engine.Physics;

/// <summary>How a body takes part in the simulation.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by forces, gravity and contacts.</summary>
    Dynamic,
    /// <summary>Moved only by its velocity or by code; pushes dynamic bodies.</summary>
    Kinematic,
    /// <summary>Never moves by itself; follows its transform when code moves it.</summary>
    Static,
}
