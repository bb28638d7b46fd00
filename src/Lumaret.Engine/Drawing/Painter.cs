using System.Runtime.InteropServices;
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
    private readonly SKPaint _copy = new() { BlendMode = SKBlendMode.Src };
    // Room for a busy screen, so that a frame need not grow them.
    private readonly Stack<int> _saves = new(16);
    private List<DrawStep> _steps = new(256);
    private List<DrawStep> _lastSteps = new(256);
    // How many of the leading steps draw graphics kept by version outside clips and fading groups, and how many lead up to the first
    // graphic not kept by version: the steps up to there tell all that the picture holds.
    private int _flatLength;
    private int _lastFlatLength;
    private int _keptLength;
    private int _lastKeptLength;
    private bool _isSamePicture;
    private SKSurface? _backdrop;
    private SKImage? _backdropImage;
    private SKImage? _floorImage;
    private int _backdropDraws;
    private int _floorDraws;
    private SKSizeI _backdropSize;
    private SKSizeI _backdropSurfaceSize;
    private SKColor _backdropColor;
    private Matrix3x2 _screenToSurface;
    private float _opacity;

    internal Painter() { }

    public SKCanvas Canvas { get; private set; } = null!;

    /// <summary>
    /// Adds the sprites of the graphics that the last frame noted, drawn or kept: a kept one is not drawn again while it stays as it
    /// is, in kept pixels or on a still screen, yet it is still on the screen.
    /// </summary>
    internal void AddKeptSprites(HashSet<Sprite> sprites)
    {
        foreach (var draw in _steps)
            draw.Graphic?.AddSprites(sprites);
    }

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
        _copy.Dispose();
        DropBackdrop();
    }

    /// <summary>
    /// Draws the frame, unless <paramref name="always"/> is false and it would look as the one drawn last did. Returns whether it drew.
    /// </summary>
    internal bool Paint(SceneTree tree, SKCanvas canvas, Vector2 surface, bool always = true)
    {
        _screenToSurface = Screen.FitInto(surface);
        var background = (tree.Camera?.Background ?? Color.Black).ToSkia();
        var size = new SKSizeI((int)surface.X, (int)surface.Y);
        var isSameSurface = size == _backdropSize && background == _backdropColor;
        var steady = isSameSurface ? CollectSteps(tree) : CollectSteps(tree, 0);
        if (!always && isSameSurface && _isSamePicture)
            return false;

        var first = PaintBackdrop(canvas, size, background, steady);

        Canvas = canvas;
        var saved = canvas.Save();
        canvas.ClipRect(Enter(new(Screen.Bounds, Matrix3x2.Identity)));
        PaintSteps(first, _steps.Count);
        canvas.RestoreToCount(saved);
        return true;
    }

    private static float OpacityAbove(SceneObject layer)
    {
        var opacity = 1f;
        for (var above = layer.Parent; above is not null; above = above.Parent)
            opacity *= above.Alpha;
        return opacity;
    }

    /// <summary>
    /// Fills the surface with the background and draws the leading graphics that have looked the same for two frames, such as the well
    /// behind a board and the pieces at rest. Filling pixels is most of what a frame costs on the processor, so those pixels are kept
    /// and copied while the graphics stay as they are. Returns the number of graphics drawn.
    /// </summary>
    private int PaintBackdrop(SKCanvas canvas, SKSizeI size, SKColor background, int steady)
    {
        (_backdropSize, _backdropColor) = (size, background);
        if (steady < _backdropDraws)
            _backdropDraws = 0;
        if (steady < _floorDraws)
            DropFloor();

        Canvas = canvas;
        if (steady == 0)
        {
            PaintBackground(canvas, background, 0, 0);
            return 0;
        }

        if (steady != _backdropDraws)
        {
            // A canvas of no surface of its own, such as a bitmap's, is drawn afresh each frame.
            if (_backdropSurfaceSize != size)
            {
                DropBackdrop();
                (_backdrop, _backdropSurfaceSize) = (CreateSurface(canvas, size), size);
            }

            if (_backdrop is null)
            {
                PaintBackground(canvas, background, 0, 0);
                return 0;
            }

            // The old picture goes first, or drawing would copy the pixels it shares with the surface; the floor's are meant to be.
            if (_backdropImage != _floorImage)
                _backdropImage?.Dispose();
            _backdropImage = null;
            var from = _backdropDraws;
            if (from == 0 && _floorImage is not null)
            {
                _backdrop.Canvas.ResetMatrix();
                _backdrop.Canvas.DrawImage(_floorImage, 0, 0, SKSamplingOptions.Default, _copy);
                from = _floorDraws;
            }

            Canvas = _backdrop.Canvas;
            PaintBackground(_backdrop.Canvas, background, from, steady);
            Canvas = canvas;
            _backdropImage = _backdrop.Snapshot();
            _backdropDraws = steady;

            // What was drawn from nothing is kept apart as well, so that when a graphic in it changes, those beneath it need not be
            // drawn again. A second snapshot would be the same picture.
            if (from == 0)
                (_floorImage, _floorDraws) = (_backdropImage, steady);
        }

        canvas.ResetMatrix();
        canvas.DrawImage(_backdropImage, 0, 0, SKSamplingOptions.Default, _copy);
        return steady;
    }

    /// <summary>
    /// Notes what the layers draw, in the order of drawing, and whether that is the same as in the frame before. Returns how many of
    /// the leading graphics outside clips and fading groups, at most <paramref name="most"/>, are drawn as in the frame before. The
    /// drawing then carries out these steps instead of walking the layers again, so what is compared is what is drawn.
    /// </summary>
    private int CollectSteps(SceneTree tree, int most = int.MaxValue)
    {
        (_steps, _lastSteps) = (_lastSteps, _steps);
        (_lastFlatLength, _lastKeptLength) = (_flatLength, _keptLength);
        _steps.Clear();
        (_flatLength, _keptLength) = (-1, -1);
        for (var i = 0; i < tree.Layers.Count; i++)
        {
            var layer = tree.Layers[i];
            Collect(layer, layer.Locate(), OpacityAbove(layer));
        }

        EndFlatRun();
        if (_keptLength < 0)
            _keptLength = _steps.Count;

        // Outside clips and fading groups, the same graphics drawn the same way in the same order make the same pixels, whichever
        // layers hold them; with the clips and groups noted where they begin and end, the same holds of the whole picture.
        var steps = CollectionsMarshal.AsSpan(_steps);
        var last = CollectionsMarshal.AsSpan(_lastSteps);
        var same = steps[.._keptLength].CommonPrefixLength(last[.._lastKeptLength]);
        _isSamePicture = same == steps.Length && same == last.Length;
        return Math.Min(Math.Min(same, most), Math.Min(_flatLength, _lastFlatLength));
    }

    /// <summary>
    /// Draws graphics from <paramref name="from"/> on, over those before it if they are already there, and the background if not.
    /// </summary>
    private void PaintBackground(SKCanvas canvas, SKColor background, int from, int to)
    {
        if (from == 0)
            canvas.Clear(background);
        var saved = canvas.Save();
        canvas.ClipRect(Enter(new(Screen.Bounds, Matrix3x2.Identity)));
        PaintSteps(from, to);
        canvas.RestoreToCount(saved);
    }

    // Of the surface's own kind: blending rounds differently in another pixel format.
    private static SKSurface? CreateSurface(SKCanvas like, SKSizeI size)
    {
        if (like.Context is { } gpu)
        {
            var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            return SKSurface.Create(gpu, budgeted: true, info);
        }

        using var pixels = like.Surface?.PeekPixels();
        return pixels is null ? null : SKSurface.Create(pixels.Info with { Width = size.Width, Height = size.Height });
    }

    /// <summary>
    /// Adds what the object and those below it draw to <see cref="_steps"/>, with where clips and fading groups begin and end.
    /// </summary>
    private void Collect(SceneObject sceneObject, in Placement placement, float opacity)
    {
        opacity *= sceneObject.Alpha;
        if (opacity < Invisible || placement.ToScreen.GetDeterminant() == 0)
            return;

        var marks = 0;
        if (sceneObject.Find<Clip>() is { IsShown: true } clip)
        {
            EndFlatRun();
            _steps.Add(new(placement, 1, null, 0, 0, StepMark.Clip, clip.CornerRadius));
            marks++;
        }

        // Overlapping parts must not show through each other as they fade, so a group fades as one picture.
        if (opacity < 1 && DrawsSeveral(sceneObject))
        {
            EndFlatRun();
            _steps.Add(new(placement, opacity, null, 0, 0, StepMark.Group));
            (marks, opacity) = (marks + 1, 1);
        }

        foreach (var behaviour in sceneObject.BehaviourSpan)
        {
            if (behaviour is not Graphic graphic || !IsDrawn(graphic))
                continue;
            if (!graphic.IsKeptByVersion && _keptLength < 0)
            {
                EndFlatRun();
                _keptLength = _steps.Count;
            }

            _steps.Add(new(placement, opacity, graphic, graphic.Version, graphic.SpriteVersion));
        }

        foreach (var child in sceneObject.ChildSpan)
        {
            if (IsDrawnWithin(child))
                Collect(child, child.PlaceIn(placement), opacity);
        }

        for (; marks > 0; marks--)
            _steps.Add(new(default, 0, null, 0, 0, StepMark.End));
    }

    private void EndFlatRun()
    {
        if (_flatLength < 0)
            _flatLength = _steps.Count;
    }

    private void DropFloor()
    {
        if (_floorImage != _backdropImage)
            _floorImage?.Dispose();
        (_floorImage, _floorDraws) = (null, 0);
    }

    private void DropBackdrop()
    {
        DropFloor();
        _backdropImage?.Dispose();
        _backdrop?.Dispose();
        (_backdropImage, _backdrop, _backdropDraws) = (null, null, 0);
    }

    /// <summary>
    /// Carries out the steps from <paramref name="from"/> to the one before <paramref name="to"/>, neither of them within a clip or
    /// fading group.
    /// </summary>
    private void PaintSteps(int from, int to)
    {
        foreach (ref readonly var step in CollectionsMarshal.AsSpan(_steps)[from..to])
        {
            switch (step.Mark)
            {
                case StepMark.Clip:
                    _saves.Push(Canvas.Save());
                    _clipShape.SetRect(Enter(step.Placement), step.Radius, step.Radius);
                    Canvas.ClipRoundRect(_clipShape, antialias: step.Radius > 0);
                    break;
                case StepMark.Group:
                    _group.Color = SKColors.White.WithAlpha((byte)MathF.Round(step.Opacity * byte.MaxValue));
                    _saves.Push(Canvas.SaveLayer(_group));
                    break;
                case StepMark.End:
                    Canvas.RestoreToCount(_saves.Pop());
                    break;
                default:
                    // A graphic that fails half way may leave a clip of its own behind.
                    var saved = Canvas.SaveCount;
                    _opacity = step.Opacity;
                    Log.Guard(
                        (Graphic: step.Graphic!, Painter: this, Bounds: Enter(step.Placement)),
                        static turn => turn.Graphic.Draw(turn.Painter, turn.Bounds));
                    if (Canvas.SaveCount != saved)
                        Canvas.RestoreToCount(saved);
                    break;
            }
        }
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

    private enum StepMark : byte
    {
        None,
        Clip,
        Group,
        End,
    }

    /// <summary>
    /// One graphic drawn, with all that decides its pixels if it is kept by its version; or where a clip or a fading group begins or
    /// ends.
    /// </summary>
    private readonly record struct DrawStep(
        Placement Placement,
        float Opacity,
        Graphic? Graphic,
        int Version,
        int SpriteVersion,
        StepMark Mark = StepMark.None,
        float Radius = 0);
}
