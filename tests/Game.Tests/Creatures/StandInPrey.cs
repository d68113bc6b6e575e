/*
 * Provides prey with a fixed size and worth that does not wander: Make builds the trigger sphere,
 * and Dead only marks and destroys it.
 */
using GulpReef.Creatures;
using GulpReef.Match;

namespace GulpReef.Game.Tests.Creatures;

/// <summary>A still prey for the tests: a trigger sphere with a size class and a worth.</summary>
internal sealed class StandInPrey : FishBase
{
    public int Size = 1;
    public int Score = 2;

    public override int EatSize => Size;
    public override int EatScore => Score;
    public override System.Collections.IEnumerator UpdateRandomMove(float min, float max) { yield break; }
    public override void DoMoveMotion(Vector3 velocity) => Transform.Position += velocity * Time.DeltaTime;
    public override void SetAnimationSpeed(float speed) { }

    /// <summary>
    /// The flag is set before the object is destroyed, because removal can come later than this
    /// call; a second call in between returns false.
    /// </summary>
    public override bool Dead(PlayerData? killer)
    {
        if (IsDead) return false;
        IsDead = true;
        Destroy(GameObject);
        return true;
    }

    public static StandInPrey Make(Vector3 position, int size = 1, int score = 2, string tag = "Fish", float radius = 0.4f)
    {
        // RivalTests find this prey through Player.NextPreyMask, so that mask has to cover this
        // layer.
        var go = new GameObject("Prey") { Tag = tag, Layer = 9 };
        go.Transform.Position = position;
        var c = go.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = true;
        var prey = go.AddComponent<StandInPrey>();
        // AddComponent has already run, so any start-up code would still see the field defaults of
        // 1 and 2.
        prey.Size = size;
        prey.Score = score;
        return prey;
    }
}
