using GulpReef.Content;
using GulpReef.Match;
using GulpReef.Profile;
using GulpReef.Services;

namespace GulpReef.Creatures;

public partial class Player
{
    public const string BodyTag = "Body";
    /// <summary>Prey that a rival may go for next, after a meal: layer 9.</summary>
    public const int NextPreyMask = 1 << GameLayers.Fish;

    /// <summary>
    /// A meal is tiny, for effects and the mouth only, when a big eater takes something far smaller:
    /// above size 12 below 2, above 14 below 5, above 16 below 7, above 18 below 9.
    /// </summary>
    public static bool IsTinyMeal(int eaterSize, int eatenSize) =>
        (eaterSize > 12 && eatenSize < 2) || (eaterSize > 14 && eatenSize < 5)
        || (eaterSize > 16 && eatenSize < 7) || (eaterSize > 18 && eatenSize < 9);

    /// <summary>The eat rule: whatever strictly smaller thing this contestant touches, it eats.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsMatchRunning || data is null) return;
        // Eaten earlier in this step: the object goes at the end of the frame, but it eats no more.
        if (IsDead) return;
        var fish = other.GetComponentInParent<FishBase>();
        if (fish is null || ReferenceEquals(fish, this)) return;
        if (fish.GameObject.Layer == GameLayers.Player && !other.CompareTag(BodyTag)) return;
        if (fish.EatSize >= data.Size) return;
        if (!fish.Dead(data)) return;

        var eatenObject = fish.GameObject;
        int eatScore = fish.EatScore;
        float points = eatScore;
        if (m_Type == PlayerType.AI) points *= data.aiConfig?.GrowFactor ?? 1f;
        bool levelUp = data.AddScore(points);
        if (levelUp) LevelUp();
        bool tiny = IsTinyMeal(data.Size, fish.EatSize);
        PlayBite();

        if (m_Type == PlayerType.Master)
        {
            var gm = GameManager.Instance;
            gm?.RaiseScoreUpdate(eatScore, levelUp);
            if (eatenObject.CompareTag("Player"))
            {
                Common.PlaySoundEffect("Common:eatshark");
                if (fish is Player victim && victim.m_Data is { } record) gm?.AddKillInfo(record);
                if (!tiny) ShowAttack();
            }
            else if (!tiny)
            {
                Common.PlaySoundEffect("Common:eatfish");
                ShowAttack();
            }
            if (eatenObject.CompareTag("Boat")) SpawnEffect(EatBoatEffect, eatenObject.Transform.Position);
            else if (eatenObject.CompareTag("Human")) SpawnEffect(EatHumanEffect, eatenObject.Transform.Position);
            CountMissions(fish, eatenObject);
        }
        if (IsPiloted && m_Tree)
        {
            var bb = m_Tree!.Blackboard;
            var next = Tasks.SearchClosetObject.SearchClosetFish(this, bb.Get<float>(BB_SearchEatDis), NextPreyMask, fish);
            bb.Set(BB_TargetEat, next);
        }
        if (m_Type == PlayerType.Master && GameData.GetVibrate()) NativeBridge.PlayUIImpactFeedback(1);
    }

    private void ShowAttack()
    {
        var fx = SpawnEffect(AttackEffect, EatPosition);
        if (fx is not null) fx.Transform.LocalScale = Vector3.One * (fx.Transform.LocalScale.x * Transform.LocalScale.x);
    }

    // The snap of the jaw on a meal; the mouth then goes back to what is near.
    private void PlayBite()
    {
        if (m_Animator && m_Animator!.HasState("Bite")) m_Animator.Play("Bite");
    }

    // Every meal counts as an object eaten; a contestant is a kill; the rest by the prey's own mission or its tag.
    private static void CountMissions(FishBase fish, GameObject eaten)
    {
        var skins = SkinManager.Instance;
        if (skins is null) return;
        skins.AddMissionValue(ESkinUnlockType.Mission_EatObjectNum, 1);
        if (eaten.CompareTag("Player")) skins.AddMissionValue(ESkinUnlockType.Mission_KillNum, 1);
        var mission = fish.EatMission;
        if (mission == ESkinUnlockType.None)
        {
            if (eaten.CompareTag("Human")) mission = ESkinUnlockType.Mission_EatHumanNum;
            else if (eaten.CompareTag("Boat")) mission = ESkinUnlockType.Mission_EatCarNum;
        }
        if (mission != ESkinUnlockType.None) skins.AddMissionValue(mission, 1);
    }
}
