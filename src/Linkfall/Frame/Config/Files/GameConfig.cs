/*
 * Holds the tuning of the game as it is read from JSON, where each required member must be
 * present. Two methods work on the values: Check, reached through IConfigFile, tests ranges and
 * the relations between members, and ActivateFetched lays remote values over nine of them. None of
 * those nine is tested by Check, so a member that gets both a remote key and a rule needs its rule
 * kept in both places. IsSound, IsPlayable and IsOnBoard serve the tests of the arrays, and the
 * last two depend on BoardSize.
 */
using System.Text.Json.Serialization;

namespace Linkfall.Frame.Config.Files;

internal sealed class GameConfig : IGameConfig, IConfigFile
{
    public required BoostData[] Boosts { get; set; }
    public required int GlobalRankSlope { get; set; }
    public required float GlobalRankVisibleLevel { get; set; }
    public required float MinLevelForGoals { get; set; }
    public required int BoosterGoalAmount { get; set; }
    public required int BoosterGoalIncrease { get; set; }
    public required int BoosterGoalMaxAmount { get; set; }
    public required int ConnectGoalMinLength { get; set; }
    public required int ConnectGoalAmount { get; set; }
    public required int ConnectGoalIncrease { get; set; }
    public required int ConnectGoalMaxAmount { get; set; }
    public required float GlobalRankGoalDecreaseAbove50 { get; set; }
    public required float GlobalRankGoalDecreaseBelow50 { get; set; }
    public required int PieceScoreGoalOffset { get; set; }
    public required int PopsGoalAmount { get; set; }
    public required int PopsGoalIncrease { get; set; }
    public required int PopsGoalMaxAmount { get; set; }
    public required int ScoreGoalMultiplier { get; set; }
    public required float[] TimePerLevel { get; set; }
    public required float MaxExperienceGain { get; set; }
    public required int PieceSpawnOffset { get; set; }
    public required int PieceSpawnRange { get; set; }
    public required Int2 BoardSize { get; set; }
    public required int[] ScoreMultiplierLevels { get; set; }
    public required TutorialState[] TutorialLevels { get; set; }
    public required int CurrencyFromLevelCompleteMin { get; set; }
    public required int CurrencyFromLevelCompleteMax { get; set; }
    public required string? ABTest { get; set; }
    public required string? ABGroup { get; set; }
    public required int FirstAdFreeSeconds { get; set; }
    public required int AdFreeSeconds { get; set; }
    public required int AdFreeSkips { get; set; }
    public required int RatePopupLevelStart { get; set; }
    public required int RatePopupLevelInterval { get; set; }
    public required string[] AssociatedDomains { get; set; }
    public required bool UseRemoteConfig { get; set; }
    public required string? GdprAccessDataUrl { get; set; }
    public required string? GdprDeleteDataUrl { get; set; }
    public required Vector2 ReferenceResolution { get; set; }
    public required string? PlayButtonText { get; set; }
    public required bool SwipeUp { get; set; }

    /// <summary>
    /// Made in code, so it is kept out of the JSON; the delegate makes a new SoundSource each time
    /// it runs.
    /// </summary>
    [JsonIgnore]
    public Template PooledAudioSource { get; } = new(() => new SoundSource());

    /// <summary>
    /// Hands each current value over as the fallback, so a key that cannot be read leaves its
    /// member as it was. A JSON null clears a text such as PlayButtonText, but for a number or a
    /// flag it is the wrong kind, and the current value stays.
    /// </summary>
    public void ActivateFetched(string? text)
    {
        var remote = new RemoteValues(text);
        ABTest = remote.Text("Game.ABTest", ABTest);
        ABGroup = remote.Text("Game.ABGroup", ABGroup);
        FirstAdFreeSeconds = remote.Integer("Game.FirstAdFreeSeconds", FirstAdFreeSeconds);
        AdFreeSeconds = remote.Integer("Game.AdFreeSeconds", AdFreeSeconds);
        AdFreeSkips = remote.Integer("Game.AdFreeSkips", AdFreeSkips);
        GdprAccessDataUrl = remote.Text("Game.GdprAccessDataUrl", GdprAccessDataUrl);
        GdprDeleteDataUrl = remote.Text("Game.GdprDeleteDataUrl", GdprDeleteDataUrl);
        PlayButtonText = remote.Text("Game.PlayButtonText", PlayButtonText);
        SwipeUp = remote.Flag("Game.SwipeUp", SwipeUp);
    }

    void IConfigFile.Check(ConfigCheck check)
    {
        // IsSound runs first, so the lambda reads Type only from entries that passed. Types A, B,
        // A give 2 distinct out of 3 and fail; an empty array passes with 0 of 0.
        check.That(Boosts.All(IsSound) && Boosts.DistinctBy(boost => boost.Type).Count() == Boosts.Length,
            nameof(Boosts), "must name each type once at most, with cooldowns of 0 or more");
        check.Positive(GlobalRankSlope);
        check.Positive(BoosterGoalAmount);
        check.AtLeast(0, BoosterGoalIncrease);
        // The limit is the first argument: the maximum may equal BoosterGoalAmount but not lie
        // below it.
        check.AtLeast(BoosterGoalAmount, BoosterGoalMaxAmount);
        check.AtLeast(2, ConnectGoalMinLength);
        check.Positive(ConnectGoalAmount);
        check.AtLeast(0, ConnectGoalIncrease);
        check.AtLeast(ConnectGoalAmount, ConnectGoalMaxAmount);
        check.Positive(GlobalRankGoalDecreaseAbove50);
        check.Positive(GlobalRankGoalDecreaseBelow50);
        check.Positive(PopsGoalAmount);
        check.AtLeast(0, PopsGoalIncrease);
        check.AtLeast(PopsGoalAmount, PopsGoalMaxAmount);
        check.Positive(ScoreGoalMultiplier);
        // All is true for an empty array, so the length needs its own test.
        check.That(TimePerLevel.Length > 0 && TimePerLevel.All(time => time > 0), nameof(TimePerLevel), "must hold times above 0");
        check.Positive(MaxExperienceGain);
        check.AtLeast(0, PieceSpawnOffset);
        check.Positive(PieceSpawnRange);
        check.That(BoardSize is { X: >= 2, Y: >= 2 }, nameof(BoardSize), "must be at least 2 by 2");
        check.That(TutorialLevels.All(IsPlayable), nameof(TutorialLevels), "must link equal pieces on distinct cells of the board");
        check.Positive(RatePopupLevelInterval);
        check.That(ReferenceResolution is { X: > 0, Y: > 0 }, nameof(ReferenceResolution), "must be above 0");
    }

    private static bool IsSound(BoostData boost) => boost is { CooldownInSeconds: >= 0, NoAdsCooldownInSeconds: >= 0 };

    /// <summary>
    /// Lays the step out on an empty board: each piece needs a free cell within BoardSize, and each
    /// cell of the link must hold the same score as its first. Pieces of score 1 at (0,0) and (1,0)
    /// pass with a link over both; a link that also names the empty (2,0) fails.
    /// </summary>
    private bool IsPlayable(TutorialState step)
    {
        if (step is not { Pieces: not null, TargetLink.Length: >= 2 })
            return false;

        var scores = new Dictionary<Int2, int>();
        // The link is tested only after all pieces are in the dictionary, and TryGetValue tests
        // the first cell before the indexer reads it, so the indexer finds its key.
        return step.Pieces.All(piece => IsOnBoard(piece.X, piece.Y) && scores.TryAdd((piece.X, piece.Y), piece.Score))
            && step.TargetLink.All(cell => scores.TryGetValue(cell, out var score) && score == scores[step.TargetLink[0]]);
    }

    private bool IsOnBoard(int x, int y) => x >= 0 && x < BoardSize.X && y >= 0 && y < BoardSize.Y;
}
