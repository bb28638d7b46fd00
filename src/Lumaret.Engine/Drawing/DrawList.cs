using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lumaret.Engine.Scenes;
using SkiaSharp;

namespace Lumaret.Engine.Drawing;

/// <summary>
/// What a frame draws, in the order of drawing, with where each graphic's pixels lie on the surface and where clips and fading
/// groups begin and end. Held against the list of the frame before, it tells which pixels may differ.
/// </summary>
internal sealed class DrawList
{
    private const float Invisible = 1 / 512f;

    // Antialiasing reaches into the pixel beside an edge, and a pixel's rounding may take one more.
    private const float Fringe = 2;

    private static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1, -1);

    // Room for a busy screen, so that a frame need not grow them.
    private readonly List<Step> _steps = new(256);
    private readonly Stack<int> _open = new(16);
    private readonly Dictionary<StepKey, int> _byKey = new(256, StepKeyComparer.Instance);
    private bool[] _matched = new bool[256];
    private SKRectI _clip;

    /// <summary>The transformation from the virtual screen to the surface's pixels.</summary>
    public Matrix3x2 ScreenToSurface { get; private set; }

    public SKRectI Surface { get; private set; }

    public SKColor Background { get; private set; }

    public int Count => _steps.Count;

    public ReadOnlySpan<Step> Steps => CollectionsMarshal.AsSpan(_steps);

    /// <summary>Notes what the layers draw on a surface of that many pixels.</summary>
    public void Collect(SceneTree tree, Int2 size)
    {
        _steps.Clear();
        ScreenToSurface = Screen.FitInto(new(size.X, size.Y));
        Surface = new SKRectI(0, 0, size.X, size.Y);
        Background = (tree.Camera?.Background ?? Color.Black).ToSkia();
        _clip = RoundOut(Map(new(Screen.Bounds, Matrix3x2.Identity), ToCanvas(Screen.Bounds)));
        _clip.Intersect(Surface);
        for (var i = 0; i < tree.Layers.Count; i++)
        {
            var layer = tree.Layers[i];
            Collect(layer, layer.Locate(), OpacityAbove(layer), parent: null);
        }
    }

    /// <summary>
    /// Adds to <paramref name="damage"/> the pixels that may differ between this list's picture and the one that
    /// <paramref name="last"/> drew: where each graphic that came, went, changed or moved among the others was and is. Within a
    /// clip or fading group that changed, all that it holds.
    /// </summary>
    public void FindDamage(DrawList last, Damage damage)
    {
        var old = last.Steps;
        if (last._matched.Length < old.Length)
            last._matched = new bool[Math.Max(old.Length, last._matched.Length * 2)];
        var matched = last._matched.AsSpan(0, old.Length);
        matched.Clear();
        last._byKey.Clear();

        // The graphics that keep their order are matched in step; one that was found further back has moved among the others.
        var (next, furthest) = (0, -1);
        foreach (ref readonly var step in Steps)
        {
            if (step.Mark == StepMark.End)
                continue;

            while (next < old.Length && old[next].Mark == StepMark.End)
                next++;
            var found = next < old.Length && old[next].Is(step) ? next : last.Find(step);
            if (found < 0)
            {
                damage.Add(step.Bounds);
                continue;
            }

            ref readonly var before = ref old[found];
            matched[found] = true;
            next = Math.Max(next, found + 1);
            if (found < furthest || !before.LooksAs(step))
            {
                damage.Add(before.Bounds);
                damage.Add(step.Bounds);
            }

            furthest = Math.Max(furthest, found);
        }

        for (var i = 0; i < old.Length; i++)
        {
            if (!matched[i] && old[i].Mark != StepMark.End)
                damage.Add(old[i].Bounds);
        }
    }

    /// <summary>Adds the sprites that the listed graphics show, drawn this frame or kept in pixels.</summary>
    public void AddSprites(HashSet<Sprite> sprites)
    {
        foreach (ref readonly var step in Steps)
            step.Graphic?.AddSprites(sprites);
    }

    private static float OpacityAbove(SceneObject layer)
    {
        var opacity = 1f;
        for (var above = layer.Parent; above is not null; above = above.Parent)
            opacity *= above.Alpha;
        return opacity;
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

    /// <summary>An object's rectangle on the canvas, turned y-down, as a graphic is given it.</summary>
    internal static SKRect ToCanvas(Rect bounds) => new(bounds.Min.X, -bounds.Max.Y, bounds.Max.X, -bounds.Min.Y);

    private static SKRectI RoundOut(SKRect rect) =>
        rect.IsEmpty || !float.IsFinite(rect.Left + rect.Top + rect.Right + rect.Bottom)
            ? SKRectI.Empty
            : SKRectI.Ceiling(SKRect.Inflate(rect, Fringe, Fringe), outwards: true);

    private int Find(in Step step)
    {
        if (_byKey.Count == 0)
        {
            var steps = Steps;
            for (var i = 0; i < steps.Length; i++)
            {
                if (steps[i].Mark != StepMark.End)
                    _byKey[steps[i].Key] = i;
            }
        }

        return _byKey.TryGetValue(step.Key, out var index) ? index : -1;
    }

    /// <summary>Where a rectangle of the object's canvas lies on the surface.</summary>
    private SKRect Map(in Placement placement, SKRect local)
    {
        var m = FlipY * placement.ToScreen * ScreenToSurface;
        var matrix = new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
        return matrix.MapRect(local);
    }

    private SKRectI Clipped(SKRect rect)
    {
        var pixels = RoundOut(rect);
        pixels.Intersect(_clip);
        return pixels.IsEmpty ? SKRectI.Empty : pixels;
    }

    /// <summary>Adds what the object and those below it draw, with where clips and fading groups begin and end.</summary>
    private void Collect(SceneObject sceneObject, in Placement placement, float opacity, object? parent)
    {
        opacity *= sceneObject.Alpha;
        if (opacity < Invisible || placement.ToScreen.GetDeterminant() == 0)
            return;

        var (marks, clip) = (0, _clip);
        if (sceneObject.Find<Clip>() is { IsShown: true } shape)
        {
            Open(new(sceneObject, StepMark.Clip, placement, 1, parent, SKRectI.Empty, shape.CornerRadius));
            _clip = Clipped(Map(placement, ToCanvas(placement.Bounds)));
            (marks, parent) = (marks + 1, sceneObject);
        }

        // Overlapping parts must not show through each other as they fade, so a group fades as one picture.
        if (opacity < 1 && DrawsSeveral(sceneObject))
        {
            Open(new(sceneObject, StepMark.Group, placement, opacity, parent, SKRectI.Empty));
            (marks, opacity, parent) = (marks + 1, 1, sceneObject);
        }

        foreach (var behaviour in sceneObject.BehaviourSpan)
        {
            if (behaviour is not Graphic graphic || !IsDrawn(graphic))
                continue;

            var bounds = Clipped(Map(placement, graphic.InkBounds(ToCanvas(placement.Bounds))));
            _steps.Add(new(graphic, StepMark.None, placement, opacity, parent, bounds));
        }

        foreach (var child in sceneObject.ChildSpan)
        {
            if (IsDrawnWithin(child))
                Collect(child, child.PlaceIn(placement), opacity, parent);
        }

        for (; marks > 0; marks--)
            Close();
        _clip = clip;
    }

    private void Open(Step mark)
    {
        _open.Push(_steps.Count);
        _steps.Add(mark);
    }

    /// <summary>Ends the innermost clip or group, which holds the pixels of all that it drew.</summary>
    private void Close()
    {
        var start = _open.Pop();
        var steps = CollectionsMarshal.AsSpan(_steps);
        var bounds = SKRectI.Empty;
        foreach (ref readonly var inner in steps[(start + 1)..])
        {
            if (inner.Mark != StepMark.End && !inner.Bounds.IsEmpty)
                bounds = bounds.IsEmpty ? inner.Bounds : SKRectI.Union(bounds, inner.Bounds);
        }

        steps[start] = steps[start] with { Bounds = bounds, End = _steps.Count };
        _steps.Add(new(null, StepMark.End, default, 0, null, SKRectI.Empty));
    }

    internal enum StepMark : byte
    {
        None,
        Clip,
        Group,
        End,
    }

    /// <summary>Who a step is, across frames: a graphic, or the object whose clip or fading group it begins.</summary>
    internal readonly record struct StepKey(object Owner, StepMark Mark);

    /// <summary>
    /// One graphic drawn, with all that decides its pixels if it is kept by its version; or where a clip or a fading group begins
    /// or ends. <see cref="Bounds"/> holds the surface's pixels that it draws, all that it holds for a clip or group.
    /// </summary>
    internal readonly record struct Step
    {
        public Step(object? owner, StepMark mark, in Placement placement, float opacity, object? parent, SKRectI bounds, float radius = 0)
        {
            (Owner, Mark, Placement, Opacity, Parent, Bounds, Radius) = (owner, mark, placement, opacity, parent, bounds, radius);
            if (owner is Graphic graphic)
                (Version, SpriteVersion, IsKeptByVersion) = (graphic.Version, graphic.SpriteVersion, graphic.IsKeptByVersion);
            else
                IsKeptByVersion = true;
        }

        public object? Owner { get; }

        public StepMark Mark { get; }

        public Placement Placement { get; }

        public float Opacity { get; }

        /// <summary>The object of the innermost clip or group that it lies in.</summary>
        public object? Parent { get; }

        public SKRectI Bounds { get; init; }

        public float Radius { get; }

        /// <summary>For a clip or group, the index of its end.</summary>
        public int End { get; init; }

        public int Version { get; }

        public int SpriteVersion { get; }

        public bool IsKeptByVersion { get; }

        public Graphic? Graphic => Owner as Graphic;

        public StepKey Key => new(Owner!, Mark);

        public bool Is(in Step other) => ReferenceEquals(Owner, other.Owner) && Mark == other.Mark;

        /// <summary>Whether it makes the same pixels as the other, the same step a frame apart, over the same pixels.</summary>
        public bool LooksAs(in Step other) =>
            IsKeptByVersion && other.IsKeptByVersion && Placement == other.Placement && Opacity == other.Opacity
            && ReferenceEquals(Parent, other.Parent) && Version == other.Version && SpriteVersion == other.SpriteVersion
            && Radius == other.Radius && (Mark != StepMark.None || Bounds == other.Bounds);
    }

    private sealed class StepKeyComparer : IEqualityComparer<StepKey>
    {
        public static readonly StepKeyComparer Instance = new();

        public bool Equals(StepKey x, StepKey y) => ReferenceEquals(x.Owner, y.Owner) && x.Mark == y.Mark;

        public int GetHashCode(StepKey key) => RuntimeHelpers.GetHashCode(key.Owner) * 4 + (int)key.Mark;
    }
}
