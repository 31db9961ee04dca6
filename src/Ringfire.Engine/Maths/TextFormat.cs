using System.Globalization;

namespace Ringfire.Engine;

/// <summary>Numbers in texts: whole numbers in invariant digits; reals in the current culture's general format.</summary>
public static class TextFormat
{
    // Counters, health and ammunition show the same small numbers again and again: each is made once.
    public const int CachedInts = 1 << 14;
    static readonly string?[] small = new string?[CachedInts];
    static readonly Entry?[] recent = new Entry?[1024];

    sealed record Entry(int Value, string Text);

    public static string Int(int value)
    {
        if ((uint)value < CachedInts) return small[value] ??= value.ToString(CultureInfo.InvariantCulture);
        // larger ones, such as a rising coin count, in a small table of the latest
        ref var slot = ref recent[(value ^ (value >> 10)) & (recent.Length - 1)];
        var entry = slot;
        if (entry is null || entry.Value != value) slot = entry = new Entry(value, value.ToString(CultureInfo.InvariantCulture));
        return entry.Text;
    }

    /// <summary>Makes the texts of 0 to <paramref name="upTo"/> now rather than when first shown.</summary>
    public static void Prepare(int upTo)
    {
        for (var value = 0; value <= upTo && value < CachedInts; value++) Int(value);
    }

    public static string Real(float value) => value.ToString(CultureInfo.CurrentCulture);
}
