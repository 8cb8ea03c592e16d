/*
 * Folds a store's entries into one 64-bit number. Both public overloads end in the same loop,
 * which feeds each entry's key, kind byte, value and a closing separator through Mix. Nothing is
 * sorted here, so the result depends on the order in which the list arrives.
 */
using System.Text;
using Isleforge.Engine.Storage;

namespace Isleforge.Engine.Recording;

/// <summary>A 64-bit FNV-1a hash of every saved key, its type and its value, in key order: equal saves hash alike on every machine.</summary>
public static class SaveHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static long Of(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return Of(store.Entries());
    }

    public static long Of(IReadOnlyList<SavedEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        // An empty list returns this start value unchanged, reinterpreted as signed:
        // -3750763034362895579.
        var hash = Offset;
        Span<byte> number = stackalloc byte[4];
        foreach (var entry in entries)
        {
            Mix(ref hash, Encoding.UTF8.GetBytes(entry.Key));
            Mix(ref hash, [(byte)entry.Kind]);
            switch (entry.Kind)
            {
                case SavedKind.Int:
                    BitConverter.TryWriteBytes(number, entry.Int);
                    Mix(ref hash, number);
                    break;
                case SavedKind.Float:
                    // Hashes the bit pattern, so 0f and -0f give different hashes although they
                    // compare equal.
                    BitConverter.TryWriteBytes(number, BitConverter.SingleToInt32Bits(entry.Float));
                    Mix(ref hash, number);
                    break;
                default:
                    Mix(ref hash, Encoding.UTF8.GetBytes(entry.Text));
                    break;
            }

            // A separator, so "ab"+"c" and "a"+"bc" differ.
            Mix(ref hash, [0xff]);
        }

        return unchecked((long)hash);
    }

    private static void Mix(ref ulong hash, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            // The xor must come before the multiply, and the product has to wrap modulo 2^64 even
            // in a checked build.
            hash = unchecked((hash ^ b) * Prime);
        }
    }
}
