using Lumaret.Engine.Scenes;
using SkiaSharp;

namespace Lumaret.Engine.Drawing;

/// <summary>Skia's drawing state: carries out a frame's steps on a canvas, and lends each graphic what it needs for its turn.</summary>
public sealed class Painter : IDisposable
{
    private const int MostTints = 256;

    private static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1, -1);
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    private readonly SKPaint _fill = new() { IsAntialias = true };
    private readonly SKPaint _stroke = new()
    {
        IsAntialias = true,
        IsStroke = true,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };
    private readonly SKPaint _image = new() { IsAntialias = true };
    private readonly SKPaint _group = new();
    private readonly SKRoundRect _clipShape = new();
    private readonly Dictionary<SKColor, SKColorFilter> _tints = [];
    // Room for a busy screen, so that a frame need not grow it.
    private readonly Stack<int> _saves = new(16);
    private Matrix3x2 _screenToSurface;
    private float _opacity;

    internal Painter() { }

    public SKCanvas Canvas { get; private set; } = null!;

    /// <summary>Pixels of the surface per unit of the graphic being drawn.</summary>
    public float PixelScale { get; private set; }

    /// <summary>A shared paint in that colour, faded by the objects above. Change nothing on it.</summary>
    public SKPaint Fill(Color color)
    {
        _fill.Color = color.ToSkia(_opacity);
        return _fill;
    }

    /// <inheritdoc cref="Fill"/>
    public SKPaint Stroke(Color color, float width)
    {
        _stroke.Color = color.ToSkia(_opacity);
        _stroke.StrokeWidth = width;
        return _stroke;
    }

    public void DrawImage(SKImage image, SKRect bounds, Color tint)
    {
        var opaque = (tint with { A = 1 }).ToSkia();
        _image.Color = tint.ToSkia(_opacity);
        _image.ColorFilter = opaque == SKColors.White ? null : FilterFor(opaque);
        Canvas.DrawImage(image, bounds, Smooth, _image);
    }

    public void Dispose()
    {
        DropTints();
        _fill.Dispose();
        _stroke.Dispose();
        _image.Dispose();
        _group.Dispose();
        _clipShape.Dispose();
    }

    /// <summary>Draws the list's whole picture on the canvas.</summary>
    internal void PaintWhole(DrawList list, SKCanvas canvas)
    {
        canvas.ResetMatrix();
        canvas.Clear(list.Background);
        PaintSteps(list, canvas, damage: null);
    }

    /// <summary>
    /// Draws the list's picture into the kept pixels within the damage alone: the background there, then on the scratch surface each
    /// step whose pixels meet it, whole, as a whole drawing draws it; then the damage is copied in.
    /// </summary>
    internal void PaintChanges(DrawList list, KeptPixels kept, Damage damage)
    {
        if (damage.IsWhole)
        {
            PaintWhole(list, kept.Surface!.Canvas);
            return;
        }

        var canvas = kept.Scratch!.Canvas;
        canvas.ResetMatrix();
        foreach (var rect in damage.Rects)
        {
            canvas.Save();
            canvas.ClipRect(rect);
            canvas.Clear(list.Background);
            canvas.Restore();
        }

        PaintSteps(list, canvas, damage);
        kept.TakeFromScratch(damage);
    }

    private void PaintSteps(DrawList list, SKCanvas canvas, Damage? damage)
    {
        (Canvas, _screenToSurface) = (canvas, list.ScreenToSurface);
        var saved = canvas.Save();
        canvas.ClipRect(Enter(new(Screen.Bounds, Matrix3x2.Identity)));
        PaintSteps(list.Steps, damage);
        canvas.RestoreToCount(saved);
    }

    private void PaintSteps(ReadOnlySpan<DrawList.Step> steps, Damage? within)
    {
        for (var i = 0; i < steps.Length; i++)
        {
            ref readonly var step = ref steps[i];
            switch (step.Mark)
            {
                case DrawList.StepMark.Clip or DrawList.StepMark.Group when within?.Meets(step.Bounds) == false:
                    i = step.End;
                    break;
                case DrawList.StepMark.Clip:
                    _saves.Push(Canvas.Save());
                    _clipShape.SetRect(Enter(step.Placement), step.Radius, step.Radius);
                    Canvas.ClipRoundRect(_clipShape, antialias: step.Radius > 0);
                    break;
                case DrawList.StepMark.Group:
                    _group.Color = SKColors.White.WithAlpha((byte)MathF.Round(step.Opacity * byte.MaxValue));
                    _saves.Push(Canvas.SaveLayer(_group));
                    break;
                case DrawList.StepMark.End:
                    Canvas.RestoreToCount(_saves.Pop());
                    break;
                default:
                    if (within?.Meets(step.Bounds) != false)
                        DrawGraphic(step);
                    break;
            }
        }
    }

    private void DrawGraphic(in DrawList.Step step)
    {
        // A graphic that fails half way may leave a clip of its own behind.
        var saved = Canvas.SaveCount;
        _opacity = step.Opacity;
        Log.Guard(
            (Graphic: step.Graphic!, Painter: this, Bounds: Enter(step.Placement)),
            static turn => turn.Graphic.Draw(turn.Painter, turn.Bounds));
        if (Canvas.SaveCount != saved)
            Canvas.RestoreToCount(saved);
    }

    /// <summary>Moves the canvas into an object's space, turned y-down, and returns the object's rectangle there.</summary>
    private SKRect Enter(in Placement placement)
    {
        var m = FlipY * placement.ToScreen * _screenToSurface;
        var matrix = new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
        Canvas.SetMatrix(in matrix);
        PixelScale = MathF.Max(float.Hypot(m.M11, m.M12), float.Hypot(m.M21, m.M22));
        return DrawList.ToCanvas(placement.Bounds);
    }

    private SKColorFilter FilterFor(SKColor tint)
    {
        if (_tints.TryGetValue(tint, out var filter))
            return filter;

        if (_tints.Count == MostTints)
            DropTints();
        return _tints[tint] = SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate);
    }

    private void DropTints()
    {
        foreach (var filter in _tints.Values)
            filter.Dispose();
        _tints.Clear();
    }
}
