/*
 * Keeps layer membership as the bits of an int and converts both ways, so a mask fits any int
 * layerMask parameter. Layers outside 0 to 31 are ignored; without that check, C# would wrap the
 * shift and layer 32 would act as layer 0.
 */
namespace Wraithwatch.Engine.Physics;

/// <summary>A set of layers (0-31) as bits.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    public static LayerMask FromLayers(params int[] layers)
    {
        var value = 0;
        // Layers 1 and 3 give 2 | 8 = 10.
        foreach (var layer in layers)
            if (layer is >= 0 and < 32) value |= 1 << layer;
        return new LayerMask(value);
    }

    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    public LayerMask With(int layer) => layer is >= 0 and < 32 ? new LayerMask(Value | (1 << layer)) : this;
    public LayerMask Without(int layer) => layer is >= 0 and < 32 ? new LayerMask(Value & ~(1 << layer)) : this;

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);
}
