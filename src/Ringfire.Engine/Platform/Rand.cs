using System.Numerics;

namespace Ringfire.Engine;

/// <summary>The one seedable random source. Whole numbers in [lo, hi) (lo when hi &lt;= lo); reals in [lo, hi].</summary>
public static class Rand
{
    static Random Source => EngineContext.Current.Random;

    public static void Seed(int seed) => EngineContext.Current.Random = new Random(seed);

    public static int Range(int lo, int hi) => hi <= lo ? lo : Source.Next(lo, hi);

    public static float Range(float lo, float hi)
    {
        if (hi < lo) (lo, hi) = (hi, lo);
        return lo + Unit() * (hi - lo);
    }

    /// <summary>A real in [0, 1].</summary>
    public static float Value => Unit();

    // NextDouble never reaches 1; real draws include both bounds.
    static float Unit() => (float)(Source.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
