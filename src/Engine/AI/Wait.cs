namespace GulpReef.Engine.AI;

/// <summary>Runs for <see cref="waitTime"/> seconds of tree time, then succeeds.</summary>
public sealed class Wait : ActionTask
{
    public BBParameter<float> waitTime = 1f;

    public override string Info => $"Wait {waitTime} sec.";

    protected override void OnUpdate()
    {
        if (ElapsedTime >= waitTime.Value - 1e-5f) EndAction(true);
    }
}
