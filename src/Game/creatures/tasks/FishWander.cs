using GulpReef.Engine.AI;

namespace GulpReef.Creatures.Tasks;

/// <summary>Runs the agent's wander routine until the tree moves on; never finishes by itself.</summary>
public sealed class FishWander : ActionTask<FishBase>
{
    public BBParameter<float> minWanderTime = 1f;
    public BBParameter<float> maxWanderTime = 4f;
    /// <summary>Carried for the authors; the wander routine sets its own speed.</summary>
    public BBParameter<float> moveSpeed = 8f;
    public BBParameter<float> turnSpeed = 5f;
    public BBParameter<float> stopSpeed = 1f;

    private Coroutine? m_Routine;

    protected override void OnExecute() => m_Routine = StartCoroutine(Agent.UpdateRandomMove(minWanderTime.Value, maxWanderTime.Value));

    protected override void OnStop()
    {
        if (m_Routine is null) return;
        StopCoroutine(m_Routine);
        m_Routine = null;
    }

    protected override void OnPause() => OnStop();
}
