namespace Linkfall.Gameplay.Currency;

/// <summary>The name completes the name of the particle's sprite.</summary>
public enum FlyingParticleType
{
    Currency = 0,
    Experience = 1,
}
