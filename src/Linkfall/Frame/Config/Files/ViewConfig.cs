/*
 * Holds the timings, punch scales and sounds of the views as they are read from the configuration
 * file, and offers them through IViewConfig. Each member is required, and Check tests those on
 * which a limit is set: durations and the particle count must be above 0, and the merge sounds
 * must be filled.
 */
namespace Linkfall.Frame.Config.Files;

internal sealed class ViewConfig : IViewConfig, IConfigFile
{
    public required float DoublePieceScoreAnimationDuration { get; set; }
    public required SoundClip StartRoundSfx { get; set; }
    public required SoundClip GoalCompleteSfx { get; set; }
    public required SoundClip LevelUpSfx { get; set; }
    public required float PieceAnimationDuration { get; set; }
    public required int PieceVibrato { get; set; }
    public required float PieceElasticity { get; set; }
    public required Vector2 PieceLandPunchScale { get; set; }
    public required Vector2 PieceMergePunchScale { get; set; }
    public required SoundClip[] PieceMerge { get; set; }
    public required SoundClip PieceMergeK { get; set; }
    public required SoundClip PieceLink { get; set; }
    public required float PieceLinkedPitchDistance { get; set; }
    public required float FlyingMoneyCurveDistance { get; set; }
    public required float FlyingMoneyDuration { get; set; }
    public required float FlyingMoneyDelay { get; set; }
    public required int FlyingMoneyParticles { get; set; }

    void IConfigFile.Check(ConfigCheck check)
    {
        check.Positive(DoublePieceScoreAnimationDuration);
        check.Positive(PieceAnimationDuration);
        check.Filled(PieceMerge);
        check.Positive(FlyingMoneyDuration);
        // Unlike the duration, the delay may be 0.
        check.AtLeast(0, FlyingMoneyDelay);
        check.Positive(FlyingMoneyParticles);
    }
}
