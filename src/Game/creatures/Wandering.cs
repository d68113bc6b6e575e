using System.Collections;

namespace GulpReef.Creatures;

/// <summary>What a lone prey and a school have in common when they wander.</summary>
internal interface IWanderer
{
    /// <summary>A fixed swimming axis (back and forth along it); zero for free wandering.</summary>
    Vector2 MotionAxis { get; }

    /// <summary>The heading it swims by; a leg starts from it.</summary>
    Vector3 MoveDir { get; set; }

    void SetAnimationSpeed(float speed);
}

/// <summary>The wander routine of prey and schools.</summary>
internal static class Wandering
{
    /// <summary>
    /// A new heading every <paramref name="min"/> to <paramref name="max"/> seconds, until stopped:
    /// back and forth along the fixed axis, or a random direction and strength.
    /// </summary>
    public static IEnumerator Wander(IWanderer w, float min, float max)
    {
        Vector3 dir = w.MotionAxis != Vector2.Zero ? (Vector3)w.MotionAxis.Normalized : (Vector3)Random.InsideUnitCircle;
        while (true)
        {
            w.MoveDir = new Vector3(dir.x, dir.y, 0f);
            w.SetAnimationSpeed(w.MoveDir.Magnitude);
            yield return WanderWait.Of(Random.Range(min, max));
            dir = w.MotionAxis != Vector2.Zero ? w.MoveDir * -1f : (Vector3)Random.InsideUnitCircle;
        }
    }

    /// <summary>After a turn at the border: keeps the heading for <paramref name="max"/> seconds, then wanders again from the start.</summary>
    public static IEnumerator Resume(IWanderer w, float min, float max)
    {
        yield return new WaitForSeconds(max);
        yield return Wander(w, min, max);
    }
}
