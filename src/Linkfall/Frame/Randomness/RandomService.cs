namespace Linkfall.Frame.Randomness;

/// <summary>A seeded generator. Ranges include their lower bound and exclude the upper.</summary>
public class RandomService(int seed)
{
    private readonly Random _random = new(seed);

    /// <summary>Only seeds <see cref="Game"/>.</summary>
    public static RandomService App { get; internal set; } = null!;

    /// <summary>For presentation, so that what is shown never changes what is played.</summary>
    public static RandomService View { get; internal set; } = null!;

    public static RandomService Game { get; internal set; } = null!;

    public virtual bool Bool(float chance) => Float() < chance;

    public virtual int Int() => _random.Next();

    public virtual int Int(int maxValue) => _random.Next(maxValue);

    public virtual int Int(int minValue, int maxValue) => _random.Next(minValue, maxValue);

    public virtual int Sign() => Int(0, 2) == 1 ? 1 : -1;

    public virtual float Float() => _random.NextSingle();

    public virtual float Float(float minValue, float maxValue) => ((maxValue - minValue) * Float()) + minValue;

    public virtual T Element<T>(IReadOnlyList<T> elements) => elements[Int(0, elements.Count)];

    public virtual Vector2 Vector2(Vector2 min, Vector2 max) => new(Float(min.X, max.X), Float(min.Y, max.Y));

    public virtual Vector3 Vector3(Vector3 min, Vector3 max) => new(Float(min.X, max.X), Float(min.Y, max.Y), Float(min.Z, max.Z));
}

public static class ListExtensions
{
    /// <summary>Shuffles in place, with <see cref="RandomService.Game"/> unless another generator is given.</summary>
    public static void Shuffle<T>(this IList<T> list, RandomService? randomService = null)
    {
        randomService ??= RandomService.Game;
        for (var last = list.Count - 1; last > 0; last--)
        {
            var drawn = randomService.Int(last + 1);
            (list[drawn], list[last]) = (list[last], list[drawn]);
        }
    }
}
