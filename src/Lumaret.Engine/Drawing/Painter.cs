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
    private readonly SKPaint _stroke =
        new() { IsAntialias = true, IsStroke = true, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
    private readonly SKPaint _image = new() { IsAntialias = true };
    private readonly SKPaint _group = new();
    private readonly SKRoundRect _clipShape = new();
    private readonly Dictionary<SKColor, SKColorFilter> _tints = [];
    private readonly SKPaint _copy = new() { BlendMode = SKBlendMode.Src };
    // Room for a busy screen, so that a frame need not grow them.
    private List<FlatDraw> _flatDraws = new(256);
    private List<FlatDraw> _lastFlatDraws = new(256);
    // How many of the leading draws lie outside clips and fading groups, and whether the draws tell all that the picture holds.
    private int _flatLength;
    private int _lastFlatLength;
    private bool _isWhole;
    private bool _wasWhole;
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
    private int _skipped;
    private int _allowed;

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
        _copy.Dispose();
        DropBackdrop();
    }

    /// <summary>
    /// Draws the frame, unless <paramref name="always"/> is false and it would look as the one drawn last did. Returns
    /// whether it drew.
    /// </summary>
    internal bool Paint(SceneTree tree, SKCanvas canvas, Vector2 surface, bool always = true)
    {
        _screenToSurface = Screen.FitInto(surface);
        var background = (tree.Camera?.Background ?? Color.Black).ToSkia();
        var size = new SKSizeI((int)surface.X, (int)surface.Y);
        var isSameSurface = size == _backdropSize && background == _backdropColor;
        var steady = isSameSurface ? CollectSteadyDraws(tree) : CollectSteadyDraws(tree, 0);
        if (!always && isSameSurface && _isSamePicture)
            return false;

        var first = PaintBackdrop(tree, canvas, size, background, steady);

        Canvas = canvas;
        var saved = canvas.Save();
        canvas.ClipRect(Enter(new(Screen.Bounds, Matrix3x2.Identity)));
        PaintLayers(tree, first, int.MaxValue);
        canvas.RestoreToCount(saved);
        return true;
    }

    /// <summary>
    /// Draws the layers' graphics from the one numbered <paramref name="from"/> to the one before <paramref name="to"/>,
    /// numbered as <see cref="CollectFlat"/> notes them.
    /// </summary>
    private void PaintLayers(SceneTree tree, int from, int to)
    {
        (_skipped, _allowed) = (from, to - from);
        for (var i = 0; i < tree.Layers.Count && _allowed > 0; i++)
        {
            var layer = tree.Layers[i];
            Paint(layer, layer.Locate(), OpacityAbove(layer));
        }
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
    private int PaintBackdrop(SceneTree tree, SKCanvas canvas, SKSizeI size, SKColor background, int steady)
    {
        (_backdropSize, _backdropColor) = (size, background);
        if (steady < _backdropDraws)
            _backdropDraws = 0;
        if (steady < _floorDraws)
            DropFloor();

        Canvas = canvas;
        if (steady == 0)
        {
            PaintBackground(tree, canvas, background, 0, 0);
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
                PaintBackground(tree, canvas, background, 0, 0);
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
            PaintBackground(tree, _backdrop.Canvas, background, from, steady);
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
    /// Notes what the layers draw, as far as that can be told, and whether that is the same as in the frame before. Returns how many
    /// of the leading graphics outside clips and fading groups, at most <paramref name="most"/>, are drawn as in the frame before,
    /// and in the same order.
    /// </summary>
    private int CollectSteadyDraws(SceneTree tree, int most = int.MaxValue)
    {
        (_flatDraws, _lastFlatDraws) = (_lastFlatDraws, _flatDraws);
        (_lastFlatLength, _wasWhole) = (_flatLength, _isWhole);
        _flatDraws.Clear();
        _flatLength = -1;
        _isWhole = true;
        for (var i = 0; i < tree.Layers.Count && _isWhole; i++)
        {
            var layer = tree.Layers[i];
            CollectFlat(layer, layer.Locate(), OpacityAbove(layer));
        }

        EndFlatRun();

        // Outside clips and fading groups, the same graphics drawn the same way in the same order make the same pixels, whichever
        // layers hold them; with the clips and groups noted where they begin and end, the same holds of the whole picture.
        var draws = CollectionsMarshal.AsSpan(_flatDraws);
        var last = CollectionsMarshal.AsSpan(_lastFlatDraws);
        var same = draws.CommonPrefixLength(last);
        _isSamePicture = _isWhole && _wasWhole && same == draws.Length && same == last.Length;
        return Math.Min(Math.Min(same, most), Math.Min(_flatLength, _lastFlatLength));
    }

    /// <summary>
    /// Draws graphics from <paramref name="from"/> on, over those before it if they are already there, and the background
    /// if not.
    /// </summary>
    private void PaintBackground(SceneTree tree, SKCanvas canvas, SKColor background, int from, int to)
    {
        if (from == 0)
            canvas.Clear(background);
        var saved = canvas.Save();
        canvas.ClipRect(Enter(new(Screen.Bounds, Matrix3x2.Identity)));
        PaintLayers(tree, from, to);
        canvas.RestoreToCount(saved);
    }

    // Of the surface's own kind: blending rounds differently in another pixel format.
    private static SKSurface? CreateSurface(SKCanvas like, SKSizeI size)
    {
        if (like.Context is { } gpu)
        {
            return SKSurface.Create(
                gpu, budgeted: true, new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        }

        using var pixels = like.Surface?.PeekPixels();
        return pixels is null ? null : SKSurface.Create(pixels.Info with { Width = size.Width, Height = size.Height });
    }

    /// <summary>
    /// Adds what the object and those below it draw to <see cref="_flatDraws"/>, with where clips and fading groups begin and end,
    /// up to the first graphic that is not kept by version, where <see cref="_isWhole"/> turns false. It walks as
    /// <see cref="Paint(SceneObject, in Placement, float)"/> does, and notes in <see cref="_flatLength"/> where the first clip or
    /// group begins.
    /// </summary>
    private void CollectFlat(SceneObject sceneObject, in Placement placement, float opacity)
    {
        opacity *= sceneObject.Alpha;
        if (opacity < Invisible || placement.ToScreen.GetDeterminant() == 0)
            return;

        var isMarked = false;
        if (sceneObject.Find<Clip>() is { IsShown: true } clip)
        {
            EndFlatRun();
            _flatDraws.Add(new(placement, 1, null, 0, 0, FlatMark.Clip, clip.CornerRadius));
            isMarked = true;
        }

        if (opacity < 1 && DrawsSeveral(sceneObject))
        {
            EndFlatRun();
            _flatDraws.Add(new(placement, opacity, null, 0, 0, FlatMark.Group));
            (isMarked, opacity) = (true, 1);
        }

        foreach (var behaviour in sceneObject.BehaviourSpan)
        {
            if (behaviour is not Graphic graphic || !IsDrawn(graphic))
                continue;
            if (!graphic.IsKeptByVersion)
            {
                EndFlatRun();
                _isWhole = false;
                return;
            }

            _flatDraws.Add(new(placement, opacity, graphic, graphic.Version, graphic.SpriteVersion));
        }

        foreach (var child in sceneObject.ChildSpan)
        {
            if (IsDrawnWithin(child))
                CollectFlat(child, child.PlaceIn(placement), opacity);
            if (!_isWhole)
                return;
        }

        if (isMarked)
            _flatDraws.Add(new(default, 0, null, 0, 0, FlatMark.End));
    }

    private void EndFlatRun()
    {
        if (_flatLength < 0)
            _flatLength = _flatDraws.Count;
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
            if (_skipped > 0)
            {
                _skipped--;
                continue;
            }

            if (_allowed == 0)
                break;

            _allowed--;
            _opacity = opacity;
            Log.Guard((Graphic: graphic, Painter: this, Bounds: Enter(placement)),
                static turn => turn.Graphic.Draw(turn.Painter, turn.Bounds));
        }

        foreach (var child in sceneObject.ChildSpan)
        {
            if (_allowed == 0)
                break;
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

    private enum FlatMark : byte
    {
        None,
        Clip,
        Group,
        End,
    }

    /// <summary>
    /// All that decides the pixels of one graphic that is kept by its version; or where a clip or a fading group begins or
    /// ends.
    /// </summary>
    private readonly record struct FlatDraw(
        Placement Placement, float Opacity, Graphic? Graphic, int Version, int SpriteVersion, FlatMark Mark = FlatMark.None,
        float Radius = 0);
}
