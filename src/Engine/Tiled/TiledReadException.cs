namespace Engine.Tiled;

/// <summary>A map or tileset that could not be read. Every problem found is listed; no partial map is given.</summary>
public sealed class TiledReadException : Exception
{
    public TiledReadException(IReadOnlyList<TiledProblem> problems)
        : base(Describe(problems)) => Problems = problems;

    public TiledReadException(TiledProblem problem) : this([problem]) { }

    public IReadOnlyList<TiledProblem> Problems { get; }

    static string Describe(IReadOnlyList<TiledProblem> problems) => problems.Count switch
    {
        0 => "The map could not be read",
        1 => problems[0].ToString(),
        _ => $"{problems.Count} problems:{Environment.NewLine}" + string.Join(Environment.NewLine, problems),
    };
}
