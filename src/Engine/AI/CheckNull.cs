namespace GulpReef.Engine.AI;

/// <summary>True when <see cref="variable"/> holds nothing (or an object that has been destroyed).</summary>
public sealed class CheckNull : ConditionTask
{
    public BBParameter<object> variable = new();

    public override string Info => $"{variable} == null";

    protected override bool OnCheck() => variable.IsNull;
}
