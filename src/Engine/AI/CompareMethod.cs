namespace GulpReef.Engine.AI;

/// <summary>How the number checks compare <c>valueA</c> with <c>valueB</c>.</summary>
public enum CompareMethod
{
    EqualTo,
    NotEqualTo,
    GreaterThan,
    LessThan,
    GreaterOrEqualTo,
    LessOrEqualTo,
}
