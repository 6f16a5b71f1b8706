namespace Engine.Rendering;

/// <summary>When a camera rig moves: after the frame's late updates, after every physics step, or only when told.</summary>
public enum CameraUpdateMode : byte { AfterFrame, PhysicsStep, Manual }
