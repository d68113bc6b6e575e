using GulpReef.Creatures;
using GulpReef.Engine.AI;

namespace GulpReef.Content;

/// <summary>
/// The contestant template "Player/Player": a body on the layer "Player" with a physics body,
/// a body trigger tagged "Body" through which it eats and is eaten, a wider detection trigger
/// with a kinematic body of its own that stays off until the match starts, and the behaviour
/// tree owner that runs the rival graph "AI/Rival" once a rival begins. The skin model joins as
/// the second child when the creature is set up.
/// </summary>
public static class PlayerPrefab
{
    public const string Path = "Player/Player";
    public const string RivalGraph = "AI/Rival";
    /// <summary>Radius of the body trigger at scale 1: about the body's half length.</summary>
    public const float BodyRadius = 1f;
    /// <summary>Radius of the detection trigger at scale 1: wider than the body, so the mouth opens before a bite.</summary>
    public const float DetectRadius = 3.2f;

    public static GameObject Build()
    {
        var root = new GameObject("Player") { Tag = "Player", Layer = GameLayers.Player };
        var rb = root.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var player = root.AddComponent<Player>();
        player.m_Rigidbody = rb;

        var body = new GameObject("Body") { Tag = "Body", Layer = GameLayers.Player };
        body.Transform.SetParent(root.Transform, false);
        // Contacts need a trigger on one side; contestants meet body to body, so the body is one.
        var bodyCollider = body.AddComponent<SphereCollider>();
        bodyCollider.Radius = BodyRadius;
        bodyCollider.IsTrigger = true;

        var detect = new GameObject("Detect") { Layer = GameLayers.Player };
        detect.Transform.SetParent(root.Transform, false);
        // A body of its own keeps the detection sphere's contacts off the creature's root, where
        // they would read as bites at detection range.
        detect.AddComponent<Rigidbody>().IsKinematic = true;
        var trigger = detect.AddComponent<SphereCollider>();
        trigger.Radius = DetectRadius;
        trigger.IsTrigger = true;
        var playerDetect = detect.AddComponent<PlayerDetect>();
        playerDetect.m_Player = player;
        player.m_DetectCollider = playerDetect;
        detect.SetActive(false);

        var tree = root.AddComponent<BehaviourTreeOwner>();
        tree.Enabled = false;
        tree.TickInterval = 0.1f;
        tree.Graph = Resources.Load<BehaviourTree>(RivalGraph);
        if (tree.Graph is null) Log.Error($"The rival graph {RivalGraph} is missing; rivals will not move");
        player.m_Tree = tree;
        return root;
    }
}
