using System.Collections;

namespace GulpReef.Creatures;

public partial class Player
{
    public const string BB_SearchPlayerDis = "SearchPlayerDis";
    public const string BB_SearchEatDis = "SearchEatDis";
    public const string BB_FleeDistance = "FleeDistance";
    public const string BB_TargetPlayer = "TargetPlayer";
    public const string BB_TargetEat = "TargetEat";
    private const float MaxSearchDistance = 1600f;

    /// <summary>Every frame, for a piloted creature: search radii scaled to its size, and how far to flee from its target.</summary>
    private void FeedBlackboard()
    {
        if (m_Tree is null || data?.aiConfig is not { } config) return;
        var bb = m_Tree.Blackboard;
        float length = Length;
        float searchPlayer = Math.Clamp(length * 15f, config.SearchPlayerDistance, MathF.Max(config.SearchPlayerDistance, MaxSearchDistance));
        bb.Set(BB_SearchPlayerDis, searchPlayer);
        bb.Set(BB_SearchEatDis, Math.Clamp(length * 14.5f, config.SearchObstacleDistance, MathF.Max(config.SearchObstacleDistance, MaxSearchDistance)));
        if (bb.Get<GameObject>(BB_TargetPlayer) is { } target && target.GetComponent<Player>() is { } other)
            bb.Set(BB_FleeDistance, MathF.Max(other.Length + 2f * length, searchPlayer + 5f));
    }

    /// <summary>Rolls the flee decision, unless a flee timer runs; the answer holds until the next roll after the timer.</summary>
    public void CheckCanFlee()
    {
        if (b_IsCountFleeCD || data?.aiConfig is not { } config) return;
        CanFlee = Random.Range(0, 100) < config.FleeOdds;
        b_IsCountFleeCD = true;
        StartCoroutine(FleeTimer(config));
    }

    private IEnumerator FleeTimer(Match.AIConfig config)
    {
        yield return new WaitForSeconds(Random.Range(config.FleeCD - config.TimeOffset, config.FleeCD + config.TimeOffset));
        b_IsCountFleeCD = false;
    }

    /// <summary>Rolls the hunt decision with <paramref name="seekOdds"/> percent, unless a seek timer runs: a hunting window, then a forced pause.</summary>
    public void CheckCanSeekPlayer(int seekOdds)
    {
        if (b_IsCountSeekCD || data?.aiConfig is not { } config) return;
        CanSeek = Random.Range(0, 100) < seekOdds;
        b_IsCountSeekCD = true;
        StartCoroutine(SeekTimer(config));
    }

    private IEnumerator SeekTimer(Match.AIConfig config)
    {
        yield return new WaitForSeconds(Random.Range(config.SeekMasterTime - config.TimeOffset, config.SeekMasterTime + config.TimeOffset));
        CanSeek = false;
        yield return new WaitForSeconds(Random.Range(config.SeekMasterCD - config.TimeOffset, config.SeekMasterCD + config.TimeOffset));
        CanSeek = true;
        b_IsCountSeekCD = false;
    }
}
