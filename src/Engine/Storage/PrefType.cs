namespace GulpReef.Engine.Storage;

/// <summary>The type a stored preference was written with; kept on disk with its value.</summary>
public enum PrefType
{
    /// <summary>A 32-bit signed integer, written by <see cref="PrefsStore.SetInt"/>.</summary>
    Int = 0,

    /// <summary>A 32-bit float, written by <see cref="PrefsStore.SetFloat"/>.</summary>
    Float = 1,

    /// <summary>A text, written by <see cref="PrefsStore.SetString"/>.</summary>
    String = 2,
}
