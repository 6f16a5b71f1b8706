namespace Engine;

/// <summary>Waits for a task (a token, an id, a download) to finish.</summary>
public sealed class WaitForTask(Task task) : CustomYieldInstruction
{
    public override bool KeepWaiting => !task.IsCompleted;
}
