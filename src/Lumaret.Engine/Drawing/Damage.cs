using SkiaSharp;

namespace Lumaret.Engine.Drawing;

/// <summary>The part of a surface whose pixels a frame changed: a few rectangles, in its pixels, or the whole of it.</summary>
public sealed class Damage
{
    // Beyond this many, the two that grow least when joined become one; each rectangle costs a blit and a call to present.
    private const int MostRects = 8;

    // Rectangles this near are drawn and shown as one: the pixels between cost less than a second pass.
    private const int Slack = 8;

    private readonly SKRectI[] _rects = new SKRectI[MostRects + 1];
    private int _count;

    /// <summary>The surface that the rectangles lie in.</summary>
    public SKRectI Surface { get; private set; }

    public bool IsEmpty => _count == 0;

    /// <summary>Whether it is all of the surface, as after a change of size or an uncovering.</summary>
    public bool IsWhole => _count == 1 && _rects[0] == Surface;

    /// <summary>The rectangles, which do not overlap one another's slack.</summary>
    public ReadOnlySpan<SKRectI> Rects => _rects.AsSpan(0, _count);

    /// <summary>The smallest rectangle that holds them all.</summary>
    public SKRectI Bounds { get; private set; }

    /// <summary>How many pixels the rectangles hold.</summary>
    public long Area
    {
        get
        {
            var area = 0L;
            foreach (var rect in Rects)
                area += (long)rect.Width * rect.Height;
            return area;
        }
    }

    /// <summary>Whether a rectangle of the surface's pixels meets it.</summary>
    public bool Meets(in SKRectI rect)
    {
        if (!Intersect(Bounds, rect))
            return false;

        foreach (var own in Rects)
        {
            if (Intersect(own, rect))
                return true;
        }

        return false;
    }

    internal void Clear(SKRectI surface)
    {
        (Surface, Bounds, _count) = (surface, SKRectI.Empty, 0);
    }

    internal void AddWhole()
    {
        (_rects[0], _count, Bounds) = (Surface, 1, Surface);
    }

    internal void Add(SKRectI rect)
    {
        if (!rect.IntersectsWith(Surface))
            return;

        rect.Intersect(Surface);
        if (rect.IsEmpty)
            return;

        // A new rectangle takes in each it comes near, and then those that the larger one comes near.
        for (var i = 0; i < _count;)
        {
            if (_rects[i].Contains(rect))
                return;

            if (AreNear(_rects[i], rect))
            {
                rect = SKRectI.Union(rect, _rects[i]);
                _rects[i] = _rects[--_count];
                i = 0;
            }
            else
            {
                i++;
            }
        }

        _rects[_count++] = rect;
        if (_count > MostRects)
            JoinCheapestPair();
        Bounds = Bounds.IsEmpty ? rect : SKRectI.Union(Bounds, rect);
    }

    private static bool AreNear(SKRectI a, SKRectI b) =>
        a.Left - Slack <= b.Right && b.Left - Slack <= a.Right && a.Top - Slack <= b.Bottom && b.Top - Slack <= a.Bottom;

    private static bool Intersect(in SKRectI a, in SKRectI b) =>
        a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    private static long AreaOf(SKRectI rect) => (long)rect.Width * rect.Height;

    private void JoinCheapestPair()
    {
        var (best, first, second) = (long.MaxValue, 0, 1);
        for (var i = 0; i < _count; i++)
        {
            for (var j = i + 1; j < _count; j++)
            {
                var growth = AreaOf(SKRectI.Union(_rects[i], _rects[j])) - AreaOf(_rects[i]) - AreaOf(_rects[j]);
                if (growth < best)
                    (best, first, second) = (growth, i, j);
            }
        }

        var joined = SKRectI.Union(_rects[first], _rects[second]);
        _rects[second] = _rects[--_count];
        _rects[first] = _rects[--_count];
        Add(joined);
    }
}
