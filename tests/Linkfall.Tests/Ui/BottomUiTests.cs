/*
 * Drives two expandable bottom items on a UI stage through taps and simulated time, checking their
 * width, the active flag on their linked entities and the entity's lifetime. The constructor puts
 * both items on one canvas and steps the stage before a test reads their entities. The nested item
 * is a minimal concrete view whose visibility the tests set by hand.
 */
using Linkfall.Ui;
using Linkfall.Ui.Hud;

namespace Linkfall.Tests.Ui;

public sealed class BottomUiTests : IDisposable
{
    private const float Width = 200;
    private const float Widened = 420;

    private readonly UiStage _ui = new();
    private readonly Item _goals;
    private readonly Item _rank;

    public BottomUiTests()
    {
        _goals = new Template(() => Item.Build(-300)).Instantiate<Item>(_ui.GameCanvas);
        _rank = new Template(() => Item.Build(300)).Instantiate<Item>(_ui.GameCanvas);
        _ui.Step();
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void An_item_expands_again_after_its_timed_collapse()
    {
        _ui.Tap(_goals.ExpandButton).Wait(0.5f);
        Assert.Equal(Widened, _goals.SceneObject.Size.X);

        // Four more seconds outlast the timed collapse. The entity keeps its active flag, so the
        // next tap has to expand an item that already counts as active.
        _ui.Wait(4);
        Assert.Equal(Width, _goals.SceneObject.Size.X);
        Assert.True(_goals.LinkedEntity.isActiveBottomUi);

        _ui.Tap(_goals.ExpandButton).Wait(0.5f);
        Assert.Equal(Widened, _goals.SceneObject.Size.X);
    }

    [Fact]
    public void Expanding_one_collapses_the_other_at_once()
    {
        _ui.Tap(_goals.ExpandButton).Wait(0.5f);

        // After 0.2 s the first item must already be back at exactly 200, while the second has
        // until 0.5 s in total to reach 420.
        _ui.Tap(_rank.ExpandButton).Wait(0.2f);

        Assert.Equal((Width, false), (_goals.SceneObject.Size.X, _goals.LinkedEntity.isActiveBottomUi));
        Assert.True(_rank.LinkedEntity.isActiveBottomUi);
        _ui.Wait(0.3f);
        Assert.Equal(Widened, _rank.SceneObject.Size.X);
    }

    [Fact]
    public void An_item_that_comes_back_into_view_expands_even_if_it_was_the_last_one_active()
    {
        _ui.Tap(_goals.ExpandButton).Wait(5);

        _goals.Refresh(visible: false);
        _ui.Step();
        Assert.False(_goals.SceneObject.IsActive);
        _goals.Refresh(visible: true);
        // No tap comes before this wait: becoming visible alone must widen the item.
        _ui.Wait(0.5f);

        Assert.Equal(Widened, _goals.SceneObject.Size.X);
    }

    [Fact]
    public void Its_entity_goes_with_it()
    {
        var entity = _goals.LinkedEntity;

        _goals.SceneObject.Remove();
        _ui.Step();

        Assert.False(entity.IsAlive);
    }

    private sealed class Item : BottomUiView
    {
        private bool _isVisible = true;

        protected override bool IsVisible => _isVisible;

        public static SceneObject Build(float x)
        {
            // The delta is 420 - 200 = 220, added to the 200 the item is sized to below.
            var item = new Item { ExpandDeltaWidth = Widened - Width };
            item.InfoLabel = Kit.Copy().SceneObject;
            item.ExpandButton = Kit.IconButton("info").Pinned(0, 0.5f);
            return item.Sized(Width, 100).At(x, -700).Holding(item.ExpandButton, item.InfoLabel).SceneObject;
        }

        public void Refresh(bool visible)
        {
            // Set first, so that IsVisible already gives the new value when UpdateVisibility runs.
            _isVisible = visible;
            UpdateVisibility();
        }
    }
}
