using Isleforge.Engine.Assets;

namespace Common.DataStructures.NumberVariables;

/// <summary>A shared float that several components read and write; it lives for the run and is never saved here.</summary>
public sealed class FloatVariable : DataAsset
{
    public float value;
}
