namespace GulpReef.Engine;

/// <summary>Whether a query (overlap, ray cast) reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.QueriesHitTriggers"/> (true unless changed).</summary>
    UseGlobal,
    /// <summary>Report triggers.</summary>
    Collide,
    /// <summary>Leave triggers out.</summary>
    Ignore,
}
