namespace Engine.Tweening;

/// <summary>How a path joins its waypoints: straight segments or a Catmull-Rom spline through them.</summary>
public enum PathType { Linear, CatmullRom }
