using GulpReef.Content;
using GulpReef.Creatures;
using GulpReef.Match;

namespace GulpReef.Bench;

/// <summary>
/// Prey for the match benchmarks while the arena brings none of its own: still fish of the small
/// size classes scattered through the swimming area, most of them tiny, a few worth a chase.
/// </summary>
public sealed class StandInPrey : FishBase
{
    public SizeConfig? m_Data;

    public override int EatSize => m_Data?.Size ?? 0;
    public override int EatScore => m_Data?.Score ?? 0;
    public override System.Collections.IEnumerator UpdateRandomMove(float min, float max) { yield break; }
    public override void DoMoveMotion(Vector3 velocity) => Transform.Position += velocity * Time.DeltaTime;
    public override void SetAnimationSpeed(float speed) { }

    public override bool Dead(PlayerData? killer)
    {
        if (IsDead) return false;
        IsDead = true;
        Destroy(GameObject);
        return true;
    }

    /// <summary>True when the loaded arena already holds prey of its own.</summary>
    public static bool ArenaHasPrey()
    {
        foreach (var f in EngineObject.FindObjectsOfType<FishBase>())
            if (f is not Player) return true;
        return false;
    }

    /// <summary>Scatters <paramref name="count"/> prey through <see cref="Player.SwimArea"/>.</summary>
    public static void Scatter(int count)
    {
        var area = Player.SwimArea;
        var sizes = new SizeConfig?[9];
        for (int i = 0; i < sizes.Length; i++) sizes[i] = Resources.Load<SizeConfig>($"Size {i:D2}");
        for (int i = 0; i < count; i++)
        {
            // Three in four are of the two smallest classes.
            float r = Random.Value;
            int size = r < 0.45f ? 0 : r < 0.75f ? 1 : Random.Range(2, sizes.Length);
            var go = new GameObject("Prey") { Tag = "Fish", Layer = GameLayers.Fish };
            go.Transform.Position = new Vector3(Random.Range(area.xMin, area.xMax), Random.Range(area.yMin, area.yMax - 5f), 0f);
            var c = go.AddComponent<SphereCollider>();
            c.Radius = 0.35f + 0.12f * size;
            c.IsTrigger = true;
            go.AddComponent<StandInPrey>().m_Data = sizes[size];
        }
    }
}
