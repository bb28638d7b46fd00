using SkiaSharp;

namespace Lumaret.Engine.Drawing;

/// <summary>
/// Bursts of specks that fly out from the object's pivot, slow down and shrink away. Each keeps the colour it started
/// with.
/// </summary>
public sealed class Particles : Graphic
{
    private readonly List<Speck> _specks = [];
    private double _time;

    public Sprite Sprite { get; init; } = Shape.Round;

    public int BurstSize { get; init; } = 20;

    /// <summary>The longest life of a speck, in seconds.</summary>
    public float Lifetime { get; init; } = 0.7f;

    /// <summary>The farthest that a speck flies.</summary>
    public float Reach { get; init; } = 160;

    public float SpeckSize { get; init; } = 22;

    public int Count => _specks.Count;

    // Without specks it draws nothing, whatever the time.
    internal override bool IsKeptByVersion => _specks.Count == 0;

    public void Play() => Emit(BurstSize);

    public void Emit(int count)
    {
        if (!IsShown)
            return;

        var random = Stage.Current.Random;
        for (var i = 0; i < count; i++)
        {
            var (sin, cos) = MathF.SinCos(random.NextSingle() * MathF.Tau);
            _specks.Add(new(new Vector2(cos, sin) * Vary(Reach), Vary(SpeckSize), _time, Vary(Lifetime), Color));
        }

        float Vary(float most) => most * float.Lerp(0.5f, 1, random.NextSingle());
    }

    protected internal override void OnFrame()
    {
        _time += Clock.Delta;
        for (var i = _specks.Count - 1; i >= 0; i--)
        {
            if (_time - _specks[i].Born >= _specks[i].Lifetime)
                _specks.RemoveAt(i);
        }
    }

    protected internal override void OnHidden() => _specks.Clear();

    // Specks fly from the pivot at most their reach, and are at most their size across.
    internal override SKRect InkBounds(SKRect bounds)
    {
        var reach = Reach + SpeckSize / 2;
        return new(-reach, -reach, reach, reach);
    }

    protected internal override void Draw(Painter painter, SKRect bounds)
    {
        foreach (var speck in _specks)
        {
            var age = (float)(_time - speck.Born) / speck.Lifetime;
            var place = speck.Destination * (1 - MathF.Pow(1 - age, 3));
            var radius = speck.Size / 2 * (1 - age * age);
            Sprite.Draw(painter, new(place.X - radius, place.Y - radius, place.X + radius, place.Y + radius), speck.Color);
        }
    }

    private readonly record struct Speck(Vector2 Destination, float Size, double Born, float Lifetime, Color Color);
}
