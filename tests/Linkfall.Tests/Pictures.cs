namespace Linkfall.Tests;

/// <summary>Where the tests leave the pictures that they render, for a person to look at.</summary>
internal static class Pictures
{
    public static string PathOf(string name) => Path.Combine(System.AppContext.BaseDirectory, "pictures", name);
}
