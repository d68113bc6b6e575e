namespace GulpReef.Engine.AI;

/// <summary>What a behaviour-tree node answers when ticked.</summary>
public enum Status
{
    Failure = 0,
    Success = 1,

    /// <summary>Not finished: tick it again next time.</summary>
    Running = 2,
}
