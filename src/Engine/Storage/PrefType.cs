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

/// <summary>Why the stored preferences are not reaching their file right now.</summary>
public enum SaveProblem
{
    /// <summary>Saves reach the file.</summary>
    None = 0,

    /// <summary>The folder of the file cannot be created (or no fresh file can be made there).</summary>
    FolderCannotBeMade,

    /// <summary>The file is damaged and could not be moved aside.</summary>
    Damaged,

    /// <summary>The file is kept and its values are read, but it cannot be written.</summary>
    CannotWrite,

    /// <summary>The file is kept but could not even be read; the run started from defaults.</summary>
    CannotRead,

    /// <summary>Another program holds the file's lock; the save is tried again.</summary>
    InUse,

    /// <summary>A save failed for another reason; it is tried again.</summary>
    SaveFailed,
}
