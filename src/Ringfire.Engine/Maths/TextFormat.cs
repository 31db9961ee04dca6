using System.Globalization;

namespace Ringfire.Engine;

/// <summary>Numbers in texts: whole numbers in invariant digits; reals in the current culture's general format.</summary>
public static class TextFormat
{
    public static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Real(float value) => value.ToString(CultureInfo.CurrentCulture);
}
