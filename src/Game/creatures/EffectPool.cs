namespace GulpReef.Creatures;

/// <summary>
/// Keeps the creatures' one-shot effects of the loaded scene for reuse: an effect whose main
/// duration has passed is switched off and handed out again for the next meal, splash or level-up
/// of the same kind, so a match does not make (and collect) a new particle object for each one.
/// It lives on an object of its own in the scene and goes with it.
/// </summary>
internal sealed class EffectPool : Behaviour
{
    private readonly Dictionary<string, Stack<GameObject>> m_Free = new(StringComparer.Ordinal);
    private readonly List<(GameObject Effect, string Path, float Until)> m_Live = new();
    private static EffectPool? s_Pool;

    /// <summary>The effect at <paramref name="resource"/>, fresh or reused, playing from its start at <paramref name="position"/>; null when the resource is missing.</summary>
    public static GameObject? Spawn(string resource, Vector3 position)
    {
        var pool = s_Pool;
        if (pool is null || pool.IsDestroyed || !ReferenceEquals(pool.GameObject.Engine, GameEngine.Current))
        {
            var go = new GameObject("EffectPool");
            pool = s_Pool = go.AddComponent<EffectPool>();
        }
        return pool.Take(resource, position);
    }

    /// <summary>The effect prefab at <paramref name="resource"/>; null, with a warning, when it is missing.</summary>
    internal static GameObject? Template(string resource)
    {
        var template = Resources.Load<GameObject>(resource);
        if (template is null) Log.Warning("Effect not found: " + resource);
        return template;
    }

    private GameObject? Take(string resource, Vector3 position)
    {
        var template = Template(resource);
        if (template is null) return null;
        GameObject? fx = null;
        if (m_Free.TryGetValue(resource, out var free))
            while (free.Count > 0 && fx is null)
            {
                var candidate = free.Pop();
                if (!candidate.IsDestroyed) fx = candidate;
            }
        float duration;
        if (fx is null)
        {
            fx = Instantiate(template);
        }
        else
        {
            fx.Transform.LocalScale = template.Transform.LocalScale;
            fx.Transform.Rotation = template.Transform.Rotation;
            fx.SetActive(true);
        }
        fx.Transform.Position = position;
        var ps = fx.GetComponent<ParticleSystem>() ?? fx.GetComponentInChildren<ParticleSystem>(true);
        if (ps is not null)
        {
            ps.Stop(true, clear: true);
            ps.Play(true);
            duration = ps.Main.Duration;
        }
        else
        {
            duration = 1f;
        }
        m_Live.Add((fx, resource, Time.ScaledTime + duration));
        return fx;
    }

    protected override void Update()
    {
        float now = Time.ScaledTime;
        for (int i = m_Live.Count - 1; i >= 0; i--)
        {
            var (fx, path, until) = m_Live[i];
            if (fx.IsDestroyed)
            {
                m_Live.RemoveAt(i);
                continue;
            }
            if (now < until) continue;
            m_Live.RemoveAt(i);
            fx.SetActive(false);
            if (!m_Free.TryGetValue(path, out var free)) m_Free[path] = free = new Stack<GameObject>();
            free.Push(fx);
        }
    }
}
