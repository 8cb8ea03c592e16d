using System.Security.Cryptography;
using Isleforge.Engine.Storage;

namespace Isleforge.Engine.Platform;

/// <summary>A random identifier made once per installation and kept in the save store, used wherever a device identifier would be.</summary>
public static class InstallIdentity
{
    public const string StoreKey = "Platform_InstallId";
    public const int Length = 32;

    /// <summary>The stored identifier, or a new one (stored at once) when there is none or the stored one is malformed.</summary>
    public static string Get(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var existing = store.GetString(StoreKey);
        if (IsWellFormed(existing))
        {
            return existing;
        }

        var id = RandomNumberGenerator.GetHexString(Length, lowercase: true);
        store.SetString(StoreKey, id);
        return id;
    }

    public static bool IsWellFormed(string? id) => id is { Length: Length } && id.All(c => char.IsAsciiHexDigitLower(c) || char.IsAsciiDigit(c));
}
