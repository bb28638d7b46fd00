namespace Lumaret.Engine;

/// <summary>The program cannot start. The message is one line for the player that says why.</summary>
public sealed class StartException(string message, Exception? cause = null) : Exception(message, cause);
