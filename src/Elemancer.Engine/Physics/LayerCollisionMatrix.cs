/*
 * Keeps one 32-bit mask per layer for the contact filter to test: bit b of entry a is set while
 * layers a and b make contact.
 */
namespace Elemancer.Engine;

/// <summary>Which pairs of layers make contact; every pair does unless the game turns it off.</summary>
internal sealed class LayerCollisionMatrix
{
    private readonly int[] _collidesWith = new int[32];

    public LayerCollisionMatrix() => Array.Fill(_collidesWith, ~0);

    public bool Collides(int layerA, int layerB)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31) return true;
        return (_collidesWith[layerA] & (1 << layerB)) != 0;
    }

    public void SetIgnored(int layerA, int layerB, bool ignore)
    {
        if (ignore)
        {
            // Both rows change together so Collides answers alike in either order: ignoring 2 and
            // 5 clears bit 5 in row 2 and bit 2 in row 5.
            _collidesWith[layerA] &= ~(1 << layerB);
            _collidesWith[layerB] &= ~(1 << layerA);
        }
        else
        {
            _collidesWith[layerA] |= 1 << layerB;
            _collidesWith[layerB] |= 1 << layerA;
        }
    }
}
