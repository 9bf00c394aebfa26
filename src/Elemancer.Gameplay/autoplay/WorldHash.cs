/*
 * Folds the raw float bits of body positions, then the caster's position and angles, into one
 * 64-bit FNV-1a value, which LevelWatch records per stage.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>A fingerprint of where everything is: the positions of every rigid body and of the caster, in scene order.</summary>
public static class WorldHash
{
    public static ulong Of(EngineHost host)
    {
        var bodies = new List<Rigidbody>();
        // Order counts: the same bodies listed differently give another hash.
        host.Scene.FindAll(bodies, includeInactive: false);
        ulong hash = 14695981039346656037UL;
        foreach (Rigidbody body in bodies) hash = Mix(hash, body.transform.position);
        if (KvBehaviour.PLAYER.IsAlive())
        {
            hash = Mix(hash, KvBehaviour.PLAYER.transform.position);
            hash = Mix(hash, KvBehaviour.PLAYER.transform.eulerAngles);
        }
        return hash;
    }

    private static ulong Mix(ulong hash, Vector3 v)
    {
        // Bits are taken unrounded, so even 0 and -0 hash differently.
        hash = Mix(hash, BitConverter.SingleToUInt32Bits(v.X));
        hash = Mix(hash, BitConverter.SingleToUInt32Bits(v.Y));
        return Mix(hash, BitConverter.SingleToUInt32Bits(v.Z));
    }

    private static ulong Mix(ulong hash, uint bits)
    {
        for (int i = 0; i < 4; i++)
        {
            // Lowest byte first: 0x3F800000 (1.0) feeds 00, 00, 80, 3F.
            hash ^= (bits >> (8 * i)) & 0xFF;
            hash *= 1099511628211UL;
        }
        return hash;
    }
}
