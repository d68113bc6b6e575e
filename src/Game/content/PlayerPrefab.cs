using GulpReef.Creatures;

namespace GulpReef.Content;

/// <summary>
/// The contestant template "Player/Player": a body on the layer "Player" with a physics body,
/// an eating collider tagged "Body", and a detection trigger that stays off until the match starts.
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
        body.AddComponent<SphereCollider>().Radius = 1f;

        var detect = new GameObject("Detect") { Layer = GameLayers.Player };
        detect.Transform.SetParent(root.Transform, false);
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
