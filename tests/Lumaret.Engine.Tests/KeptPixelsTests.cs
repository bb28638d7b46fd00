/*
 * Checks how much of a kept surface the stage redraws from one frame to the next, using the damage
 * that DrawChanges returns. A test shows its pictures, sizes _kept with Fit, and draws once to get
 * the whole picture before it measures any change. Driver.Step moves the stage on between
 * drawings. Where the damage alone is not proof enough, Snapshot copies the pixels so that they
 * can be compared.
 */
using Lumaret.Engine.Tweens;
using SkiaSharp;

namespace Lumaret.Engine.Tests;

/// <summary>The kept pixels are drawn whole when new or lost, and otherwise only where the picture changed.</summary>
public sealed class KeptPixelsTests : StageTest, IDisposable
{
    private readonly KeptPixels _kept = KeptPixels.OnProcessor();

    /// <summary>
    /// Naming IDisposable again on the class makes a call through the interface land here, so the
    /// surface is released before the inherited Dispose ends the stage.
    /// </summary>
    void IDisposable.Dispose()
    {
        _kept.Dispose();
        Dispose();
    }

    [Fact]
    public void New_resized_or_invalidated_pixels_are_drawn_whole_and_others_only_where_they_change()
    {
        var pulse = new Picture(Shape.Round, Color.White);
        Show(new Picture(Shape.Rounded(30), new Color(0, 0, 1)).Sized(800), pulse.Sized(100));
        (string What, Action Before, bool Whole)[] frames =
        [
            ("new", () => _kept.Fit(540, 960), true),
            ("still", () => { }, false),
            ("resized", () => _kept.Fit(270, 480), true),
            ("invalidated", _kept.Invalidate, true),
            ("a change", () => pulse.Color = new Color(1, 0, 0), false),
        ];

        // The cases run in order on one surface, and each starts from what the last one left:
        // "resized" is a resize only because "new" had fitted 540 by 960.
        foreach (var (what, before, whole) in frames)
        {
            before();
            var damage = Driver.Stage.DrawChanges(_kept);
            Assert.True(damage.IsWhole == whole, $"{what}: {damage.Area} pixels drawn");
            // The pulse is 100 units wide, at most about 50 pixels at these sizes, so 60 by 60
            // leaves room for its edges but not for the 800-unit picture beneath.
            Assert.True(whole || damage.Area < 60 * 60, $"{what}: {damage.Area} pixels drawn");
            Driver.Step();
        }
    }

    [Fact]
    public void Pixels_outside_the_damage_are_left_as_they_were()
    {
        var (left, right) = (new Picture(Shape.Round, Color.White), new Picture(Shape.Round, Color.White));
        Show(left.Sized(200).At(-300, 0), right.Sized(200).At(300, 0));
        _kept.Fit(540, 960);
        Driver.Stage.DrawChanges(_kept);
        using var before = Snapshot();

        // Paint the right one over behind the painter's back: a drawing of a change on the left must not touch it.
        _kept.Surface!.Canvas.ResetMatrix();
        _kept.Surface.Canvas.DrawRect(new SKRect(300, 400, 400, 500), new SKPaint { Color = SKColors.Lime });
        left.Color = new Color(1, 0, 0);
        Driver.Step();
        var damage = Driver.Stage.DrawChanges(_kept);

        using var after = Snapshot();
        Assert.Equal(SKColors.Lime, after.GetPixel(350, 450));
        Assert.NotEqual(before.GetPixel(135, 480), after.GetPixel(135, 480));
        // The surface is 540 wide, so 270 is its middle: damage from the left circle must end
        // before the right half.
        Assert.True(damage.Bounds.Right < 270, $"{damage.Bounds}");
    }

    [Fact]
    public void A_pulse_costs_the_pixels_that_it_covers_whatever_lies_beneath()
    {
        var button = new Picture(Shape.Pill(8), Color.White);
        Show(new Picture(Shape.Rounded(40), new Color(0, 0, 1)).Sized(1000, 1000), button.Sized(500, 150));
        button.ScaleTo(1.1f, 0.5f).Looped(style: LoopStyle.Yoyo);
        _kept.Fit(540, 960);
        Driver.Stage.DrawChanges(_kept);
        for (var frame = 0; frame < 10; frame++)
        {
            Driver.Step();
            var damage = Driver.Stage.DrawChanges(_kept);
            // At half scale the button covers 250 by 75 pixels, and 275 by 83 at its largest,
            // about 22,800 in all. The limit of 30,000 is far below the 518,400 of the whole
            // surface, and the minimum of 1 shows that the tween changes something in every frame.
            Assert.InRange(damage.Area, 1, 300 * 100);
        }
    }

    private SKBitmap Snapshot()
    {
        using var image = _kept.Surface!.Snapshot();
        return SKBitmap.FromImage(image);
    }
}
