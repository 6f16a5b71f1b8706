using System.Collections;

namespace Engine;

/// <summary>A running routine. Yield it from another routine to wait for it to end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Behaviour owner;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal readonly IEnumerator root;
    internal WaitKind wait;
    internal double resumeAt;
    internal CustomYieldInstruction? custom;
    internal Coroutine? waitingOn;
    internal int lastStepFrame = -1;
    internal bool finished;

    internal Coroutine(Behaviour owner, IEnumerator root, string? name)
    {
        this.owner = owner;
        this.root = root;
        Name = name ?? MethodCache.IteratorMethodName(root);
        stack.Push(root);
    }

    /// <summary>The routine's method name, used by stop-by-name.</summary>
    public string? Name { get; }

    public bool IsFinished => finished;

    public Behaviour Owner => owner;
}
