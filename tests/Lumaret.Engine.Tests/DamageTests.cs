/*
 * Checks how Damage joins, limits and cuts the rectangles added to it. A helper clears a new one
 * to a 540 by 960 surface and adds rectangles in order; the tests then compare what it holds, its
 * bounds and its area with values worked out by hand. Right and bottom edges are exclusive.
 */
using SkiaSharp;

namespace Lumaret.Engine.Tests;

/// <summary>A frame's changed part stays a few rectangles that hold every change, and no more of the surface than they need.</summary>
public sealed class DamageTests
{
    private static readonly SKRectI Surface = new(0, 0, 540, 960);

    [Fact]
    public void Rectangles_that_touch_or_lie_near_join_and_those_apart_stay_apart()
    {
        // Only 4 pixels part the first two, so they join; the fourth lies inside the third and
        // adds nothing.
        var damage = Damage(new(10, 10, 50, 50), new(54, 10, 90, 50), new(300, 300, 320, 320), new(305, 305, 310, 310));

        Assert.Equal([new(10, 10, 90, 50), new(300, 300, 320, 320)], damage.Rects.ToArray());
        Assert.Equal(new SKRectI(10, 10, 320, 320), damage.Bounds);
        Assert.Equal(40 * 80 + 20 * 20, damage.Area);
    }

    [Fact]
    public void A_rectangle_that_bridges_two_takes_both_in()
    {
        // The bridge comes last, so it has to join two rectangles that are already held apart.
        var damage = Damage(new(10, 10, 20, 20), new(100, 10, 110, 20), new(15, 12, 105, 18));

        Assert.Equal([new SKRectI(10, 10, 110, 20)], damage.Rects.ToArray());
    }

    [Fact]
    public void Beyond_eight_rectangles_the_two_that_grow_least_become_one()
    {
        var rects = Enumerable.Range(0, 9).Select(i => new SKRectI(i * 60, i * 100, i * 60 + 20, i * 100 + 20)).ToArray();
        var damage = Damage(rects);

        Assert.Equal(8, damage.Rects.Length);
        Assert.All(rects, rect => Assert.Contains(damage.Rects.ToArray(), held => held.Contains(rect)));
        // Joining two neighbours gives 80 by 120, so the total is 7 * 400 + 9600 = 12400, under
        // the limit of 13600; joining any pair further apart would exceed it.
        Assert.True(damage.Area < 9 * 400 + 100 * 100, $"{damage.Area} pixels");
    }

    [Fact]
    public void What_lies_off_the_surface_is_cut_away_and_the_whole_surface_is_whole()
    {
        var damage = Damage(new(-20, -20, 10, 10), new(600, 0, 700, 100));
        Assert.Equal([new SKRectI(0, 0, 10, 10)], damage.Rects.ToArray());
        Assert.False(damage.IsWhole);
        Assert.True(damage.Meets(new(5, 5, 6, 6)));
        // Column 10 is the first one outside the held rectangle, so a shared edge is no meeting.
        Assert.False(damage.Meets(new(10, 0, 20, 10)));

        damage.AddWhole();
        Assert.True(damage.IsWhole);
        Assert.Equal(540L * 960, damage.Area);
    }

    private static Damage Damage(params SKRectI[] rects)
    {
        var damage = new Damage();
        damage.Clear(Surface);
        foreach (var rect in rects)
            damage.Add(rect);
        return damage;
    }
}
