namespace Isleforge.Desktop.Rendering;

/// <summary>Where baked scenery goes: the holder of the uploaded chunks, told when a cell's chunks are out of date and when new ones are ready.</summary>
internal interface ISceneryTarget
{
    /// <summary>The cell changed: its chunks must no longer be drawn; its members are drawn one by one until the next bake.</summary>
    void Drop((int X, int Z) cell);

    /// <summary>A bake of the cell finished; these chunks stand for its bakeable members from now on.</summary>
    void Bake((int X, int Z) cell, List<SceneryChunk> chunks);
}
