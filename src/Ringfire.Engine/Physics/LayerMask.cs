namespace Ringfire.Engine;

/// <summary>A set of layers (0-31) as a 32-bit mask: bit n stands for layer n.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Nothing = new(0);
    public static readonly LayerMask Everything = new(-1);

    /// <summary>Every layer but <see cref="Physics.IgnoreRaysLayer"/>: what rays hit when no mask is given.</summary>
    public static readonly LayerMask Default = new(~(1 << Physics.IgnoreRaysLayer));

    /// <summary>The mask of the given layers; numbers outside 0-31 are ignored.</summary>
    public static LayerMask Of(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
            if (layer is >= 0 and <= 31) mask |= 1 << layer;
        return new LayerMask(mask);
    }

    public bool Contains(int layer) => layer is >= 0 and <= 31 && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);
}
