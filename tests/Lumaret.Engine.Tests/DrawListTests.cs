/*
 * Checks the damage that a DrawList finds between two frames of a small stage. The constructor
 * shows three separate objects and collects a baseline list; a test then changes something, steps
 * the driver and calls FindDamage, which compares a fresh list with the baseline and makes the
 * fresh one the next baseline. Expected areas come from the bounds of the graphic's own drawing
 * step. The tests check both that the damage reaches far enough and, for some changes, that it
 * stays small.
 */
using Lumaret.Engine.Text;
using SkiaSharp;

namespace Lumaret.Engine.Tests;

/// <summary>Held against the frame before, the list finds each pixel that may have changed, and few that cannot have.</summary>
public sealed class DrawListTests : StageTest
{
    // The test's window is half the screen, so a screen pixel is half a pixel of the surface; the edges add a fringe.
    private const int Size = 100;

    private readonly Picture _back = new(Shape.Rounded(10), new Color(0, 0, 1));
    private readonly Picture _front = new(Shape.Round, Color.White);
    private readonly SceneObject _clip;
    private readonly Picture _clipped = new(null, new Color(1, 0, 0));
    private DrawList _last = new();

    public DrawListTests()
    {
        // The graphic reaches from 50 to 250 units right of the box's centre while the box ends at
        // 150, so the clip cuts it.
        _clip = Box(300, 300, _clipped.Sized(200).At(150, 0)).With(new Clip()).At(-300, -500);
        Show(_back.Sized(400).At(-200, 400), _front.Sized(Size).At(300, 0), _clip);
        // Without this baseline the first comparison would be with an empty list, and the whole
        // scene would count as new.
        Collect();
    }

    [Fact]
    public void Nothing_changed_is_no_damage()
    {
        Assert.True(FindDamage().IsEmpty);
    }

    [Fact]
    public void A_move_damages_where_the_graphic_was_and_where_it_is()
    {
        // Bounds are read before the move, since Pixels sees only the tree as it stands.
        var was = Pixels(_front);
        _front.SceneObject.Position = new(-300, 0);
        Driver.Step();
        var damage = FindDamage();

        Assert.True(damage.Meets(was) && damage.Meets(Pixels(_front)));
        Assert.Equal(2, damage.Rects.Length);
        // The graphic covers 50 by 50 pixels, so each of its two places may grow to about 60 by 60
        // with its fringe.
        Assert.True(damage.Area < 2 * 60 * 60, $"{damage.Area} pixels");
    }

    [Fact]
    public void Each_change_of_look_damages_the_graphic_alone()
    {
        (string What, Action Change, Graphic Changed)[] changes =
        [
            ("a colour", () => _front.Color = new Color(0, 1, 0), _front),
            ("a fade", () => _front.Alpha = 0.5f, _front),
            ("a sprite", () => _back.Sprite = Shape.Round, _back),
            ("a part", () => _front.Fill = 0.5f, _front),
            ("a clipped move", () => _clipped.SceneObject.Position = new(100, 0), _clipped),
        ];

        // Changes pile up on the same scene, but each FindDamage moves the baseline on, so a round
        // sees its own change only.
        foreach (var (what, change, changed) in changes)
        {
            change();
            Driver.Step();
            var damage = FindDamage();
            Assert.True(Covers(damage, Pixels(changed)), $"{what}: {damage.Bounds} misses {Pixels(changed)}");
            // Twice the area leaves room for the fringe and for the old place of the clipped move,
            // yet fails if the damage spreads over much of the scene.
            Assert.True(damage.Area <= Area(Pixels(changed)) * 2, $"{what}: {damage.Area} pixels");
        }
    }

    [Fact]
    public void A_graphic_gone_damages_where_it_was_and_one_come_damages_where_it_is()
    {
        var was = Pixels(_front);
        _front.SceneObject.IsActive = false;
        Driver.Step();
        Assert.True(Covers(FindDamage(), was));

        _front.SceneObject.IsActive = true;
        Driver.Step();
        // The position never changed, so the old bounds serve for the return too.
        Assert.True(Covers(FindDamage(), was));
    }

    [Fact]
    public void Two_graphics_that_change_places_in_the_order_damage_the_one_that_moved()
    {
        _front.SceneObject.Position = new(-200, 400);
        Driver.Step();
        // Takes the move onto the back graphic into the baseline; otherwise the move itself would
        // damage this place and the check would pass without any change of order.
        Collect();
        _front.SceneObject.SendToBack();
        Driver.Step();

        Assert.True(Covers(FindDamage(), Pixels(_front)));
    }

    [Fact]
    public void A_clip_that_changes_damages_all_that_it_held_and_holds()
    {
        // Measured before the box narrows from 300 to 100 units, because the damage must hold what
        // the old clip let through.
        var was = Pixels(_clipped);
        _clip.Sized(100, 300);
        Driver.Step();
        var damage = FindDamage();

        Assert.True(Covers(damage, was), $"{damage.Bounds} misses {was}");
    }

    [Fact]
    public void Ink_past_a_graphic_s_rectangle_is_damaged_too()
    {
        var text = new TextBlock("A long line that will not fit") { MinSize = 40, MaxSize = 40, Wraps = false };
        var line = new Polyline { Width = 40, Points = { new(0, 0), new(200, 0) } };
        var burst = new Particles { Reach = 200 };
        Show(text.Sized(50, 50).At(0, -800), line.Sized(1).At(-400, -720), burst.At(250, -300));
        // The burst gets no later change of its own: playing on through the next step is what has
        // to damage it.
        burst.Play();
        Driver.Step();
        Collect();
        text.Text = "Another long line that will not fit";
        line.Color = new Color(1, 0, 0);
        Driver.Step();
        var damage = FindDamage();

        // Each probe is one pixel outside the plain rectangle but within the ink: 200 units from
        // the centre of a text box 50 wide, 18 beside a stroke whose half width is 20, and 195 out
        // of a reach of 200.
        Assert.True(damage.Meets(Pixel(0, -800, 200, 0)), "text past its rectangle");
        Assert.True(damage.Meets(Pixel(-400 + 100, -720, 0, 18)), "half a stroke's width beside its line");
        Assert.True(damage.Meets(Pixel(250, -300, 195, 0)), "specks at their reach");
    }

    /// <summary>
    /// Stricter than Meets: a single rectangle must hold all the pixels, so several that cover them
    /// only together do not count.
    /// </summary>
    private static bool Covers(Damage damage, SKRectI pixels) =>
        damage.Rects.ToArray().Any(rect => rect.Contains(pixels));

    private static long Area(SKRectI rect) => (long)rect.Width * rect.Height;

    // A pixel of the surface at an offset from a point of the screen, in screen units.
    private static SKRectI Pixel(float x, float y, float dx, float dy)
    {
        // Screen positions count from the centre with y upwards, surface pixels from the top left
        // with y downwards, so y is subtracted; halving turns units into pixels.
        var (px, py) = ((int)((x + dx + Screen.Width / 2f) / 2), (int)((Screen.Height / 2f - y - dy) / 2));
        return new(px, py, px + 1, py + 1);
    }

    /// <summary>
    /// Collects a list of its own and leaves the baseline alone, so it may be called before or
    /// after a change. It gives the bounds of the graphic's first step and throws where the graphic
    /// has none.
    /// </summary>
    private SKRectI Pixels(Graphic graphic)
    {
        var list = new DrawList();
        list.Collect(Driver.Stage.Tree, (Screen.Width / 2, Screen.Height / 2));
        foreach (var step in list.Steps)
        {
            if (step.Owner == graphic)
                return step.Bounds;
        }

        throw new InvalidOperationException("Not drawn");
    }

    /// <summary>
    /// Makes the present tree the baseline without looking at damage, for setup that a test does
    /// not want to measure.
    /// </summary>
    private void Collect()
    {
        _last = new DrawList();
        _last.Collect(Driver.Stage.Tree, (Screen.Width / 2, Screen.Height / 2));
    }

    private Damage FindDamage()
    {
        var list = new DrawList();
        list.Collect(Driver.Stage.Tree, (Screen.Width / 2, Screen.Height / 2));
        var damage = new Damage();
        damage.Clear(list.Surface);
        list.FindDamage(_last, damage);
        // The next call compares with this frame, so calling twice without a change between them
        // finds nothing the second time.
        _last = list;
        return damage;
    }
}
