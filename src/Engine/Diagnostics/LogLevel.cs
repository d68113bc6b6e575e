namespace GulpReef.Engine.Diagnostics;

/// <summary>How serious a <see cref="Log"/> line is.</summary>
public enum LogLevel
{
    /// <summary>Something worth knowing; nothing is wrong.</summary>
    Info,

    /// <summary>Something went wrong and the engine carried on with a fallback.</summary>
    Warning,

    /// <summary>Something failed; the feature involved does not work.</summary>
    Error,
}
