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
        var names = template.Name.Split(':');
        var name = names[Random.Range(0, names.Length)];
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning("没有指定的音效资源-播放失败:" + soundKey);
            return -1;
        }
        if (!string.IsNullOrEmpty(template.MutexSoundID))
            foreach (var k in template.MutexSoundID.Split(','))
                if (IsPlaySoundEffect(k))
                {
                    Log.Info("播放声音失败[被互斥掉了!]: " + soundKey);
                    return -1;
                }
        if (!string.IsNullOrEmpty(template.MutexAndStopSoundID))
            foreach (var k in template.MutexAndStopSoundID.Split(','))
                StopSoundEffect(k);

        var localPath = s_localization_audio_path + name;
        var commonPath = s_default_audio_path + name;
        var clip = LoadLocalized(localPath) ?? Resources.Load<AudioClip>(commonPath);
        if (clip is null)
        {
            Log.Warning("未找到  Audio Clip :" + localPath + " 和 " + commonPath);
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
        var names = template.Name.Split(':');
        SoundPlayer2D.PlayBackgroundMusic(names[Random.Range(0, names.Length)], 1f);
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
