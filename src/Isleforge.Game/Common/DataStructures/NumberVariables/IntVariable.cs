using Isleforge.Engine.Assets;

namespace Common.DataStructures.NumberVariables;

/// <summary>A shared int that several components read and write; it lives for the run and is never saved here.</summary>
public sealed class IntVariable : DataAsset
{
    public int value;
}
