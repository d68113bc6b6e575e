/*
 * Condition leaf that reads both parameters afresh on each check and passes them to Compare, so a
 * bound parameter is judged by its present value.
 */
namespace GulpReef.Engine.AI;

/// <summary>Compares two floats (equality within 0.0001).</summary>
public sealed class CheckFloat : ConditionTask
{
    public BBParameter<float> valueA = new();
    public CompareMethod checkType = CompareMethod.EqualTo;
    public BBParameter<float> valueB = new();

    public override string Info => $"{valueA} {checkType} {valueB}";

    protected override bool OnCheck() => Compare(valueA.Value, valueB.Value, checkType);

    /// <summary>
    /// Only the two equality cases use the tolerance, so 1.00005 against 1 is both EqualTo and
    /// GreaterThan.
    /// </summary>
    internal static bool Compare(float a, float b, CompareMethod how) => how switch
    {
        CompareMethod.EqualTo => MathF.Abs(a - b) <= 1e-4f,
        CompareMethod.NotEqualTo => MathF.Abs(a - b) > 1e-4f,
        CompareMethod.GreaterThan => a > b,
        CompareMethod.LessThan => a < b,
        CompareMethod.GreaterOrEqualTo => a >= b,
        _ => a <= b,
    };
}
