namespace Hopfleet.Engine.Physics;

/// <summary>Which of the 32 layers meet which; symmetric, every pair meets by default.</summary>
internal sealed class LayerMatrix
{
    public const int LayerCount = 32;
    private readonly uint[] _masks = new uint[LayerCount];

    public LayerMatrix() => Array.Fill(_masks, uint.MaxValue);

    /// <summary>The layers that objects on <paramref name="layer"/> meet, one bit per layer.</summary>
    public uint MaskOf(int layer) => _masks[Check(layer)];

    public bool Meets(int a, int b) => (_masks[Check(a)] & (1u << Check(b))) != 0;

    /// <summary>Sets both directions; false when nothing changed.</summary>
    public bool Set(int a, int b, bool meet)
    {
        if (Meets(a, b) == meet)
        {
            return false;
        }

        if (meet)
        {
            _masks[a] |= 1u << b;
            _masks[b] |= 1u << a;
        }
        else
        {
            _masks[a] &= ~(1u << b);
            _masks[b] &= ~(1u << a);
        }

        return true;
    }

    private static int Check(int layer) =>
        layer is >= 0 and < LayerCount ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
}
