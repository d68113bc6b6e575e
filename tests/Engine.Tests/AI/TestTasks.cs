using GulpReef.Engine.AI;

namespace GulpReef.Engine.Tests.AI;

/// <summary>The agent the test tasks act on: it keeps a journal of what they did.</summary>
public sealed class Diver : Behaviour
{
    public readonly List<string> Journal = new();
    public int Strokes;
}

/// <summary>Answers its constant.</summary>
public sealed class Answer : ConditionTask
{
    public bool value;
    protected override bool OnCheck() => value;
}

/// <summary>Reads a blackboard flag through its agent's journal.</summary>
public sealed class FlagIsUp : ConditionTask<Diver>
{
    public BBParameter<bool> flag = new();
    protected override bool OnCheck()
    {
        Agent.Journal.Add($"check {flag.Value}");
        return flag.Value;
    }
}

/// <summary>Runs for <c>ticks</c> updates (forever when below 0), then ends with <c>succeed</c>; journals every callback.</summary>
public sealed class Swim : ActionTask<Diver>
{
    public string label = "swim";
    public int ticks = 1;
    public bool succeed = true;
    private int _updates;

    protected override void OnExecute() { _updates = 0; Agent.Journal.Add($"exec {label}"); }
    protected override void OnUpdate()
    {
        Agent.Strokes++;
        if (ticks >= 0 && ++_updates >= ticks) EndAction(succeed);
    }
    protected override void OnStop() => Agent.Journal.Add($"stop {label}");
    protected override void OnPause() => Agent.Journal.Add($"pause {label}");
    protected override void OnResume() => Agent.Journal.Add($"resume {label}");
}

/// <summary>Writes its outputs and ends at once.</summary>
public sealed class Mark : ActionTask
{
    public BBParameter<GameObject> output = new();
    public BBParameter<float> distance = new();
    public BBParameter<Vector3> offset = new();
    public BBParameter<Color> tint = Color.White;
    public BBParameter<LayerMask> mask = new();
    public CompareMethod how;

    public static Mark? Last;

    protected override void OnExecute()
    {
        Last = this;
        output.Value = Owner.GameObject;
        distance.Value += 1f;
        EndAction(true);
    }
}
