namespace GulpReef.App;

/// <summary>The game cannot start; the message is the one line the player reads.</summary>
public sealed class StartupException(string message) : Exception(message);
