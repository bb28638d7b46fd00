using Linkfall.Stories.Table;

namespace Linkfall.Tests.Stories;

public sealed class UiTableViewTests : IDisposable
{
    private readonly StageDriver _stage = new();

    public void Dispose() => _stage.Dispose();

    // The finger's last movement is in pixels: leftwards pages forwards.
    [Theory]
    [InlineData(2.0f, -30f, 3f)] // forward from the last of three: the first comes again
    [InlineData(1.0f, -5f, 2f)] // a small flick just past a whole page still goes on
    [InlineData(1.0f, 5f, 0f)]
    [InlineData(1.3f, -20f, 2f)]
    [InlineData(1.6f, 20f, 1f)]
    [InlineData(1.3f, 20f, 1f)] // backwards from before the middle only snaps back
    [InlineData(1.4f, 0f, 1f)]
    [InlineData(1.5f, 0f, 2f)]
    [InlineData(2.5f, 0f, 2f)] // halves go to the even page
    public void A_release_snaps_to_a_whole_page_in_the_direction_of_the_last_movement(float position, float lastDelta, float target)
    {
        // The movement is taken off beforehand, so that the release brings the table exactly to
        // the position in the row. For 2.0 and -30 on a screen 1080 wide it starts at about 1.972.
        var table = Table("a", "b", "c");

        // The release adds its movement first.
        table.ScrollPosition = position + lastDelta / Screen.Width;
        ((IPointerDrag)table).OnDragEnd(new PointerEvent(new(540, 900), new(600, 900), new(lastDelta, 0)));
        _stage.Wait(0.5f);

        Assert.Equal(target, table.ScrollPosition, 3);
    }

    [Fact]
    public void Paging_past_the_last_item_wraps_round_and_reuses_two_views()
    {
        var table = Table("a", "b", "c");
        for (var i = 0; i < 4; i++)
        {
            table.MoveTo(table.SettledPage + 1);
            _stage.Wait(0.4f);
        }

        // Four pages on from 0 gives position 4, and 4 modulo 3 is item 1, "b".
        Assert.Equal((4f, 1, "b"), (table.ScrollPosition, table.CurrentDataIndex, table.CurrentCellView!.Data));
        // One view for the page on show and one for its neighbour are enough, however far the
        // table goes.
        Assert.Equal(2, table.Provider.ViewsMade);
        Assert.Equal(["b"], table.Provider.Views.Where(view => view.IsShown).Select(view => view.Data));
    }

    [Fact]
    public void Asking_again_and_again_for_the_next_page_mid_snap_lands_on_a_whole_page()
    {
        var table = Table("a", "b", "c");
        foreach (var _ in Enumerable.Range(0, 3))
        {
            // The request comes while the last snap is still running, so SettledPage has to be the
            // page it is heading for. Adding 1 to the present position would end between two
            // pages.
            table.MoveTo(table.SettledPage + 1);
            _stage.Step(3);
        }

        _stage.Wait(0.5f);
        Assert.Equal(3f, table.ScrollPosition);
    }

    [Fact]
    public void The_current_view_is_the_one_on_show_when_two_cells_hold_the_same_item()
    {
        // With one item, pages 0 and 1 hold the same string, so the current view cannot be told by
        // its data, only by its place.
        var table = Table("only");
        table.MoveTo(1);
        _stage.Wait(0.5f);

        var current = table.CurrentCellView!;
        Assert.True(current.IsShown);
        Assert.Equal(0f, current.SceneObject.AnchorMin.X, 3);
    }

    [Fact]
    public void Showing_the_first_page_again_shows_the_first_item_even_if_its_view_held_another()
    {
        var table = Table("a", "b", "c");
        table.ScrollPosition = 1;
        // The first view, which held page 0, has been given page 2 and with it "c". Going back to
        // page 0 must release it before it can take "a".
        Assert.Equal(["c", "b"], table.Provider.Views.Select(view => view.Data));

        table.Show(0);

        Assert.Equal(["a", "b"], table.Provider.Views.Select(view => view.Data));
        Assert.Equal("a", table.CurrentCellView!.Data);
    }

    [Fact]
    public void In_tap_mode_the_halves_page_and_the_ends_are_reported()
    {
        var table = Table("a", "b");
        table.TapMode = true;
        var (starts, ends) = (0, 0);
        table.OnStartReached += () => starts++;
        table.OnEndReached += () => ends++;

        _stage.Tap(new Vector2(200, 900));
        Assert.Equal((0f, 1, 0), (table.ScrollPosition, starts, ends));

        // The first tap moves to the last page, the second finds the end. Tap mode reports it and
        // stays, where paging by request would wrap round.
        _stage.Tap(new Vector2(800, 900)).Tap(new Vector2(800, 900));
        Assert.Equal((1f, 1, 1), (table.ScrollPosition, starts, ends));
    }

    [Fact]
    public void Out_of_tap_mode_drags_across_the_axis_are_handed_on_and_the_others_page_from_their_first_movement_on()
    {
        var table = Table("a", "b", "c");
        table.ForwardOtherAxis = true;
        var drag = (IPointerDrag)table;

        drag.OnDragStart(Pointer(new(0, -30)));
        // This movement is along the table's own axis, but the start went across it. The start
        // decides for the whole drag, so all three events are handed on.
        drag.OnDrag(Pointer(new(-40, 0)));
        drag.OnDragEnd(Pointer(new(0, -30)));
        Assert.Equal((3, 0f), (table.Forwarded, table.ScrollPosition));

        // The start only tells which way the drag goes.
        drag.OnDragStart(Pointer(new(-30, 0)));
        Assert.Equal(0f, table.ScrollPosition);
        // A tenth of the width moves the table by 0.1. If the start's 30 pixels were counted too,
        // it would stand near 0.128 on a screen 1080 wide.
        drag.OnDrag(Pointer(new(-Screen.Width / 10, 0)));
        Assert.Equal((3, 0.1f), (table.Forwarded, table.ScrollPosition));
    }

    private static PointerEvent Pointer(Vector2 delta) => new(new(540, 900), new(540, 900), delta);

    /// <summary>
    /// The provider makes its cells as children of the table, and Show needs the provider, so
    /// Initialize comes before it. The step lets the table settle before a test touches it.
    /// </summary>
    private TestTable Table(params string[] items)
    {
        var table = new TestTable();
        new ScreenCanvas().Holding(table.Stretched()).SceneObject.SetParent(null);
        table.Initialize(new TestProvider(items, table.SceneObject), Screen.Size, 1, -1);
        table.Show(0);
        _stage.Step();
        return table;
    }

    /// <summary>
    /// Counts the start, the moves and the end of handed-on drags in one number, so a complete drag
    /// with one move adds 3.
    /// </summary>
    private sealed class TestTable : UiTableView<string, TestCell>
    {
        public new TestProvider Provider => (TestProvider)base.Provider!;

        public int Forwarded { get; private set; }

        protected override void OnForwardOnBeginDrag(PointerEvent pointer) => Forwarded++;

        protected override void OnForwardOnDrag(PointerEvent pointer) => Forwarded++;

        protected override void OnForwardOnEndDrag(PointerEvent pointer) => Forwarded++;
    }

    private sealed class TestCell : Behaviour, ICellView<string>
    {
        public string? Data { get; private set; }

        /// <summary>
        /// Hides the member of the base class, so that it tells only which of OnShow and OnHide the
        /// table called last.
        /// </summary>
        public new bool IsShown { get; private set; }

        public SceneObject RectTransform => SceneObject;

        /// <summary>
        /// Keeps the first item until OnRelease clears it. A table that reuses a view without
        /// releasing it therefore shows the old item, and the test fails.
        /// </summary>
        public void SetData(string data) => Data ??= data;

        public void OnShow() => IsShown = true;

        public void OnHide() => IsShown = false;

        public void OnRelease() => Data = null;
    }

    private sealed class TestProvider(string[] items, SceneObject parent) : ICellDataProvider<string, TestCell>
    {
        public List<TestCell> Views { get; } = [];

        public int ViewsMade => Views.Count;

        public int Count => items.Length;

        public string GetData(int index) => items[index];

        /// <summary>
        /// Makes a new cell at each call and ignores the index, so ViewsMade is the number of times
        /// the table asked for one.
        /// </summary>
        public TestCell GetCellView(int index)
        {
            var view = new TestCell();
            view.SceneObject.SetParent(parent);
            Views.Add(view);
            return view;
        }

        /// <summary>
        /// Returned cells stay in Views and are not handed out again, so the tests can still look
        /// at them.
        /// </summary>
        public void ReturnCellView(TestCell cellView) { }
    }
}
