using GulpReef.Creatures;

namespace GulpReef.Content;

/// <summary>
/// The contestant template "Player/Player": a body on the layer "Player" with a physics body,
/// a body trigger tagged "Body" through which it eats and is eaten, and a wider detection trigger
/// that stays off until the match starts.
/// </summary>
public static class PlayerPrefab
{
    public const string Path = "Player/Player";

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
        bodyCollider.Radius = 1f;
        bodyCollider.IsTrigger = true;

        var detect = new GameObject("Detect") { Layer = GameLayers.Player };
        detect.Transform.SetParent(root.Transform, false);
        // A body of its own keeps the detection sphere's contacts off the creature's root, where
        // they would read as bites at detection range.
        detect.AddComponent<Rigidbody>().IsKinematic = true;
        var trigger = detect.AddComponent<SphereCollider>();
        trigger.Radius = 3f;
        trigger.IsTrigger = true;
        var playerDetect = detect.AddComponent<PlayerDetect>();
        playerDetect.m_Player = player;
        player.m_DetectCollider = playerDetect;
        detect.SetActive(false);
        return root;
    }
}
