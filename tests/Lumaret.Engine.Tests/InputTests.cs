/*
 * Sends presses, drags and wheel turns to a test stage and checks which pointer events the targets
 * hear, and in what order. Target builds a 100-unit hit area with a Recorder on it, which adds
 * words such as "down.a" to the shared _heard list. A test shows its targets, drives input through
 * the inherited Driver and compares that list, or reads the state of Pointer or of the scroll
 * area.
 */
using Lumaret.Engine.Interaction;
using Lumaret.Engine.Layout;

namespace Lumaret.Engine.Tests;

public sealed class InputTests : StageTest
{
    private static readonly Vector2 Middle = Screen.Size / 2;

    private readonly List<string> _heard = [];

    [Fact]
    public void Quick_clicks_take_a_frame_for_each_press_and_release_and_bubble_from_the_topmost_target()
    {
        // The inner hit area has no Recorder of its own, so "above" hears the press only because
        // it bubbles up from there.
        Show(Target("below"), Target("above").Holding(new HitArea().Sized(50)));
        var start = Clock.Frame;

        Driver.Send(InputEvent.Press(Middle), InputEvent.Release(Middle), InputEvent.Press(Middle), InputEvent.Release(Middle));

        Assert.Equal(4, Clock.Frame - start);
        Assert.Equal("enter.above down.above up.above click.above down.above up.above click.above", string.Join(' ', _heard));
    }

    [Fact]
    public void A_fast_drag_enters_every_object_on_its_way_and_clicks_nothing()
    {
        // Targets 100 wide with gaps of 50 have their centres 150 apart, so the swipe starts on c
        // and ends on a. With one step no input lands on b, which must be entered all the same.
        Show(Row(50, Target("a"), Target("b"), Target("c")));

        Driver.Swipe(Middle + new Vector2(150, 0), Middle - new Vector2(150, 0), steps: 1);

        Assert.Equal("enter.c down.c exit.c enter.b exit.b enter.a up.c", string.Join(' ', _heard));
    }

    [Fact]
    public void Losing_the_focus_releases_without_a_click()
    {
        Show(Target("a"));

        Driver.Press(Middle).Send(InputEvent.FocusLost());

        Assert.True(Pointer.WasReleased && !Pointer.IsHeld);
        Assert.Equal("up.a", _heard[^1]);
    }

    [Fact]
    public void A_scroll_area_takes_the_drag_from_a_button_swings_on_and_stops_at_its_ends()
    {
        var area = ScrollArea.Around(Box(1080, 5000, Target("a").Stretched()));
        Show(area);

        Driver.Swipe(Middle, Middle + new Vector2(0, 200), fling: true);
        var released = area.Offset;
        Assert.InRange(released, 150, 300);
        Assert.Equal(["enter.a", "down.a", "up.a"], _heard);

        Driver.Wait(2);
        Assert.True(area.Offset > released + 50);
        // The fling has moved the offset up by now; this turn is large enough to reach the end,
        // where the offset is the content's height less the screen's.
        Driver.Wheel(Middle, -100);
        Assert.Equal(5000 - Screen.Height, area.Offset);
    }

    private Recorder Target(string name) => new Recorder(name, _heard).With(new HitArea()).Sized(100);

    private sealed class Recorder(string name, List<string> heard)
        : Behaviour, IPointerDown, IPointerUp, IPointerClick, IPointerEnter, IPointerExit
    {
        public void OnPointerDown(PointerEvent pointer) => heard.Add($"down.{name}");

        public void OnPointerUp(PointerEvent pointer) => heard.Add($"up.{name}");

        public void OnPointerClick(PointerEvent pointer) => heard.Add($"click.{name}");

        public void OnPointerEnter(PointerEvent pointer) => heard.Add($"enter.{name}");

        public void OnPointerExit(PointerEvent pointer) => heard.Add($"exit.{name}");
    }
}
