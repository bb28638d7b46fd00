/*
 * Holds the test stages to the game they imitate: the systems a stage runs must be found, in the
 * same order, among those of a started game. The theory starts a real game, flattens its systems
 * to a list of types, then starts one stage from the table by its name and walks the stage's kinds
 * along that list. The other test covers the refusal in StageFrame.Build when a stage takes a
 * system that the game's frame lacks.
 */
using Linkfall.Driver;
using Linkfall.Frame.Beats;
using Linkfall.Gameplay.Goals;
using Linkfall.Gameplay.Level;
using Linkfall.Gameplay.Score;
using Linkfall.Tests.Gameplay.Board;
using Linkfall.Tests.Gameplay.Board.Views;
using Linkfall.Tests.Gameplay.Boosts;
using Linkfall.Tests.Gameplay.Goals;
using Linkfall.Tests.Gameplay.Round;
using Linkfall.Tests.Services;
using Linkfall.Tests.Stories;
using Linkfall.Tests.Ui;

namespace Linkfall.Tests.Staging;

public sealed class StageFrameTests
{
    // Each stage as its tests start it, with what it runs.
    private static readonly Dictionary<string, Func<(IDisposable Stage, StageFrame.Staged Frame)>> Stages = new()
    {
        ["board"] = () =>
        {
            var table = new BoardTable();
            return (table, table.Start().Systems);
        },
        ["board views"] = () =>
        {
            var stage = new BoardViewStage();
            return (stage, stage.Frame);
        },
        ["boosts"] = () =>
        {
            var stage = new BoostStage();
            return (stage, stage.Start().Frame!);
        },
        ["goals"] = () =>
        {
            var stage = new GoalStage();
            return (stage, stage.Start().Frame!);
        },
        // Handed in out of the game's order.
        ["round"] = () =>
        {
            var stage = new RoundStage(contexts => new ScoreFeature(contexts), contexts => new LevelFeature(contexts));
            return (stage, stage.Start().Frame!);
        },
        ["services"] = () =>
        {
            var stage = new ServicesStage();
            return (stage, stage.WithStartUps().Start().Frame!);
        },
        ["stories"] = () =>
        {
            var stage = new StoriesStage();
            return (stage, stage.Start(contexts => new LevelFeature(contexts)).Frame!);
        },
        ["interface"] = () =>
        {
            var stage = new UiStage();
            return (stage, stage.Frame);
        },
    };

    /// <summary>
    /// Only the names go to the theory, so a stage is started inside the test case that asks for it
    /// and not while the cases are listed.
    /// </summary>
    public static TheoryData<string> StageNames => [.. Stages.Keys];

    [Theory]
    [MemberData(nameof(StageNames))]
    public void A_stage_runs_members_of_the_started_game_s_frame_in_its_order(string name)
    {
        // Taken before the stage starts: StartedFrame disposes its player on return, so the game
        // and the stage are not up together.
        var game = StartedFrame();
        var (stage, frame) = Stages[name]();
        using var _ = stage;

        // Staged.Add records a kind with each system. A system added through the plain Add of
        // Feature would have no kind, would escape the walk below, and shows up here as a
        // difference in the counts.
        Assert.Equal(frame.Kinds.Count, frame.Systems.Count);
        var at = -1;
        foreach (var kind in frame.Kinds)
        {
            // The search begins just past the last match, so gaps are allowed but steps back are
            // not. In a game of A, B, C, the kinds A, C match at 0 and 2; the kinds C, A match at
            // 2 and then give -1, which fails the check.
            var next = game.IndexOf(kind, at + 1);
            Assert.True(next > at, $"{kind.Name} is not in the game's frame after {(at < 0 ? "the start" : game[at].Name)}: "
                + string.Join(' ', frame.Kinds.Select(k => k.Name)));
            at = next;
        }
    }

    [Fact]
    public void A_stage_cannot_run_a_system_that_the_game_does_not()
    {
        using var stage = new GoalStage();

        // Build removes each taken kind as it meets it in the game's frame. GoalsFeature is met
        // there, so BeatCounterSystem is what remains to be named in the message.
        var error = Assert.Throws<ArgumentException>(
            () => new StageFrame(stage.Contexts).Take<GoalsFeature>().Take<BeatCounterSystem>().Build());

        Assert.Contains(nameof(BeatCounterSystem), error.Message, StringComparison.Ordinal);
    }

    // What the game runs once it has started, the lists at the barriers laid out in their place.
    private static List<Type> StartedFrame()
    {
        using var player = Player.Start().UntilGameStarts();
        var app = player.App;
        var barriers = new ISystem[] { app.appSystemsViewBarrier.Value, app.appSystemsAfterEventsBarrier.Value };
        // A barrier is a feature of lists, each itself a feature of systems, so two levels are
        // opened to reach the members that a stage can take. The other systems stay whole, as a
        // stage takes them.
        var game = player.Controller.AppSystems.Systems.SelectMany(system => barriers.Contains(system)
            ? ((Feature)system).Systems.SelectMany(list => ((Feature)list).Systems)
            : [system]);
        // The query is lazy; spreading it into a list here runs it while the player is still up.
        return [.. game.Select(system => system.GetType())];
    }
}
