namespace GulpReef.Engine.Desktop;

/// <summary>The window, GL or a needed resource could not be had; the message is one line naming the fix.</summary>
public sealed class DesktopStartException(string message) : Exception(message);
