/*
 * Exercises a headless stage as a whole: the callbacks and routines of behaviours, quitting, scene
 * loading, layout, drawing and the cost of a quiet frame. Trees go on the stage through Show,
 * which also runs one frame, or through registered scene factories; Driver then steps time or
 * renders. Order is judged by what Witness objects append to one shared list, and drawing by the
 * colour of single pixels. A default rendering has 540 by 960 pixels for a screen of 1080 by 1920
 * units, so two units make one pixel, and y grows upward in units but downward in pixels.
 */
using Lumaret.Engine.Layout;
using Lumaret.Engine.Text;
using Lumaret.Engine.Tweens;
using SkiaSharp;

namespace Lumaret.Engine.Tests;

public sealed class SceneTests : StageTest
{
    /// <summary>
    /// Shared by the witnesses of a test, so that their entries interleave in the order of the
    /// calls. It starts empty because xUnit makes a new instance of the class for each test case.
    /// </summary>
    private readonly List<string> _heard = [];

    [Fact]
    public void Behaviours_hear_their_life_in_order()
    {
        var parent = new Witness("p", _heard).Holding(new Witness("c", _heard), new Witness("never", _heard).Inactive());
        // Building the tree calls nothing; the callbacks begin when Show puts it on the stage.
        Assert.Empty(_heard);

        Show(parent);
        parent.SceneObject.Remove();
        Driver.Step(2);

        // Each stage of life passes through the whole tree, parent before child, before the next
        // one begins. The inactive child is never created, so it does not hear of its removal
        // either.
        Assert.Equal("p.created c.created p.shown c.shown p.first c.first p.hidden c.hidden p.removed c.removed", string.Join(' ', _heard));
    }

    [Fact]
    public void An_object_that_hides_itself_on_creation_keeps_its_children_waiting()
    {
        // The parent turns itself off inside its own creation callback, before the child's turn
        // has come.
        var parent = new Witness("p", _heard) { Created = self => self.Inactive() }.Holding(new Witness("c", _heard));
        Show(parent);
        Assert.Equal(["p.created"], _heard);

        parent.SceneObject.IsActive = true;
        // No frame runs after the activation, so the setter itself must make these calls; for the
        // same reason no "first" is heard yet.
        Assert.Equal(["p.created", "c.created", "p.shown", "c.shown"], _heard);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on()
    {
        Host.Log.Expect("broken");
        Show(new Witness("a", _heard) { Created = _ => throw new InvalidOperationException("broken") }, new Witness("b", _heard));

        Assert.Single(Host.Log.Errors);
        // The second witness comes after the one that throws, so its first frame proves that the
        // exception stopped neither the creation of its siblings nor the frame.
        Assert.Contains("b.first", _heard);
    }

    [Fact]
    public void A_routine_follows_the_time_scale_and_ends_when_its_owner_is_hidden()
    {
        var (owner, ticks) = (new HitArea(), 0);
        Show(owner);
        Clock.Scale = 0.5f;
        owner.StartRoutine(Tick());

        // At half speed a wait of 0.5 seconds takes one real second: the count is 1 at the start,
        // 2 after one second and 3 after two. The extra 0.2 keeps the check away from the edge of
        // a tick.
        Driver.Wait(2.2f);
        // Hides the owner and shows it again at once. Were the routine only suspended, the next
        // two seconds would bring the count to 5.
        owner.Inactive().SceneObject.IsActive = true;
        Driver.Wait(2);
        Assert.Equal(3, ticks);

        IEnumerator<Wait> Tick()
        {
            for (ticks = 1; ; ticks++)
                yield return Wait.Seconds(0.5f);
        }
    }

    [Fact]
    public void Quitting_pauses_then_tells_the_shown_and_commits_what_the_frame_left()
    {
        Show(new Witness("a", _heard), new Witness("off", _heard).Inactive());
        _heard.Clear();
        // Set after the last frame has run, so only quitting is left to commit it.
        Storage.Preferences.SetInt("last", 7);

        Driver.Stage.Quit();
        // A second stage on the same host, so that the value below has to come from what the first
        // one left in storage.
        using var next = new Stage(Host);

        Assert.Equal(["a.paused", "a.quit"], _heard);
        Assert.Equal(7, Storage.Preferences.GetInt("last"));
    }

    [Fact]
    public void A_scene_loads_step_by_step_and_replaces_the_old_one_only_at_the_end()
    {
        var path = Path.Combine(Host.DataPath, "dot.svg");
        File.WriteAllText(
            path, "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\"><circle cx=\"4\" cy=\"4\" r=\"4\"/></svg>");
        // The first sprite is used by two pictures but read once, and the round shape needs no
        // file. With the build and the opening that makes four steps, hence the progress in
        // quarters.
        var (dot, missing) = (new VectorSprite(path), new VectorSprite(path + ".missing"));
        var scenes = Driver.Stage.Scenes;
        scenes.Register(() => new Witness("old", _heard));
        scenes.Register(() => Column(0, new Picture(dot), new Picture(missing), new Picture(dot), new Picture(Shape.Round)));
        var old = scenes.Load(0, SceneLoadMode.Single).Root;
        // With no budget a frame does a single step, which makes each one observable.
        scenes.FrameBudget = TimeSpan.Zero;
        Host.Log.Expect("dot.svg.missing");

        // A frame builds the tree, one reads each sprite's file, and the last puts the tree on the stage in place of the old.
        var load = scenes.BeginLoad(1, SceneLoadMode.Single);
        var steps = new List<(float Progress, bool OldIsShown, int Errors)> { (load.Progress, old.IsShown, 0) };
        // The limit on the count ends the test if a load never finishes.
        while (!load.IsDone && steps.Count < 10)
        {
            Driver.Step();
            steps.Add((load.Progress, old.IsShown, Host.Log.Errors.Count()));
        }

        // The missing file is logged in the third step and does not stop the load. The old scene
        // stays shown up to 0.75 and goes in the same frame that brings progress to 1.
        Assert.Equal([(0, true, 0), (0.25f, true, 0), (0.5f, true, 0), (0.75f, true, 1), (1, false, 1)], steps);
        Assert.True(scenes[1].Root.IsShown && scenes.Active?.BuildIndex == 1);
    }

    // The budget is of the host's clock, which stands still within a stepped frame however long the work takes on the machine.
    [Theory]
    [InlineData(20, 0, 1)]
    [InlineData(0, 5, 2)]
    public void A_load_spends_its_frame_budget_on_the_host_s_clock(int realMilliseconds, int clockMilliseconds, int frames)
    {
        var scenes = Driver.Stage.Scenes;
        scenes.Register(() => new Witness("old", _heard));
        scenes.Register(() =>
        {
            Thread.Sleep(realMilliseconds);
            // Moves the host's clock in the middle of the build. Five milliseconds use up the
            // default budget, so the opening waits for a second frame; the 20 milliseconds slept
            // in the other case do not count, and both steps fit in one.
            Host.UtcNow += TimeSpan.FromMilliseconds(clockMilliseconds);
            return new Witness("new", _heard);
        });
        // Only the first factory runs here, so the delay of the second falls within the load that
        // is measured.
        scenes.Load(0, SceneLoadMode.Single);

        // Two steps: the build, then the opening.
        var load = scenes.BeginLoad(1, SceneLoadMode.Single);
        var taken = 0;
        for (; !load.IsDone && taken < 10; taken++)
            Driver.Step();

        Assert.Equal(frames, taken);
    }

    [Fact]
    public void Rows_and_columns_fit_their_content_and_share_spare_room()
    {
        var (hidden, flexible, last) = (Box(50, 50).Inactive(), Area().Flexible(), Box(100, 40));
        var column = Column(10, Row(20, Box(100, 60), hidden, flexible, last).FullWidth(), Box(10, 30))
            .Padded(Insets.All(5)).Pinned(0, 0).Wide(510);
        Show(column);

        // The height is 5 + 60 + 10 + 30 + 5 = 110: the padding, the row, the gap and the lower
        // box.
        Assert.Equal(new Vector2(510, 110), column.SceneObject.Extent);
        // Inside the padding the row is 500 wide. Two boxes of 100 and two gaps of 20 leave 260,
        // since a hidden child takes neither room nor a gap. The area starts at 5 + 100 + 20 = 125
        // and, measured from the bottom, at 5 + 30 + 10 = 45.
        Assert.Equal(new Rect(125, 45, 260, 60), flexible.ScreenBounds);
        // The lower box keeps its height of 40 and is centred in the row of 60, hence 45 + 10 =
        // 55.
        Assert.Equal(new Rect(405, 55, 100, 40), last.ScreenBounds);

        hidden.IsActive = true;
        Driver.Step();
        // The shown box takes 50 and one more gap of 20, so 260 falls to 190.
        Assert.Equal(190, flexible.Extent.X);
    }

    [Fact]
    public void Drawing_honours_order_clipping_fill_and_the_windows_margins()
    {
        var (red, blue) = (new Color(1, 0, 0), new Color(0, 0, 1));
        Show(
            new Camera { Background = blue },
            new Picture { Fill = 0.5f, FillStyle = FillStyle.Clockwise }.Stretched(-500),
            Box(200, 200, new Picture(null, red).Sized(2000)).With(new Clip()),
            new Picture(null, Color.Black).Stretched().Layered(-1));

        // At a height of 192 the stage is 108 wide, which leaves a margin of 100 on either side.
        using var frame = Driver.Render(308, 192);

        // From left to right: the margin; the black layer behind, where the clockwise half fill
        // leaves the left side open; the red picture, cut to its box; the filled right half; and
        // the other margin, which the picture reaching 500 units past the screen must not cover.
        Assert.Equal(
            [SKColors.Blue, SKColors.Black, SKColors.Red, SKColors.White, SKColors.Blue],
            new[] { 50, 120, 154, 190, 250 }.Select(x => frame.GetPixel(x, 96)));
    }

    [Fact]
    public void Pixels_kept_of_the_layers_at_the_back_follow_every_change()
    {
        var (red, green) = (new Color(1, 0, 0), new Color(0, 1, 0));
        var (back, front) = (new Picture(Shape.Rounded(20), red), new Picture(null, green));
        Show(new Camera { Background = Color.Black }, back.Sized(400).Layered(-1), front.Sized(100).At(300, 0));

        // What the middle and a point to its right show, each change rendered over a few frames: first drawn, then kept.
        List<(SKColor, SKColor)> seen = [];
        void Look(Action change)
        {
            change();
            for (var frame = 0; frame < 3; frame++)
            {
                using var pixels = Driver.Step().Render();
                seen.Add((pixels.GetPixel(270, 480), pixels.GetPixel(345, 480)));
            }
        }

        Look(() => { });
        Look(() => back.Color = green);
        Look(() => back.SceneObject.Position = new(0, 700));
        Look(() => front.SceneObject.Position = new(150, 0));
        Look(() => back.SceneObject.Position = default);
        Look(() => back.SceneObject.IsActive = false);

        var (black, r, g) = (SKColors.Black, new SKColor(255, 0, 0), new SKColor(0, 255, 0));
        // Single fails if the three frames after a change differ, so a kept copy has to match the
        // frame that was first drawn. The right-hand point lies 150 units from the middle, inside
        // the back picture and, after its move, under the front one.
        Assert.Equal(
            [(r, r), (g, g), (black, black), (black, g), (g, g), (black, g)],
            seen.Chunk(3).Select(frames => frames.Distinct().Single()));
    }

    [Fact]
    public void A_kept_layer_that_changes_as_a_layer_above_goes_is_drawn_anew()
    {
        var (red, green) = (new Color(1, 0, 0), new Color(0, 1, 0));
        var back = new Picture(null, red);
        var moving = new Picture(null, green).Sized(50).Layered(-2);
        Show(new Camera { Background = Color.Black }, back.Sized(400).Layered(-3), moving,
            new Picture(null, green).Sized(50).At(300, -600).Holding(new Picture(null, red).Sized(20)).Layered(-1));

        // The moving layer keeps all above the back from being kept, whose pixels are then copied.
        for (var frame = 0; frame < 4; frame++)
        {
            // A step of one unit is enough to make this layer differ in every frame.
            moving.SceneObject.Position = new(-400 + frame, 700);
            Driver.Step().Render().Dispose();
        }

        // Its going moves the layers above it down by one, and the one with two pictures comes to stand where the one with one stood.
        back.Color = green;
        moving.SceneObject.Remove();
        using var pixels = Driver.Step().Render();

        // Red here would mean that pixels kept from before the colour change were copied.
        Assert.Equal(new SKColor(0, 255, 0), pixels.GetPixel(270, 480));
    }

    [Fact]
    public void A_graphic_kept_ahead_of_one_that_moves_in_its_layer_follows_its_own_change()
    {
        var (red, green, blue) = (new Color(1, 0, 0), new Color(0, 1, 0), new Color(0, 0, 1));
        var (still, moving) = (new Picture(null, red), new Picture(null, green));
        Show(new Camera { Background = Color.Black }, Box(400, 400, still.Sized(400), moving.Sized(50)));

        // Where the moving one is and where it was, then the still one once it has changed colour.
        List<(SKColor, SKColor)> seen = [];
        for (var frame = 0; frame < 6; frame++)
        {
            if (frame == 4)
                still.Color = blue;
            // In pixels the centre is 270 + (-150 + 40 * frame) / 2 = 195 + 20 * frame. The square
            // is 25 pixels wide, so each step of 20 uncovers the point where its centre was. The
            // first frame has no earlier place and samples the still picture at 330 instead.
            moving.SceneObject.Position = new(-150 + 40 * frame, 0);
            using var pixels = Driver.Step().Render();
            seen.Add((pixels.GetPixel(195 + 20 * frame, 480), pixels.GetPixel(frame == 0 ? 330 : 175 + 20 * frame, 480)));
        }

        var (r, g, b) = (new SKColor(255, 0, 0), new SKColor(0, 255, 0), new SKColor(0, 0, 255));
        Assert.Equal([(g, r), (g, r), (g, r), (g, r), (g, b), (g, b)], seen);
    }

    [Fact]
    public void A_fading_group_fades_as_one_picture()
    {
        var red = new Color(1, 0, 0);
        // The two pictures are 200 wide in a box of 300, so they overlap in the middle 100.
        var group = Box(300, 100, new Picture(null, red).Sized(200, 100).Pinned(0, 0.5f),
            new Picture(null, red).Sized(200, 100).Pinned(1, 0.5f));
        var inner = Box(100, 100, new Picture(null, red).Sized(100), new Picture(null, red).Sized(100)).At(0, -300);
        (group.Alpha, inner.Alpha) = (0.5f, 0.5f);
        Show(new Camera { Background = Color.Black }, group.Holding(inner));

        using var frame = Driver.Render();

        // The left part alone, both parts, the right part alone, and a faded group within the faded group.
        var reds = new[] { (220, 480), (270, 480), (320, 480), (270, 630) }
            .Select(point => (int)frame.GetPixel(point.Item1, point.Item2).Red);
        // Half of 255 is about 128, in the overlap as well; fading each picture by itself would
        // give about 191 there. The inner group has 0.5 * 0.5 of full red, about 64. The tolerance
        // of 2 absorbs rounding.
        Assert.Equal([128, 128, 128, 64], reds, (expected, actual) => Math.Abs(expected - actual) <= 2);
    }

    [Fact]
    public void A_quiet_frame_allocates_nothing_and_lays_nothing_out()
    {
        var pulsing = new Picture(Shape.Round).Sized(100);
        var text = new TextBlock("Some <b>words</b>").FullWidth().Fitted(Fit.Height);
        var faded = Row(0, new Picture().Sized(50), new Picture().Sized(50));
        faded.SceneObject.Alpha = 0.5f;
        Show(ScrollArea.Around(Column(10, text, pulsing, faded), new Picture().Wide(8)));
        pulsing.ScaleTo(2, 0.1f).Looped(style: LoopStyle.Yoyo);
        using var bitmap = Driver.Step(10).Render();
        using var canvas = new SKCanvas(bitmap);
        // A first drawing on this very canvas, so that whatever is made once and then reused
        // exists before the counting starts.
        Driver.Stage.Draw(canvas, bitmap.Width, bitmap.Height);

        var (bytes, layouts) = (GC.GetAllocatedBytesForCurrentThread(), Driver.Stage.Layout.RunCount);
        // The pulse goes on scaling during these frames, so they show that a running tween and a
        // changed scale need neither memory nor layout.
        Driver.Step(20).Stage.Draw(canvas, bitmap.Width, bitmap.Height);

        Assert.Equal((bytes, layouts), (GC.GetAllocatedBytesForCurrentThread(), Driver.Stage.Layout.RunCount));
    }

    /// <summary>
    /// Writes "name.event" to the list it is given for each callback it hears.
    /// </summary>
    private sealed class Witness(string name, List<string> heard) : Behaviour
    {
        public Action<Witness>? Created { get; init; }

        protected internal override void OnCreated()
        {
            heard.Add($"{name}.created");
            // Runs after the entry is made, so a callback that throws or hides its object still
            // leaves "created" in the list.
            Created?.Invoke(this);
        }

        protected internal override void OnShown() => heard.Add($"{name}.shown");

        protected internal override void OnFirstFrame() => heard.Add($"{name}.first");

        protected internal override void OnHidden() => heard.Add($"{name}.hidden");

        protected internal override void OnRemoved() => heard.Add($"{name}.removed");

        protected internal override void OnPaused() => heard.Add($"{name}.paused");

        protected internal override void OnQuit() => heard.Add($"{name}.quit");
    }
}
