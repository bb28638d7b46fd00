/*
 * Gives the rest of the game read access to the tuning that GameConfig holds. The members have no
 * setters here; values change only through ActivateFetched, which writes to the same object. A
 * reader that asks again after a fetch sees the new value, while one that kept a copy still has
 * the old one.
 */
namespace Linkfall.Frame.Config;

/// <summary>The tuning of the game. A member that may be null can be cleared by the remote configuration.</summary>
public interface IGameConfig : IRemoteConfig
{
    /// <summary>
    /// Holds at most one entry for each boost type.
    /// </summary>
    BoostData[] Boosts { get; }

    int GlobalRankSlope { get; }
    float GlobalRankVisibleLevel { get; }

    float MinLevelForGoals { get; }
    int BoosterGoalAmount { get; }
    int BoosterGoalIncrease { get; }
    /// <summary>
    /// Never below BoosterGoalAmount in a checked configuration; the connect and pops maxima keep
    /// the same rule.
    /// </summary>
    int BoosterGoalMaxAmount { get; }
    /// <summary>
    /// At least 2.
    /// </summary>
    int ConnectGoalMinLength { get; }
    int ConnectGoalAmount { get; }
    int ConnectGoalIncrease { get; }
    int ConnectGoalMaxAmount { get; }
    float GlobalRankGoalDecreaseAbove50 { get; }
    float GlobalRankGoalDecreaseBelow50 { get; }
    int PieceScoreGoalOffset { get; }
    int PopsGoalAmount { get; }
    int PopsGoalIncrease { get; }
    int PopsGoalMaxAmount { get; }
    int ScoreGoalMultiplier { get; }

    /// <summary>The seconds of play that each level takes.</summary>
    float[] TimePerLevel { get; }
    float MaxExperienceGain { get; }

    int PieceSpawnOffset { get; }
    int PieceSpawnRange { get; }
    /// <summary>
    /// At least 2 by 2; the tutorial's cells count from 0 and must lie within it.
    /// </summary>
    Int2 BoardSize { get; }
    int[] ScoreMultiplierLevels { get; }
    TutorialState[] TutorialLevels { get; }

    int CurrencyFromLevelCompleteMin { get; }
    int CurrencyFromLevelCompleteMax { get; }

    string? ABTest { get; }
    string? ABGroup { get; }

    /// <summary>
    /// This and the next two can be replaced by the remote configuration.
    /// </summary>
    int FirstAdFreeSeconds { get; }
    int AdFreeSeconds { get; }
    int AdFreeSkips { get; }

    int RatePopupLevelStart { get; }
    int RatePopupLevelInterval { get; }

    /// <summary>Makes an object with a <see cref="SoundSource"/>.</summary>
    Template PooledAudioSource { get; }

    string[] AssociatedDomains { get; }
    bool UseRemoteConfig { get; }
    string? GdprAccessDataUrl { get; }
    string? GdprDeleteDataUrl { get; }
    Vector2 ReferenceResolution { get; }

    string? PlayButtonText { get; }
    bool SwipeUp { get; }
}
