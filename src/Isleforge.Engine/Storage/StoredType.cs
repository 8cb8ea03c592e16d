namespace Isleforge.Engine.Storage;

/// <summary>The type tag stored beside each value; the numbers are part of the save file format.</summary>
internal enum StoredType : long
{
    Int = 1,
    Float = 2,
    String = 3,
}
