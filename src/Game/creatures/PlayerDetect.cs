using GulpReef.Match;

namespace GulpReef.Creatures;

/// <summary>
/// The detection trigger around a contestant, wider than its body: opens the mouth when something
/// it could eat comes near (the animator's "motion": 0 nothing, 1 prey, 3 a smaller contestant,
/// 4 only a tiny prey), and closes it when the last one leaves. Inactive until the contestant begins.
/// </summary>
public class PlayerDetect : Behaviour
{
    public const string MotionParameter = "motion";

    /// <summary>The owning contestant, set in the template.</summary>
    public Player? m_Player;
    /// <summary>The skin model's animator, handed over when the contestant is set up.</summary>
    public Animator? m_Animator;
    /// <summary>The simple clip player of models without an animator.</summary>
    public Animation? m_Animation;
    /// <summary>The edible things currently in range.</summary>
    public List<GameObject> DetectFish = new();

    protected override void Start()
    {
        if (!m_Animator) m_Animation = ModelClipPlayer();
    }

    // The model is the second child of the contestant (the body trigger is the first).
    private Animation? ModelClipPlayer()
    {
        var parent = Transform.Parent;
        return parent is not null && parent.ChildCount > 1 ? parent.GetChild(1).GetComponent<Animation>() : null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var owner = m_Player;
        if (owner is null) return;
        var fish = other.GetComponentInParent<FishBase>();
        if (fish is null || ReferenceEquals(fish, owner)) return;
        if (fish.EatSize >= owner.EatSize) return;
        var target = fish.GameObject;
        // Already in range through another of its colliders: one listener, one entry.
        if (DetectFish.Contains(target)) return;
        fish.AddDestroyEvent(this);

        int motion;
        if (target.CompareTag("Human") || target.CompareTag("Boat") || target.CompareTag("Fish"))
        {
            DetectFish.Add(target);
            if (!m_Animator)
            {
                m_Animation = ModelClipPlayer();
                if (m_Animation is not null)
                {
                    m_Animation.Play();
                    OpenMouth(m_Animation);
                }
                return;
            }
            motion = Player.IsTinyMeal(owner.m_Data?.Size ?? 0, fish.EatSize) ? 4 : 1;
        }
        else if (target.CompareTag("Player"))
        {
            DetectFish.Add(target);
            if (!m_Animator)
            {
                if (m_Animation is not null) OpenMouth(m_Animation);
                return;
            }
            motion = 3;
        }
        else
        {
            motion = 0;
        }
        m_Animator!.SetInteger(MotionParameter, motion);
    }

    private static void OpenMouth(Animation clips)
    {
        clips.Play("OpenMouth", PlayMode.StopAll);
        clips.PlayQueued("Swim", QueueMode.CompleteOthers);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var fish = other.GetComponentInParent<FishBase>();
        if (fish is not null) RemoveFish(fish.GameObject);
    }

    /// <summary>Forgets <paramref name="target"/>; the mouth closes when nothing edible is left in range.</summary>
    public void RemoveFish(GameObject target)
    {
        DetectFish.Remove(target);
        if (DetectFish.Count == 0 && m_Animator && !m_Animator!.IsDestroyed) m_Animator.SetInteger(MotionParameter, 0);
    }
}
