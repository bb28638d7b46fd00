/*
 * Gives the views read access to the timings, punch scales and sounds that ViewConfig loads and
 * checks. Nothing here can be set or overridden remotely, so a view may keep what it reads.
 */
namespace Linkfall.Frame.Config;

/// <summary>The timings and sounds of the game's views. Durations are in seconds.</summary>
public interface IViewConfig
{
    float DoublePieceScoreAnimationDuration { get; }
    SoundClip StartRoundSfx { get; }
    SoundClip GoalCompleteSfx { get; }
    SoundClip LevelUpSfx { get; }

    float PieceAnimationDuration { get; }
    int PieceVibrato { get; }
    float PieceElasticity { get; }
    Vector2 PieceLandPunchScale { get; }
    Vector2 PieceMergePunchScale { get; }
    SoundClip[] PieceMerge { get; }
    SoundClip PieceMergeK { get; }
    SoundClip PieceLink { get; }
    float PieceLinkedPitchDistance { get; }

    float FlyingMoneyCurveDistance { get; }
    /// <summary>
    /// Above 0 in a checked configuration, whereas FlyingMoneyDelay may be 0.
    /// </summary>
    float FlyingMoneyDuration { get; }
    float FlyingMoneyDelay { get; }
    int FlyingMoneyParticles { get; }
}
