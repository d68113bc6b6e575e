namespace GulpReef.Engine.AI;

/// <summary>True when <see cref="valueA"/> equals <see cref="valueB"/> (true unless set).</summary>
public sealed class CheckBool : ConditionTask
{
    public BBParameter<bool> valueA = new();
    public BBParameter<bool> valueB = true;

    public override string Info => $"{valueA} == {valueB}";

    protected override bool OnCheck() => valueA.Value == valueB.Value;
}
