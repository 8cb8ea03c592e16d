namespace Isleforge.Engine.Physics;

/// <summary>Which pairs of the 32 layers make contacts and trigger callbacks; every pair does until told otherwise.</summary>
/// <remarks>Queries never consult the matrix: they use only the mask they are given.</remarks>
public sealed class LayerCollisionMatrix
{
    private readonly uint[] _rows = new uint[32];

    public LayerCollisionMatrix()
    {
        Array.Fill(_rows, uint.MaxValue);
    }

    /// <summary>Raised after a pair changes, so physics can refilter existing contacts at once.</summary>
    public event Action? Changed;

    public bool ShouldCollide(int layerA, int layerB) => (_rows[layerA & 31] & (1u << (layerB & 31))) != 0;

    /// <summary>Sets whether the two layers collide (the matrix stays symmetric).</summary>
    public void SetCollision(int layerA, int layerB, bool collide)
    {
        Check(layerA);
        Check(layerB);
        if (collide)
        {
            _rows[layerA] |= 1u << layerB;
            _rows[layerB] |= 1u << layerA;
        }
        else
        {
            _rows[layerA] &= ~(1u << layerB);
            _rows[layerB] &= ~(1u << layerA);
        }

        Changed?.Invoke();
    }

    /// <summary>Makes <paramref name="layer"/> collide with exactly the layers in <paramref name="mask"/>, on both sides.</summary>
    public void SetCollisionMask(int layer, int mask)
    {
        Check(layer);
        for (var other = 0; other < 32; other++)
        {
            var on = (mask & (1 << other)) != 0;
            if (on)
            {
                _rows[layer] |= 1u << other;
                _rows[other] |= 1u << layer;
            }
            else
            {
                _rows[layer] &= ~(1u << other);
                _rows[other] &= ~(1u << layer);
            }
        }

        Changed?.Invoke();
    }

    /// <summary>The mask of layers that <paramref name="layer"/> collides with.</summary>
    public int GetCollisionMask(int layer)
    {
        Check(layer);
        return (int)_rows[layer];
    }

    private static void Check(int layer)
    {
        if ((uint)layer > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        }
    }
}
