namespace Engine;

/// <summary>A load that runs over several frames; poll <see cref="IsDone"/> or yield it from a routine.</summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    internal int framesLeft;
    internal readonly int totalFrames;

    internal AsyncOperation(string sceneName, int frames)
    {
        SceneName = sceneName;
        totalFrames = Math.Max(1, frames);
        framesLeft = totalFrames;
    }

    public string SceneName { get; }

    /// <summary>0 to 0.9 while loading; 0.9 while held back by <see cref="AllowSceneActivation"/>; 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false, the load stops at 0.9 and the old scene stays.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? Completed;

    public override bool KeepWaiting => !IsDone;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
