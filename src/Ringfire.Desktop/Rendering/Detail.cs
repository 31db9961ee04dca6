namespace Ringfire.Desktop.Rendering;

/// <summary>How finely a round shape is drawn: software GL pays for every vertex, seen or not.</summary>
internal enum Detail
{
    Full,
    Coarse,
    Tiny,
}
