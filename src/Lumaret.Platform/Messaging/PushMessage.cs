namespace Lumaret.Platform.Messaging;

/// <summary>A received push message.</summary>
public sealed record PushMessage(IReadOnlyDictionary<string, string> Data);
