using Lumaret.Engine.Scenes;
using SkiaSharp;

namespace Lumaret.Engine.Drawing;

/// <summary>Draws the scene tree, and lends each graphic what it needs for its turn.</summary>
public sealed class Painter : IDisposable
{
    private const float Invisible = 1 / 512f;
    private const int MostTints = 256;

    private static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1, -1);
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    private readonly SKPaint _fill = new() { IsAntialias = true };
    private readonly SKPaint _stroke = new() { IsAntialias = true, IsStroke = true, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
    private readonly SKPaint _image = new() { IsAntialias = true };
    private readonly SKPaint _group = new();
    private readonly SKRoundRect _clipShape = new();
    private readonly Dictionary<SKColor, SKColorFilter> _tints = [];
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

    internal void Paint(SceneTree tree, SKCanvas canvas, Vector2 surface)
    {
        Canvas = canvas;
        _screenToSurface = Screen.FitInto(surface);
        canvas.Clear((tree.Camera?.Background ?? Color.Black).ToSkia());

        var saved = canvas.Save();
        canvas.ClipRect(Enter(new(Screen.Bounds, Matrix3x2.Identity)));
        for (var i = 0; i < tree.Layers.Count; i++)
        {
            var layer = tree.Layers[i];
            var opacity = 1f;
            for (var above = layer.Parent; above is not null; above = above.Parent)
                opacity *= above.Alpha;
            Paint(layer, layer.Locate(), opacity);
        }

        canvas.RestoreToCount(saved);
    }

    private void Paint(SceneObject sceneObject, in Placement placement, float opacity)
    {
        opacity *= sceneObject.Alpha;
        if (opacity < Invisible || placement.ToScreen.GetDeterminant() == 0)
            return;

        var saved = Canvas.SaveCount;
        if (sceneObject.Find<Clip>() is { IsShown: true } clip)
            BeginClip(clip, placement);

        // Overlapping parts must not show through each other as they fade, so a group fades as one picture.
        if (opacity < 1 && DrawsSeveral(sceneObject))
        {
            _group.Color = SKColors.White.WithAlpha((byte)MathF.Round(opacity * byte.MaxValue));
            Canvas.SaveLayer(_group);
            opacity = 1;
        }

        foreach (var behaviour in sceneObject.BehaviourSpan)
        {
            if (behaviour is not Graphic graphic || !IsDrawn(graphic))
                continue;

            _opacity = opacity;
            Log.Guard((Graphic: graphic, Painter: this, Bounds: Enter(placement)), static turn => turn.Graphic.Draw(turn.Painter, turn.Bounds));
        }

        foreach (var child in sceneObject.ChildSpan)
        {
            if (IsDrawnWithin(child))
                Paint(child, child.PlaceIn(placement), opacity);
        }

        Canvas.RestoreToCount(saved);
    }

    private static bool IsDrawn(Graphic graphic) => graphic is { IsShown: true, Alpha: >= Invisible } and not HitArea;

    private static bool IsDrawnWithin(SceneObject child) => child is { IsShown: true, DrawOrder: null };

    private static bool DrawsSeveral(SceneObject sceneObject)
    {
        var count = 0;
        foreach (var behaviour in sceneObject.BehaviourSpan)
        {
            if (behaviour is Graphic graphic && IsDrawn(graphic) && ++count > 1)
                return true;
        }

        foreach (var child in sceneObject.ChildSpan)
        {
            if (IsDrawnWithin(child) && ++count > 1)
                return true;
        }

        return false;
    }

    private void BeginClip(Clip clip, in Placement placement)
    {
        Canvas.Save();
        _clipShape.SetRect(Enter(placement), clip.CornerRadius, clip.CornerRadius);
        Canvas.ClipRoundRect(_clipShape, antialias: clip.CornerRadius > 0);
    }

    /// <summary>Moves the canvas into an object's space, turned y-down, and returns the object's rectangle there.</summary>
    private SKRect Enter(in Placement placement)
    {
        var m = FlipY * placement.ToScreen * _screenToSurface;
        var matrix = new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
        Canvas.SetMatrix(in matrix);
        PixelScale = MathF.Max(float.Hypot(m.M11, m.M12), float.Hypot(m.M21, m.M22));

        var bounds = placement.Bounds;
        return new(bounds.Min.X, -bounds.Max.Y, bounds.Max.X, -bounds.Min.Y);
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
