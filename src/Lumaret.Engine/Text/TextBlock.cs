using Lumaret.Engine.Drawing;
using Lumaret.Engine.Layout;
using SkiaSharp;

namespace Lumaret.Engine.Text;

/// <summary>
/// Rich text that wraps and shrinks to fit its rectangle. It knows the tags b, u, br, color=#RRGGBB, link="id" and sprite=N with an
/// optional tint=1. In the camera's world, put it below an object that scales pixels down to world units.
/// </summary>
public sealed class TextBlock(string text = "") : Graphic, IContent, IDisposable
{
    // In ems; the underline's offset is from the baseline, downwards.
    internal const float CapHeight = 0.727f;
    internal const float UnderlineOffset = 0.12f;
    internal const float UnderlineThickness = 0.06f;

    private const float Shrink = 0.96f;
    private const float Tolerance = 0.5f;

    private readonly List<TextLine> _lines = [];
    private readonly List<(Fragment Fragment, SKPoint Origin)> _placed = [];
    private readonly List<(SKTextBlob Blob, Color? Color)> _blobs = [];
    private string _text = text;
    private ShapedText? _shaped;
    private Vector2? _arrangedFor;
    private float _size;
    private bool _overflows;
    private bool _areBlobsCurrent;
    // What the blobs and decorations cover, from the rectangle's top left; it may reach beyond the rectangle.
    private SKRect _ink;
    private (Vector2 Box, float Size)? _ownFit;
    private int _refits;

    public string Text { get => _text; set => Change(ref _text, value, reshape: true); }

    public Font Font { get; set => Change(ref field, value, reshape: true); } = Font.Regular;

    /// <summary>When false, tags stand as they are written.</summary>
    public bool IsRich { get; set => Change(ref field, value, reshape: true); } = true;

    /// <summary>The font size wherever the text fits.</summary>
    public float MaxSize { get; set => Change(ref field, value); } = 48;

    /// <summary>The font size below which it rather overflows.</summary>
    public float MinSize { get; set => Change(ref field, value); } = 18;

    /// <summary>When false, only a line break starts a new line.</summary>
    public bool Wraps { get; set => Change(ref field, value); } = true;

    /// <summary>The distance between baselines, in ems.</summary>
    public float LineHeight { get; set => Change(ref field, value); } = 1.25f;

    public Alignment Alignment { get; set => Change(ref field, value); } = Alignment.Center;

    public Alignment VerticalAlignment { get; set => Change(ref field, value); } = Alignment.Center;

    /// <summary>Texts that stand together and share one size: the largest at which every one of them fits.</summary>
    public TextSizeGroup? SizeGroup
    {
        get;
        set
        {
            if (field == value)
                return;

            field?.Leave(this);
            field = value;
            value?.Join(this);
            Refit();
            if (IsShown)
                Track();
        }
    }

    /// <summary>The sprites that the sprite tag counts through.</summary>
    public IReadOnlyList<Sprite> InlineSprites { get; set => SetLook(ref field, value); } = [];

    /// <summary>The font size after shrinking.</summary>
    public float FittedSize => Arranged()._size;

    public int LineCount => Arranged()._lines.Count;

    /// <summary>True if the text does not fit even at <see cref="MinSize"/>.</summary>
    public bool Overflows => Arranged()._overflows;

    private ShapedText Shaped => _shaped ??= new ShapedText(_text, Font, IsRich);

    /// <summary>The link under a point of the screen, if any.</summary>
    public TextLink? LinkAt(Vector2 screenPoint)
    {
        var (bounds, point) = (SceneObject.Bounds, SceneObject.FromScreen(screenPoint));
        foreach (var (fragment, origin) in Arranged()._placed)
        {
            var box = SKRect.Create(origin.X, origin.Y - (LineHeight + CapHeight) / 2 * _size, fragment.Width * _size, LineHeight * _size);
            if (fragment.Span.Style.Link is { } link && box.Contains(point.X - bounds.Min.X, bounds.Max.Y - point.Y))
                return link;
        }

        return null;
    }

    public float Measure(Axis axis)
    {
        if (axis == Axis.Horizontal)
        {
            _arrangedFor = null;
            return MathF.Ceiling(Shaped.Wrap(float.PositiveInfinity, _lines) * MaxSize);
        }

        var width = SceneObject.Extent.X;
        if (_arrangedFor?.X != width || _size != MaxSize)
        {
            _arrangedFor = null;
            FitInto(new(width, float.PositiveInfinity));
        }

        return MathF.Ceiling(_lines.Count * LineHeight * _size);
    }

    public void Dispose() => DropBlobs();

    protected internal override void Draw(Painter painter, SKRect bounds)
    {
        Arrange(new(bounds.Width, bounds.Height));
        if (!_areBlobsCurrent)
            BuildBlobs();

        foreach (var (blob, color) in _blobs)
            painter.Canvas.DrawText(blob, bounds.Left, bounds.Top, painter.Fill(Shade(color)));

        foreach (var (fragment, origin) in _placed)
            Decorate(painter, fragment, bounds.Left + origin.X, bounds.Top + origin.Y);
    }

    // Text that overflows, or glyphs that reach past their line, draw outside the rectangle.
    internal override SKRect InkBounds(SKRect bounds)
    {
        Arrange(new(bounds.Width, bounds.Height));
        if (!_areBlobsCurrent)
            BuildBlobs();
        return _ink.IsEmpty ? SKRect.Empty : SKRect.Create(bounds.Left + _ink.Left, bounds.Top + _ink.Top, _ink.Width, _ink.Height);
    }

    private Color Shade(Color? tagged) => tagged is { } color ? color with { A = color.A * Alpha } : Color;

    private void Decorate(Painter painter, Fragment fragment, float left, float baseline)
    {
        var span = fragment.Span;
        if (span.Style.IsUnderlined)
        {
            painter.Canvas.DrawRect(left, baseline + UnderlineOffset * _size, fragment.Width * _size, UnderlineThickness * _size,
                painter.Fill(Shade(span.Style.Color)));
        }

        if (span.Sprite is { } index && index < InlineSprites.Count)
        {
            var box = SKRect.Create(left, baseline - (1 + CapHeight) / 2 * _size, _size, _size);
            InlineSprites[index].Draw(painter, box, Shade(span.IsTinted ? span.Style.Color : Color.White));
        }
    }

    private TextBlock Arranged()
    {
        Arrange(SceneObject.Extent);
        return this;
    }

    private void Arrange(Vector2 box)
    {
        // Rounding makes the box of a moving object tremble; that is no reason to lay the text out again.
        if (_arrangedFor is { } arranged && Vector2.Distance(arranged, box) < Tolerance / 8)
            return;

        FitInto(box);
        _placed.Clear();
        var lineHeight = LineHeight * _size;
        var baseline = (box.Y - _lines.Count * lineHeight) * (int)VerticalAlignment / 2 + (lineHeight + CapHeight * _size) / 2;
        foreach (var line in _lines)
        {
            var pen = (box.X - line.Width * _size) * (int)Alignment / 2;
            for (var i = line.FirstWord; i < line.FirstWord + line.WordCount; i++)
            {
                foreach (var fragment in Shaped.Words[i].Fragments)
                {
                    _placed.Add((fragment, new(pen, baseline)));
                    pen += fragment.Width * _size;
                }
            }

            baseline += lineHeight;
        }

        (_arrangedFor, _areBlobsCurrent) = (box, false);
    }

    private void FitInto(Vector2 box)
    {
        var size = FitAlone(box);
        if (SizeGroup is { } group && group.SmallestBesides(this) is var smallest && smallest < size)
            FitAt(box, smallest);
        else
            _ownFit = (box, size);
    }

    /// <summary>The size at which this text fits its box, whatever its group says; the lines are left wrapped at that size.</summary>
    private float FitAlone(Vector2 box)
    {
        for (_size = MaxSize; ; _size = MathF.Max(_size * Shrink, MinSize))
        {
            FitAt(box, _size);
            if (!_overflows || _size <= MinSize)
            {
                _ownFit = (box, _size);
                return _size;
            }
        }
    }

    private void FitAt(Vector2 box, float size)
    {
        _size = size;
        var padded = box + new Vector2(Tolerance);
        var width = Shaped.Wrap(Wraps ? padded.X / _size : float.PositiveInfinity, _lines) * _size;
        var height = _lines.Count == 0 ? 0 : ((_lines.Count - 1) * LineHeight + 1) * _size;
        _overflows = width > padded.X || height > padded.Y;
    }

    /// <summary>The size at which this text would fit its present box alone.</summary>
    internal float OwnFittedSize
    {
        get
        {
            var box = SceneObject.Extent;
            if (_ownFit is not { } fit || Vector2.Distance(fit.Box, box) >= Tolerance / 8)
            {
                // Only the size is wanted; the lines are wrapped again at the next look.
                FitAlone(box);
                _arrangedFor = null;
            }

            return _ownFit!.Value.Size;
        }
    }

    /// <summary>The size at which it fits alone that its group last heard of.</summary>
    internal float AnnouncedSize { get; set; } = float.NaN;

    /// <summary>
    /// Lays the text out again at the next look, as when one of its group has changed. Its box is the same, so only a new version
    /// has the painter draw it again rather than keep the pixels of its old size.
    /// </summary>
    internal void Refit()
    {
        _arrangedFor = null;
        SetLook(ref _refits, _refits + 1);
    }

    protected internal override void OnShown() => Track();

    protected internal override void OnHidden() => Stage.Current.TextGroups.Remove(this);

    private void Track()
    {
        if (SizeGroup is null)
            Stage.Current.TextGroups.Remove(this);
        else
            Stage.Current.TextGroups.Add(this);
    }

    private void BuildBlobs()
    {
        DropBlobs();
        using var builder = new SKTextBlobBuilder();
        foreach (var sameColor in _placed.Where(placed => placed.Fragment.Run is not null)
            .GroupBy(placed => placed.Fragment.Span.Style.Color))
        {
            foreach (var (fragment, origin) in sameColor)
            {
                var run = fragment.Run!;
                var positions = Array.ConvertAll(
                    run.Offsets, offset => new SKPoint(origin.X + offset.X * _size, origin.Y + offset.Y * _size));
                builder.AddPositionedRun(run.Glyphs, run.Typeface.AtSize(_size), positions);
            }

            if (builder.Build() is { } blob)
                _blobs.Add((blob, sameColor.Key));
        }

        _areBlobsCurrent = true;
        _ink = SKRect.Empty;
        foreach (var (blob, _) in _blobs)
            Include(blob.Bounds);
        foreach (var (fragment, origin) in _placed)
        {
            if (fragment.Span.Style.IsUnderlined)
                Include(SKRect.Create(origin.X, origin.Y + UnderlineOffset * _size, fragment.Width * _size, UnderlineThickness * _size));
            if (fragment.Span.Sprite is not null)
                Include(SKRect.Create(origin.X, origin.Y - (1 + CapHeight) / 2 * _size, _size, _size));
        }

        void Include(SKRect rect) => _ink = _ink.IsEmpty ? rect : SKRect.Union(_ink, rect);
    }

    private void DropBlobs()
    {
        foreach (var (blob, _) in _blobs)
            blob.Dispose();
        _blobs.Clear();
        _areBlobsCurrent = false;
    }

    internal override bool IsKeptByVersion
    {
        get
        {
            for (var i = 0; i < InlineSprites.Count; i++)
            {
                if (!InlineSprites[i].IsFixed)
                    return false;
            }

            return true;
        }
    }

    internal override void AddSprites(HashSet<Sprite> sprites) => sprites.UnionWith(InlineSprites);
    // Versions only grow, so their sum changes with any of them.
    internal override int SpriteVersion
    {
        get
        {
            var sum = 0;
            for (var i = 0; i < InlineSprites.Count; i++)
                sum += InlineSprites[i].Version;
            return sum;
        }
    }

    private void Change<T>(ref T stored, T value, bool reshape = false)
    {
        if (!SetLook(ref stored, value))
            return;

        (_arrangedFor, _ownFit) = (null, null);
        if (reshape)
            _shaped = null;
        if (HasObject && SceneObject.Fit != Fit.None)
            SceneObject.InvalidateLayout();
        SizeGroup?.Changed(this);
    }
}
