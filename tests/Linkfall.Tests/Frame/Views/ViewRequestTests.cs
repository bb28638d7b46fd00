/*
 * Checks that view requests are served when a frame runs, and that a pooled view goes back into
 * use for a later request, even one for another canvas.
 */
using Linkfall.Driver;
using Linkfall.Frame.Views;

namespace Linkfall.Tests.Frame.Views;

public sealed class ViewRequestTests
{
    private const string Probe = "ViewProbe";

    [Fact]
    public void Pooled_views_are_made_once_per_request_and_reused_in_front_of_their_siblings()
    {
        using var game = Player.Start();
        Resources.Register(Probe, static () => new EntityView());
        game.UntilGameStarts();

        var (first, second) = (game.Game.CreateAppCanvasView(Probe, isPooled: true), game.Game.CreateAppCanvasView(Probe, isPooled: true));
        game.Frames(1);
        Assert.NotSame(first.view.Value, second.view.Value);

        // The view is kept in a local because its entity is about to go.
        var reused = first.view.Value;
        first.isDestroyed = true;
        game.Frames(1);
        Assert.False(reused.sceneObject.IsActive);

        var third = game.Game.CreateGameCanvasView(Probe, isPooled: true);
        game.Frames(1);
        Assert.Same(reused, third.view.Value);
        Assert.True(reused.sceneObject.IsShown);
        Assert.Same(game.Game.gameCanvasEntity!.view.Value.sceneObject, reused.sceneObject.Parent);
        // The last sibling is the one in front, so a reused view must move to the end of its new
        // parent's children.
        Assert.Equal(reused.sceneObject.Parent!.Children.Count - 1, reused.sceneObject.SiblingIndex);
    }
}
