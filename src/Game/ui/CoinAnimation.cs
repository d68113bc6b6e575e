using System.Collections;

namespace GulpReef.UI;

/// <summary>One flying coin: from a spot near where the reward showed to the coin icon, then gone.</summary>
public class CoinAnimation : Behaviour
{
    /// <summary>Flight time in seconds.</summary>
    public float Duration = 0.5f;
    /// <summary>Radius of the random spread around the start, in local units.</summary>
    public float CircleRange = 100f;
    public Action? OnEnd;

    public void Play(Vector3 startLocal, Vector3 endLocal, Action? onEnd) => StartCoroutine(Fly(startLocal, endLocal, onEnd));

    private IEnumerator Fly(Vector3 startLocal, Vector3 endLocal, Action? onEnd)
    {
        Random.InitState((int)(Time.RealtimeSinceStartup * 100f));
        OnEnd = onEnd;
        var spread = Random.InsideUnitCircle * CircleRange;
        var start = new Vector3(startLocal.x + spread.x, startLocal.y + spread.y, 0f);
        var end = new Vector3(endLocal.x, endLocal.y, 0f);
        Transform.LocalPosition = start;
        float time = 0f;
        while (time < Duration)
        {
            Transform.LocalPosition = Vector3.Lerp(start, end, Duration > 0f ? Mathf.Clamp01(time / Duration) : 1f);
            time += Time.FixedDeltaTime;
            yield return null;
        }
        Transform.LocalPosition = end;
        OnEnd?.Invoke();
        Destroy(GameObject);
    }
}
