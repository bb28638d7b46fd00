namespace Lumaret.Entities;

/// <summary>A misuse of the model. Its text is the message, a line break and a hint at the remedy.</summary>
public sealed class EntityException(string message, string hint) : InvalidOperationException($"{message}\n{hint}");
