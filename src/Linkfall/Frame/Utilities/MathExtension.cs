namespace Linkfall.Frame.Utilities;

public static class MathExtension
{
    /// <summary>The remainder, never negative for a positive modulus; 0 for a modulus of 0.</summary>
    public static int Mod(this int x, int m) => m == 0 ? 0 : x % m + (x % m < 0 ? m : 0);
}
