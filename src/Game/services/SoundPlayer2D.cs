namespace GulpReef.Services;

/// <summary>
/// The 2D sound player on the application object: a small pool of effect sources, one looping
/// music source and the three stored mute switches. Effect sources are reused, never within
/// <see cref="EFFECT_MIN_PLAY_TIME"/> of their start; sources beyond the pool are destroyed by a
/// clean-up once a second when idle.
/// </summary>
public class SoundPlayer2D : Behaviour
{
    public const int EFFECT_SOURCE_POOL_SIZE = 2;
    public const float EFFECT_MIN_PLAY_TIME = 0.1f;

    public const string KEY_MUTE = "isSound2DMute";
    public const string KEY_MUTE_SOUND_EFFECT = "isSound2DMuteSoundEffect";
    public const string KEY_MUTE_BACKGROUND = "isSound2DMuteBackground";

    private const string RESOURCE_PREFIX = "Audio/";

    private sealed class EffectEntry
    {
        public AudioSource source = null!;
        public float startTime;
        public bool inPool;
        public int id;
    }

    // The stored switches, read once per run (per engine) and then kept.
    private sealed class Switches
    {
        public bool mute = PlayerPrefs.GetInt(KEY_MUTE, 0) == 1;
        public bool muteEffect = PlayerPrefs.GetInt(KEY_MUTE_SOUND_EFFECT, 0) == 1;
        public bool muteBackground = PlayerPrefs.GetInt(KEY_MUTE_BACKGROUND, 0) == 1;
    }

    private static readonly EngineCache<SoundPlayer2D> s_Instance = new();
    private static readonly EngineCache<Switches> s_Switches = new();

    private readonly Dictionary<int, EffectEntry> Dic_Effect = new();
    private readonly List<int> List_Remove = new();
    private AudioListener? m_Listener;
    private AudioSource? m_BackgroundSource;
    private int m_LastEffectId;
    private string m_BackgroundName = string.Empty;

    private static Switches Sw => s_Switches.Get(static () => new Switches())!;

    /// <summary>The player of the running engine, or null.</summary>
    public static SoundPlayer2D? Instance
    {
        get
        {
            var p = s_Instance.Peek();
            return p == null ? null : p;
        }
    }

    /// <summary>Everything muted ("isSound2DMute"): the listener's volume is 0 from the player's start.</summary>
    public static bool Mute => Sw.mute;

    /// <summary>Effects muted: later <see cref="PlayEffect"/> calls give −1; effects already playing go on. Stored at once.</summary>
    public static bool MuteSoundEffect
    {
        get => Sw.muteEffect;
        set
        {
            Sw.muteEffect = value;
            PlayerPrefs.SetInt(KEY_MUTE_SOUND_EFFECT, value ? 1 : 0);
            PlayerPrefs.Save();
        }
    }

    /// <summary>Music muted; the music source follows at once. Stored at once.</summary>
    public static bool MuteBackground
    {
        get => Sw.muteBackground;
        set
        {
            Sw.muteBackground = value;
            PlayerPrefs.SetInt(KEY_MUTE_BACKGROUND, value ? 1 : 0);
            PlayerPrefs.Save();
            var p = Instance;
            if (p is not null && p.m_BackgroundSource != null) p.m_BackgroundSource.Mute = value;
        }
    }

    /// <summary>The name of the music track last started ("" before any).</summary>
    public static string BackgroundName => Instance?.m_BackgroundName ?? string.Empty;

    /// <summary>The looping music source, or null with no player.</summary>
    public static AudioSource? BackgroundSource => Instance?.m_BackgroundSource;

    /// <summary>How many effect entries the player holds (pooled and extra).</summary>
    public static int EffectCount => Instance?.Dic_Effect.Count ?? 0;

    protected override void Awake()
    {
        // A second player leaves the first in charge.
        if (Instance is not null && !ReferenceEquals(Instance, this)) return;
        s_Instance.Set(this);
        m_Listener = GetComponent<AudioListener>() ?? GameObject.AddComponent<AudioListener>();
        m_BackgroundSource = GameObject.AddComponent<AudioSource>();
        m_BackgroundSource.Loop = true;
        m_BackgroundSource.PlayOnAwake = false;
    }

    protected override void Start()
    {
        if (!ReferenceEquals(Instance, this)) return;
        // The program's mute option silences the run the same way, without touching the stored switch.
        AudioListener.Volume = Mute || LaunchOptions.Mute ? 0f : 1f;
        if (m_BackgroundSource != null) m_BackgroundSource.Mute = MuteBackground;
        InvokeRepeating(CleanUp, 1f, 1f, nameof(CleanUp));
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance.Peek(), this)) s_Instance.Reset();
    }

    /// <summary>Plays a clip on a free source after <paramref name="delay"/> seconds; the effect id, or −1 with no player or effects muted.</summary>
    public static int PlayEffect(AudioClip clip, bool loop = false, float volume = 1f, float delay = 0f)
    {
        var p = Instance;
        if (p is null || MuteSoundEffect) return -1;
        return p.Play(clip, loop, volume, delay);
    }

    private int Play(AudioClip clip, bool loop, float volume, float delay)
    {
        float now = Time.RealtimeSinceStartup;
        EffectEntry? entry = null;
        foreach (var e in Dic_Effect.Values)
            if (!e.source.IsPlaying && now - e.startTime > EFFECT_MIN_PLAY_TIME)
            {
                entry = e;
                break;
            }
        if (entry is not null)
            Dic_Effect.Remove(entry.id);
        else
        {
            var source = GameObject.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            entry = new EffectEntry { source = source, inPool = Dic_Effect.Count < EFFECT_SOURCE_POOL_SIZE };
        }
        entry.startTime = now;
        entry.id = ++m_LastEffectId;
        entry.source.Loop = loop;
        entry.source.Clip = clip;
        entry.source.Volume = volume;
        if (delay > 0f) entry.source.PlayDelayed(delay);
        else entry.source.Play();
        Dic_Effect[entry.id] = entry;
        return entry.id;
    }

    /// <summary>Stops an effect; a source beyond the pool is destroyed, a pooled one stays for reuse.</summary>
    public static void StopEffect(int effectId) => Instance?.Stop(effectId);

    private void Stop(int effectId)
    {
        if (!Dic_Effect.TryGetValue(effectId, out var e)) return;
        e.source.Stop();
        e.source.Clip = null;
        if (e.inPool) return;
        Destroy(e.source);
        Dic_Effect.Remove(effectId);
    }

    /// <summary>Stops every effect.</summary>
    public static void StopAllEffect()
    {
        var p = Instance;
        if (p is null) return;
        p.List_Remove.Clear();
        p.List_Remove.AddRange(p.Dic_Effect.Keys);
        foreach (var id in p.List_Remove) p.Stop(id);
        p.List_Remove.Clear();
    }

    /// <summary>Whether an effect plays; false for an unknown id or with no player.</summary>
    public static bool IsPlaying(int effectId)
    {
        var p = Instance;
        return p is not null && p.Dic_Effect.TryGetValue(effectId, out var e) && e.source.IsPlaying;
    }

    /// <summary>Starts a music track from "Audio/"; the same name again keeps the track playing, a missing clip keeps the old one.</summary>
    public static void PlayBackgroundMusic(string name, float volume = 1f)
    {
        var p = Instance;
        if (p is null || p.m_BackgroundSource == null) return;
        if (name == p.m_BackgroundName) return;
        var path = RESOURCE_PREFIX + name;
        var clip = Resources.Load<AudioClip>(path);
        Log.Info("PlayBackgroundMusic " + path);
        if (clip is null)
        {
            Log.Warning("PlayBackgroundMusic clip not found: " + path);
            return;
        }
        p.m_BackgroundName = name;
        p.m_BackgroundSource.Clip = clip;
        p.m_BackgroundSource.Volume = volume;
        p.m_BackgroundSource.Play();
        p.m_BackgroundSource.Mute = MuteBackground;
    }

    // Extra sources go once the map holds more than the pool and they have fallen idle.
    private void CleanUp()
    {
        if (Dic_Effect.Count < 3) return;
        float now = Time.RealtimeSinceStartup;
        List_Remove.Clear();
        foreach (var e in Dic_Effect.Values)
            if (!e.inPool && !e.source.IsPlaying && now - e.startTime > EFFECT_MIN_PLAY_TIME)
                List_Remove.Add(e.id);
        foreach (var id in List_Remove)
        {
            Destroy(Dic_Effect[id].source);
            Dic_Effect.Remove(id);
        }
        List_Remove.Clear();
    }
}
