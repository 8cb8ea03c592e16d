namespace Isleforge.Engine.Storage;

/// <summary>The type tag stored beside each value; the numbers are part of the save file format.</summary>
internal enum StoredType : long
{
    /// <summary>Never written: a row whose tag or value this build does not understand reads as this, and as every default.</summary>
    Unknown = 0,
    Int = 1,
    Float = 2,
    String = 3,
}
