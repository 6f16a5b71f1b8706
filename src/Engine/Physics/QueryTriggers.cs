namespace Engine.Physics;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>Follow <see cref="Physics2D.QueriesHitTriggers"/> (on by default).</summary>
    UseGlobal,
    Include,
    Ignore,
}
