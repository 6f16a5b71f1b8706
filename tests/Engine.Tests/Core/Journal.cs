using Engine.Hosting;

namespace Engine.Tests.Core;

static class Hosts
{
    /// <summary>A headless host that also registers this test assembly (its resets clear the journal).</summary>
    public static HeadlessHost New(bool rethrow = true, string? dataFolder = null, int seed = 1, string? resources = null) => new(new HeadlessOptions
    {
        Assemblies = [typeof(Hosts).Assembly],
        RethrowHookExceptions = rethrow,
        DataFolder = dataFolder,
        Seed = seed,
        ResourcesFolder = resources,
    });
}

/// <summary>What the engine called, in order, as "object.Hook" lines. Each test makes its own.</summary>
public sealed class Journal
{
    public static Journal Current { get; private set; } = new();

    [RuntimeReset]
    static void Reset() => Current = new Journal();

    public readonly List<string> Lines = new();

    public static void Write(string line) => Current.Lines.Add(line);

    public int IndexOf(string line)
    {
        int i = Lines.IndexOf(line);
        Assert.True(i >= 0, $"'{line}' was never written; journal: {string.Join(", ", Lines)}");
        return i;
    }

    public int Count(string line) => Lines.Count(l => l == line);

    /// <summary>The lines starting with <paramref name="prefix"/>, in order.</summary>
    public List<string> Only(string prefix) => Lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToList();
}

/// <summary>Writes every lifecycle hook it gets to the journal, named after its object.</summary>
public class Recorder : Behaviour
{
    string Label => GameObject.Name;

    protected internal override void Awake() => Journal.Write(Label + ".Awake");
    protected internal override void OnEnable() => Journal.Write(Label + ".OnEnable");
    protected internal override void Start() => Journal.Write(Label + ".Start");
    protected internal override void Update() => Journal.Write(Label + ".Update");
    protected internal override void LateUpdate() => Journal.Write(Label + ".LateUpdate");
    protected internal override void OnDisable() => Journal.Write(Label + ".OnDisable");
    protected internal override void OnDestroy() => Journal.Write(Label + ".OnDestroy");
}
