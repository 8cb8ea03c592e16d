/*
 * Checks that LayerController joins layer flags into one bit mask and turns a mask with one bit
 * set back into that bit's number.
 */
using Common.ConstantsAndEnums;
using Layers = Common.ConstantsAndEnums.LayerController.Layers;

namespace Isleforge.Game.Tests.Common.ConstantsAndEnums;

public class LayerControllerTests
{
    [Fact]
    public void CombineLayers_IsTheOrOfTheMasks()
    {
        Assert.Equal(2048 + 262144, LayerController.CombineLayers([Layers.Player, Layers.NPC]));
        // Repeating a flag changes nothing: 2048 | 2048 stays 2048, where a sum would give 4096.
        Assert.Equal(2048, LayerController.CombineLayers([Layers.Player, Layers.Player]));
        Assert.Equal(0, LayerController.CombineLayers([]));
    }

    [Theory]
    [InlineData(Layers.Default, 0)]
    [InlineData(Layers.Water, 4)]
    [InlineData(Layers.PickupForPlayer, 12)]
    [InlineData(Layers.PickupForBuilding, 13)]
    [InlineData(Layers.Searching, 17)]
    [InlineData(Layers.NPC, 18)]
    public void LayerIndex_IsTheBitNumber(Layers layer, int index)
    {
        Assert.Equal(index, LayerController.LayerIndex((int)layer));
    }

    /// <summary>
    /// A mask has an index only when exactly one bit is set, so both 0 and 2048 + 4096 (bits 11 and
    /// 12) must throw.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2048 + 4096)]
    public void LayerIndex_OfNoneOrSeveralLayers_IsRejected(int mask)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerController.LayerIndex(mask));
    }
}
