namespace Linkfall.Model;

/// <summary>The application's own state: readiness, sessions, consent, ads, modal stacks.</summary>
public sealed class AppAttribute : ContextAttribute;

/// <summary>Sound sources and requests.</summary>
public sealed class AudioAttribute : ContextAttribute;

/// <summary>The configuration objects.</summary>
public sealed class ConfigAttribute : ContextAttribute;

/// <summary>The game world and the views that show it.</summary>
[DefaultContext]
public sealed class GameAttribute : ContextAttribute;

/// <summary>The state of the round.</summary>
public sealed class GameStateAttribute : ContextAttribute;

/// <summary>The player's requests.</summary>
public sealed class InputAttribute : ContextAttribute;
