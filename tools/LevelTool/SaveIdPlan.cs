using Engine.Tiled;

namespace LevelTool;

/// <summary>What numbering a map needs: every numbered object's id, and the problems that stop a number being written.</summary>
public sealed class SaveIdPlan
{
    public List<SaveIdAssignment> Assignments { get; } = new();

    public List<TiledProblem> Problems { get; } = new();

    public IEnumerable<SaveIdAssignment> Changes => Assignments.Where(static a => a.Changes);

    public IEnumerable<TiledPropertyEdit> Edits =>
        Changes.Select(static a => TiledPropertyEdit.Int(a.Object.Id, a.Kind.Property, a.Id));
}
