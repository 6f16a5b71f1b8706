namespace Engine.Tiled.Building;

/// <summary>A map that could not become a level. Every problem found is listed; nothing of the level is left behind.</summary>
public sealed class LevelBuildException : Exception
{
    public LevelBuildException(IReadOnlyList<TiledProblem> problems, Exception? inner = null)
        : base(Describe(problems), inner) => Problems = problems;

    public IReadOnlyList<TiledProblem> Problems { get; }

    static string Describe(IReadOnlyList<TiledProblem> problems) => problems.Count switch
    {
        0 => "The level could not be built",
        1 => "The level could not be built: " + problems[0],
        _ => $"The level could not be built, {problems.Count} problems:{Environment.NewLine}" + string.Join(Environment.NewLine, problems),
    };
}
