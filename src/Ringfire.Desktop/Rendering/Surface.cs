namespace Ringfire.Desktop.Rendering;

/// <summary>How a shape's colour is shaded.</summary>
internal enum Surface
{
    /// <summary>Lit by the sun and the ambient term.</summary>
    Lit,

    /// <summary>Lit, with the floor's checker and grid on its upward faces.</summary>
    Floor,

    /// <summary>The flat colour, unlit: flashes, bullets, particles, outlines.</summary>
    Glow,
}
