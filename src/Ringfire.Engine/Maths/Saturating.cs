namespace Ringfire.Engine;

/// <summary>Whole-number arithmetic that stops at the limits of int instead of wrapping round.</summary>
public static class Saturating
{
    public static int Add(int a, int b) => Clamp((long)a + b);
    public static int Sub(int a, int b) => Clamp((long)a - b);
    public static int Mul(int a, int b) => Clamp((long)a * b);

    static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
