/*
 * Condition leaf that compares the present values of two integer parameters exactly, and leaves
 * inversion to the base class's Check.
 */
namespace GulpReef.Engine.AI;

/// <summary>Compares two integers.</summary>
public sealed class CheckInt : ConditionTask
{
    public BBParameter<int> valueA = new();
    public CompareMethod checkType = CompareMethod.EqualTo;
    public BBParameter<int> valueB = new();

    public override string Info => $"{valueA} {checkType} {valueB}";

    /// <summary>
    /// The last arm takes LessOrEqualTo and also undefined enum values, which graph JSON can supply
    /// as numbers.
    /// </summary>
    protected override bool OnCheck() => checkType switch
    {
        CompareMethod.EqualTo => valueA.Value == valueB.Value,
        CompareMethod.NotEqualTo => valueA.Value != valueB.Value,
        CompareMethod.GreaterThan => valueA.Value > valueB.Value,
        CompareMethod.LessThan => valueA.Value < valueB.Value,
        CompareMethod.GreaterOrEqualTo => valueA.Value >= valueB.Value,
        _ => valueA.Value <= valueB.Value,
    };
}
