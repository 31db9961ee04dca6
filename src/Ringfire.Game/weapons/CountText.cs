using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Counts written on labels every frame: the texts of small counts are made once a world, so showing them allocates nothing.</summary>
internal static class CountText
{
    sealed class Made
    {
        public readonly string?[] Texts = new string?[1024];
    }

    public static string Of(int value)
    {
        var made = World.CurrentOrNull?.State<Made>().Texts;
        if (made is null || (uint)value >= (uint)made.Length) return TextFormat.Int(value);
        return made[value] ??= TextFormat.Int(value);
    }

    public static void Show(TextLabel? label, int value)
    {
        if (label is not null) label.Text = Of(value);
    }

    /// <summary>Shows the count on a label that only its owner writes, making a text only when the count changed.</summary>
    public static void Show(TextLabel? label, int value, ref int shown)
    {
        if (label is null || (value == shown && label.Text.Length > 0)) return;
        shown = value;
        label.Text = Of(value);
    }

    public static void Clear(TextLabel? label)
    {
        if (label is not null) label.Text = "";
    }
}
