namespace GulpReef.Services;

/// <summary>
/// The app's native side as the bridge sees it: numbered actions, with or without a text answer,
/// and no-argument calls on the activity by method name. Answers come back later as messages by
/// name to the object <see cref="NativeSettings.MessageTarget"/>.
/// </summary>
public interface INativeLayer
{
    /// <summary>The entry method "android_callaction_void": an action without an answer.</summary>
    void CallActionVoid(int action, string arg);

    /// <summary>The entry method "android_callaction_retstring": an action that answers with a text.</summary>
    string CallActionRetString(int action, string arg);

    /// <summary>A no-argument activity method ("ShowGift", "GameVideo", "KeFu", "More", "YinSi", "ChaPing", "OnPanelCha").</summary>
    void CallActivity(string methodName);
}
