namespace Linkfall.Frame.Config;

/// <summary>The configuration of one boost.</summary>
/// <param name="UnlockLevel">A level with progress.</param>
public sealed record BoostData(BoostType Type, float UnlockLevel, float CooldownInSeconds, float NoAdsCooldownInSeconds, Sprite Sprite);
