using GulpReef.Match;

namespace GulpReef.Creatures;

/// <summary>
/// Keeps the main camera on the human's creature from the side while no match camera has taken
/// the follow (nobody listens to <see cref="Player.OnMasterReady"/>): looking along −z, backing
/// away as the creature grows.
/// </summary>
internal sealed class StandInFollow : Behaviour
{
    public Player? m_Target;

    protected override void LateUpdate()
    {
        var target = m_Target;
        if (target is null || target.IsDestroyed) return;
        float scale = target.m_Data?.Scale ?? 1f;
        var p = target.WorldPosition;
        Transform.Rotation = Quaternion.Euler(0f, 180f, 0f);
        var goal = new Vector3(p.x, p.y, 12f + 9f * scale);
        Transform.Position = Vector3.Lerp(Transform.Position, goal, Mathf.Clamp01(Time.DeltaTime * 6f));
    }

    /// <summary>Puts the stand-in follow on the main camera for <paramref name="target"/>.</summary>
    public static void Attach(Player target)
    {
        if (Camera.Main is not { } cam) return;
        var follow = cam.GetComponent<StandInFollow>() ?? cam.GameObject.AddComponent<StandInFollow>();
        follow.m_Target = target;
        float scale = target.m_Data?.Scale ?? 1f;
        var p = target.WorldPosition;
        cam.Transform.Position = new Vector3(p.x, p.y, 12f + 9f * scale);
        cam.Transform.Rotation = Quaternion.Euler(0f, 180f, 0f);
    }
}
