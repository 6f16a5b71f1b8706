namespace Engine.Tweening;

/// <summary>What a tween does at the end of a loop: start over, run back, or carry on from where it ended.</summary>
public enum LoopType { Restart, Yoyo, Incremental }
