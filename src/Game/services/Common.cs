using GulpReef.Localization;

namespace GulpReef.Services;

/// <summary>
/// Plays every sound of the game by its key in the sound table: the exclusion rules, the clip
/// lookup (the language folder first, then "Audio/") and the background music.
/// </summary>
public static class Common
{
    private sealed class State
    {
        public readonly Dictionary<string, int> s_soundIds = new(StringComparer.Ordinal);
        public string? s_localization_audio_path;

        // Clip name → the clip found for it (language folder first), so a play touches no files.
        public readonly Dictionary<string, AudioClip?> Dic_Clip = new(StringComparer.Ordinal);
    }

    private static readonly EngineCache<State> s_State = new();
    private static State S => s_State.Get(static () => new State())!;

    /// <summary>The common clip folder.</summary>
    public const string s_default_audio_path = "Audio/";

    /// <summary>The language clip folder, "Audio/" + the language's name + "/", fixed on the first effect.</summary>
    public static string s_localization_audio_path =>
        S.s_localization_audio_path ??= s_default_audio_path + SettingAsset.Instance.Language + "/";

    /// <summary>Plays the effect of a table key; its effect id, or −1 when nothing plays.</summary>
    public static int PlaySoundEffect(string soundKey)
    {
        var template = SoundTemplate.Get(soundKey);
        if (template is null)
        {
            Log.Warning("not found SoundEffect key:" + soundKey);
            return -1;
        }
        var names = template.m_Names;
        var name = names[Random.Range(0, names.Length)];
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning("没有指定的音效资源-播放失败:" + soundKey);
            return -1;
        }
        foreach (var k in template.m_MutexKeys)
            if (IsPlaySoundEffect(k))
            {
                Log.Info("播放声音失败[被互斥掉了!]: " + soundKey);
                return -1;
            }
        foreach (var k in template.m_StopKeys)
            StopSoundEffect(k);

        var clip = FindClip(name);
        if (clip is null)
        {
            Log.Warning("未找到  Audio Clip :" + s_localization_audio_path + name + " 和 " + s_default_audio_path + name);
            return -1;
        }
        int id = SoundPlayer2D.PlayEffect(clip, template.IsLoop, template.Volume, template.Delay);
        if (id == -1) return -1;
        S.s_soundIds[soundKey] = id;
        return id;
    }

    /// <summary>Whether the latest effect of a key still plays; false for a key never played.</summary>
    public static bool IsPlaySoundEffect(string soundKey) =>
        S.s_soundIds.TryGetValue(soundKey, out var id) && SoundPlayer2D.IsPlaying(id);

    /// <summary>Whether an effect still plays.</summary>
    public static bool IsPlaySoundEffect(int effectId) => SoundPlayer2D.IsPlaying(effectId);

    /// <summary>Stops the latest effect of a key; nothing for a key never played.</summary>
    public static void StopSoundEffect(string soundKey)
    {
        if (S.s_soundIds.TryGetValue(soundKey, out var id)) SoundPlayer2D.StopEffect(id);
    }

    /// <summary>Stops an effect.</summary>
    public static void StopSoundEffect(int effectId) => SoundPlayer2D.StopEffect(effectId);

    /// <summary>Starts the music of a table row (one of its clips at random, full volume).</summary>
    public static void PlayBackground(string key)
    {
        var template = SoundTemplate.Get(key);
        if (template is null)
        {
            // Only the two music rows are ever passed; anything else is a caller's mistake worth a line.
            Log.Warning("not found SoundEffect key:" + key);
            return;
        }
        var names = template.m_Names;
        SoundPlayer2D.PlayBackgroundMusic(names[Random.Range(0, names.Length)], 1f);
    }

    private static AudioClip? FindClip(string name)
    {
        var s = S;
        if (s.Dic_Clip.TryGetValue(name, out var clip) && clip is not null) return clip;
        clip = LoadLocalized(s_localization_audio_path + name) ?? Resources.Load<AudioClip>(s_default_audio_path + name);
        // A miss is not kept: the file may yet appear, and each failed play is logged anyway.
        if (clip is not null) s.Dic_Clip[name] = clip;
        return clip;
    }

    // Most clips exist only in the common folder: look for a language file first so a miss there
    // is not logged as a missing resource on every play.
    private static AudioClip? LoadLocalized(string path)
    {
        var engine = GameEngine.Current;
        if (engine is null) return null;
        if (engine.Resources.FindFile(path, ".wav", ".WAV") is null) return null;
        return Resources.Load<AudioClip>(path);
    }
}
