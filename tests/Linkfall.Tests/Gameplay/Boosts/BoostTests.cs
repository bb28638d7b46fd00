/*
 * Checks the rules of the boosts on the real systems, without going through the buttons. A test
 * sets stored values, starts the stage, puts a request into the input context (directly or through
 * Ask), runs frames, and reads entities, preferences and the rendered board. Stored values must be
 * set before Start, because the systems read them as they boot. A use shows at once in the count
 * and the cooldown, while its effect on the board or the bonuses lands after EffectDelay, so the
 * length of a wait decides which of the two a test sees.
 */
using Linkfall.Frame.Config;
using Linkfall.Gameplay.Boosts;
using Linkfall.Ui.Overlay;
using static Linkfall.Frame.Config.BoostType;

namespace Linkfall.Tests.Gameplay.Boosts;

public sealed class BoostTests : IDisposable
{
    // Seven 1s, six 2s, five 3s, four 4s and three 5s.
    private const string Mixed = "1 2 3 4 5 / 2 1 3 4 5 / 1 2 1 3 4 / 2 1 2 3 5 / 1 2 1 3 4";

    /// <summary>
    /// xUnit creates the class anew for each test case, so each one gets its own stage, whose
    /// constructor resets the setup.
    /// </summary>
    private readonly BoostStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_boost_unlocks_at_its_level_and_locks_again_below_it()
    {
        // Progress runs from level 1 to the boost's own level. Shuffle opens at 2, giving (1.5 -
        // 1) / (2 - 1) = 0.5; PieceScore opens at 4, giving 0.5 / 3.
        _stage.Start(level: 1.5f);
        var shuffle = _stage.Boost(Shuffle);
        Assert.False(shuffle.isBoostUnlocked);
        Assert.Equal(0.5f, shuffle.boostUnlockProgress.Value);
        Assert.Equal(0.5f / 3, _stage.Boost(PieceScore).boostUnlockProgress.Value, 5);

        _stage.Game.ReplaceLevelWithProgress(2);
        _stage.Step(2);
        Assert.True(shuffle.isBoostUnlocked);
        Assert.Equal(1, shuffle.boostUnlockProgress.Value);
        Assert.Equal(Shuffle, _stage.Game.unlockedBoost.Value);
        Assert.Equal(1, Preferences.GetInt("Game.Boost.Shuffle.Unlocked"));
        Assert.Equal(0, Preferences.GetInt("Game.Boost.PieceScore.Unlocked"));

        // Unlocking is not permanent: falling just short of level 2 locks the boost again and
        // writes 0 over the stored flag.
        _stage.Game.ReplaceLevelWithProgress(1.9f);
        _stage.Step(2);
        Assert.False(shuffle.isBoostUnlocked);
        Assert.Equal(0, Preferences.GetInt("Game.Boost.Shuffle.Unlocked"));
    }

    [Fact]
    public void A_frame_of_requests_uses_a_ready_boost_once_and_a_cooling_one_not_at_all()
    {
        _stage.Start();
        var boost = _stage.Boost(ScoreMultiplier);
        // Three requests in one frame, two of them for the same boost, count as two uses: one of
        // ScoreMultiplier and one of Shuffle.
        _stage.Contexts.input.CreateEntity().AddBoostActivate(ScoreMultiplier);
        _stage.Contexts.input.CreateEntity().AddBoostActivate(ScoreMultiplier);
        _stage.Contexts.input.CreateEntity().AddBoostActivate(Shuffle);
        _stage.Step();

        Assert.Equal(2, _stage.Game.activatedBoosts.Value);
        // Compared to one decimal, which leaves room for a frame's worth of time already taken off
        // the 240 seconds.
        Assert.Equal(240, boost.boostCooldown.Value, 1);
        _stage.Settle();
        Assert.Equal(1, _stage.Game.boostScoreMultiplierEntity!.scoreMultiplier.Value);

        // About a second has passed of 240, so this request meets a cooling boost and changes
        // neither the count nor the multiplier.
        _stage.Contexts.input.CreateEntity().AddBoostActivate(ScoreMultiplier);
        _stage.Settle();
        Assert.Equal(2, _stage.Game.activatedBoosts.Value);
        Assert.Equal(1, _stage.Game.boostScoreMultiplierEntity!.scoreMultiplier.Value);
        Assert.Equal(2, Preferences.GetInt("Game.ActivatedBoosts"));
        Assert.Equal(1, Preferences.GetInt("Game.Boost.ScoreMultiplier"));
    }

    [Fact]
    public void A_locked_boost_ignores_requests()
    {
        // Level 5 lies below the 9 that ScoreMultiplier needs; the default level of 10 would have
        // opened it.
        _stage.Start(level: 5);
        _stage.Contexts.input.CreateEntity().AddBoostActivate(ScoreMultiplier);
        _stage.Settle();

        Assert.Equal(0, _stage.Game.activatedBoosts.Value);
        Assert.False(_stage.Boost(ScoreMultiplier).hasBoostCooldown);
        Assert.Equal(0, _stage.Game.boostScoreMultiplierEntity!.scoreMultiplier.Value);
    }

    [Fact]
    public void The_cooldown_is_the_longer_one_while_ads_are_off_at_the_moment_of_use_and_runs_out()
    {
        _stage.Start();
        // Switched after the start but before the request: the length is picked at the moment of
        // use, 90 seconds here against 45 with ads on.
        _stage.Contexts.app.areAdsDisabled = true;
        _stage.Contexts.input.CreateEntity().AddBoostActivate(Shuffle);
        _stage.Step();
        var boost = _stage.Boost(Shuffle);
        Assert.Equal(90, boost.boostCooldown.Value, 1);

        _stage.Wait(89);
        Assert.True(boost.hasBoostCooldown);
        // 89 + 1.1 seconds carry the cooldown just past its 90.
        _stage.Wait(1.1f);
        Assert.False(boost.hasBoostCooldown);
    }

    [Fact]
    public void The_effect_and_its_text_land_half_a_second_after_the_use()
    {
        _stage.Start(board: Mixed);
        var before = _stage.Board;
        _stage.Contexts.input.CreateEntity().AddBoostActivate(DoublePieceScore);
        // The two waits bracket the delay, ending 0.05 seconds before it and then 0.05 seconds
        // after it, so an effect that lands early or late fails.
        _stage.Wait(ActivateBoostSystem.EffectDelay - 0.05f);
        Assert.Equal(before, _stage.Board);

        _stage.Wait(0.1f);
        Assert.Equal(Raised(before), _stage.Board);
        Assert.Equal("All pieces doubled!", _stage.Find<InfoTextView>().LinkedEntity.infoText.Value);
    }

    [Fact]
    public void The_shuffle_gathers_the_commonest_value_in_the_middle_and_snakes_the_rest_from_the_highest()
    {
        _stage.Start(board: Mixed).Ask(Shuffle).Settle();

        // The top row comes first, so read from the bottom. The seven 1s are the commonest value
        // and fill the middle. The others snake around them from the highest: 5 5 5 4 4 to the
        // right, 4 and 4 to the left, 3 and 3 to the right, 3 3 3 and a 2 to the left, and the
        // last five 2s along the top.
        Assert.Equal("2 2 2 2 2 / 2 1 3 3 3 / 3 1 1 1 3 / 4 1 1 1 4 / 5 5 5 4 4", _stage.Board);
        Assert.Equal("Board sorted!", _stage.Find<InfoTextView>().LinkedEntity.infoText.Value);
    }

    [Fact]
    public void The_piece_score_boost_raises_the_smallest_piece_for_good_and_tells_it_without_an_info_text()
    {
        _stage.Start(board: Mixed).Ask(PieceScore).Settle();

        Assert.Equal(1, Preferences.GetInt("Game.Boost.PieceSpawnOffset"));
        // The total is one more than the boost's own offset of 1, and it is the total that sets
        // the smallest value left on the board: the seven 1s are gone, yet all 25 cells are
        // filled.
        Assert.Equal(2, _stage.Game.totalPieceSpawnOffset.Value);
        Assert.Equal(25, _stage.Pieces.Count());
        Assert.All(_stage.Pieces, piece => Assert.True(piece.pieceScore.Value >= 2));
        Assert.True(_stage.IsShown<Linkfall.Gameplay.Boosts.Views.PieceScoreInfoPopup>());
        Assert.False(_stage.IsShown<InfoTextView>());
    }

    [Fact]
    public void A_shuffle_under_a_held_link_ends_it_without_a_merge()
    {
        // Both cells hold a 1, and they touch diagonally, so they form a link that would merge if
        // it were let go.
        _stage.Start(board: Mixed).Hold((0, 0), (1, 1));
        Assert.Equal(2, _stage.Pieces.Count(piece => piece.isLinked));

        // The order matters: the shuffle lands while the pointer is still down, and the release
        // comes after it. Released first, the two 1s would merge and the board would differ from a
        // plain shuffle.
        _stage.Ask(Shuffle).Settle().Let().Settle();

        Assert.Null(_stage.Game.linkEntity);
        Assert.DoesNotContain(_stage.Pieces, piece => piece.isLinked);
        Assert.Equal("2 2 2 2 2 / 2 1 3 3 3 / 3 1 1 1 3 / 4 1 1 1 4 / 5 5 5 4 4", _stage.Board);
    }

    [Theory]
    [InlineData(DoublePieceScore)]
    [InlineData(PieceScore)]
    public void A_boost_that_raises_or_removes_the_pieces_of_a_held_link_ends_it(BoostType type)
    {
        _stage.Start(board: Mixed).Hold((0, 0), (1, 1));

        // Doubling raises the two linked 1s and PieceScore takes the 1s off the board, so the
        // link's pieces change under the pointer before it is released.
        _stage.Ask(type).Settle().Let().Settle();

        Assert.Null(_stage.Game.linkEntity);
        Assert.DoesNotContain(_stage.Pieces, piece => piece.isLinked);
        Assert.Equal(25, _stage.Pieces.Count());
        Assert.DoesNotContain('!', _stage.Board);
    }

    [Theory]
    [InlineData(Shuffle)]
    [InlineData(DoublePieceScore)]
    [InlineData(PieceScore)]
    [InlineData(ScoreMultiplier)]
    public void A_boost_that_lands_during_a_merge_leaves_a_full_board_once_the_merge_is_over(BoostType type)
    {
        _stage.Start(adsDisabled: true, board: Mixed);
        // Stops 0.1 seconds short of the effect; the two touches and the release take a few frames
        // of that, so the merge is still animating when the boost lands.
        _stage.Ask(type).Wait(ActivateBoostSystem.EffectDelay - 0.1f);
        _stage.Hold((0, 0), (1, 1)).Let();

        var wasMerging = false;
        _stage.WaitUntil(() =>
        {
            // Remembers whether a merge was pending while the boost's text or popup was up.
            // PieceScore announces itself with the popup instead of the text, hence the two
            // checks.
            wasMerging |= _stage.Game.pendingMerge.Value.Count > 0
                && (_stage.IsShown<InfoTextView>() || _stage.IsShown<Linkfall.Gameplay.Boosts.Views.PieceScoreInfoPopup>());
            return _stage.Game.pendingMerge.Value.Count == 0 && _stage.Pieces.Count() == 25;
        });

        // Guards the test itself: if the timing drifted and the two no longer overlapped, the
        // board checks below would pass without proving anything.
        Assert.True(wasMerging, "The boost did not land while the merge was animating.");
        Assert.DoesNotContain('!', _stage.Board);
        Assert.DoesNotContain('.', _stage.Board);
    }

    /// <summary>
    /// Values out of range read as 0 and are not clamped to the nearest allowed one: -2 and
    /// 1,000,000 both give an offset of 0, while 3 is kept.
    /// </summary>
    [Theory]
    [InlineData("Game.Boost.PieceSpawnOffset", 3, 3)]
    [InlineData("Game.Boost.PieceSpawnOffset", -2, 0)]
    [InlineData("Game.Boost.PieceSpawnOffset", 1_000_000, 0)]
    [InlineData("Game.Boost.ScoreMultiplier", 4, 4)]
    [InlineData("Game.Boost.ScoreMultiplier", -1, 0)]
    [InlineData("Game.Boost.ScoreMultiplier", int.MaxValue, 0)]
    [InlineData("Game.ActivatedBoosts", 12, 12)]
    [InlineData("Game.ActivatedBoosts", -5, 0)]
    [InlineData("Game.ActivatedBoosts", int.MaxValue, 0)]
    public void A_stored_value_that_would_break_the_start_reads_as_absent(string key, int stored, int read)
    {
        Preferences.SetInt(key, stored);
        _stage.Start();

        var game = _stage.Game;
        Assert.Equal(read, key switch
        {
            "Game.Boost.PieceSpawnOffset" => game.boostPieceSpawnOffsetEntity!.pieceSpawnOffset.Value,
            "Game.Boost.ScoreMultiplier" => game.boostScoreMultiplierEntity!.scoreMultiplier.Value,
            _ => game.activatedBoosts.Value,
        });
    }

    [Theory]
    [InlineData("pieceScoreBoosts", "Game.Boost.PieceSpawnOffset")]
    [InlineData("scoreMultiplierBoosts", "Game.Boost.ScoreMultiplier")]
    public void An_older_key_moves_to_its_new_name_once(string olderKey, string key)
    {
        Preferences.SetInt(olderKey, 3);
        _stage.Start();

        // With the older key gone, a later start has nothing left to move over the newer value.
        Assert.False(Preferences.Has(olderKey));
        Assert.Equal(3, Preferences.GetInt(key));
        Assert.Equal(3, key.EndsWith("Offset", StringComparison.Ordinal)
            ? _stage.Game.boostPieceSpawnOffsetEntity!.pieceSpawnOffset.Value
            : _stage.Game.boostScoreMultiplierEntity!.scoreMultiplier.Value);
    }

    [Fact]
    public void Stored_flags_count_only_when_exactly_one_and_the_level_has_the_last_word()
    {
        Preferences.SetInt("Game.Boost.Shuffle.Seen", 1);
        // A stored 2 is not taken as true, so this boost still counts as unseen.
        Preferences.SetInt("Game.Boost.PieceScore.Seen", 2);
        Preferences.SetInt("Game.Boost.ScoreMultiplier.Unlocked", 1);
        _stage.Start(level: 3);

        Assert.True(_stage.Boost(Shuffle).isBoostSeen);
        Assert.False(_stage.Boost(PieceScore).isBoostSeen);
        // The stored flag says unlocked, but level 3 is below 9, so the boost starts locked and
        // the flag is rewritten as 0.
        Assert.False(_stage.Boost(ScoreMultiplier).isBoostUnlocked);
        Assert.Equal(0, Preferences.GetInt("Game.Boost.ScoreMultiplier.Unlocked"));
    }

    /// <summary>
    /// Values are exponents, so doubling a piece adds 1. Slashes and other marks that are not
    /// numbers pass through: "1 2 / 5" becomes "2 3 / 6".
    /// </summary>
    private static string Raised(string board) =>
        string.Join(' ', board.Split(' ').Select(cell => int.TryParse(cell, out var value) ? $"{value + 1}" : cell));
}
