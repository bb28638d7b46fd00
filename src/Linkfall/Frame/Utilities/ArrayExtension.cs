namespace Linkfall.Frame.Utilities;

public static class ArrayExtension
{
    /// <summary>Counts on past either end. An empty array gives the default value.</summary>
    public static T GetAtIndexWrapped<T>(this T[] array, int index) =>
        array.Length == 0 ? default! : array[index.Mod(array.Length)];

    /// <summary>Stops at either end. An empty array gives the default value.</summary>
    public static T GetAtIndexClamped<T>(this T[] array, int index) =>
        array.Length == 0 ? default! : array[Math.Clamp(index, 0, array.Length - 1)];

    /// <summary>A copy without the first equal element, or the array itself if there is none.</summary>
    public static T[] Remove<T>(this T[] source, T element) =>
        Array.IndexOf(source, element) is >= 0 and var index ? source.RemoveAt(index) : source;

    /// <summary>A copy without the element at the index.</summary>
    public static T[] RemoveAt<T>(this T[] source, int index) => [.. source[..index], .. source[(index + 1)..]];
}
