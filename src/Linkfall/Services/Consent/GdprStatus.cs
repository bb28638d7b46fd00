namespace Linkfall.Services.Consent;

/// <summary>An answer about consent. The values are stored.</summary>
public enum GdprStatus
{
    NotAffected = 0,
    OptIn = 1,
    OptOut = 2,
}
