/*
 * Pins down what OnValidate repairs in level settings: list lengths, relative weights and a grid
 * with too few cells. The tests take the data of a fresh fixture, spoil some fields, call
 * OnValidate and read the same object back, since the repair happens in place.
 */
using Gameplay.Levels;

namespace Isleforge.Game.Tests.Gameplay.Levels;

public sealed class LevelGeneratorDataTests
{
    [Fact]
    public void OnValidate_SizesTheListsToTheirTemplates_AndNormalisesTheWeights()
    {
        var data = new GeneratorFixture().Data;
        data.tileGenerationRelativeProbabilities = [3f, 1f, 7f];
        data.propGenerationCounters = [5];
        data.propGenerationVariances = [1, 2, 3];
        data.enemyGenerationRelativeProbabilities = [0f];

        data.OnValidate();

        // The third weight is dropped first, as there are two templates, and then 3 and 1 are
        // divided by their sum of 4.
        Assert.Equal([0.75f, 0.25f], data.tileGenerationRelativeProbabilities);
        Assert.Equal([5, 0], data.propGenerationCounters);
        Assert.Equal([1, 2], data.propGenerationVariances);
        // Weights that sum to zero come out as 1 each, not as shares of one.
        Assert.Equal([1f, 1f], data.enemyGenerationRelativeProbabilities);
    }

    [Theory]
    [InlineData(10, 10, 10, 10)] // 5 + 4 + 0 + 30 = 39 needed, 100 cells: left alone
    [InlineData(6, 6, 7, 7)] // 39 needed, 36 cells: grown to 7 × 7 = 49
    [InlineData(6, 7, 6, 7)] // 39 needed, 42 cells but not square: left alone
    public void OnValidate_GrowsAGridTooSmallForEverythingPlaced_ToMoreCellsThanNeeded(int width, int height, int expectedWidth, int expectedHeight)
    {
        var data = new GeneratorFixture().Data;
        data.enemyGenerationCount = 0;
        data.gridWidth = width;
        data.gridHeight = height;

        data.OnValidate();

        Assert.Equal(expectedWidth, data.gridWidth);
        Assert.Equal(expectedHeight, data.gridHeight);
        // The comparison is strict, so at least one cell is left over once everything counted has
        // its place.
        Assert.True(data.gridWidth * data.gridHeight > data.CountGeneratedProps() + LevelGeneratorData.ReservedSpawnPlacesCount);
    }

    [Fact]
    public void OnValidate_CountsCreaturesAndTheirWaypoints_AndAPerfectSquareStillGetsRoom()
    {
        var data = new GeneratorFixture().Data;
        data.propGenerationCounters = [2, 0];
        data.enemyGenerationCount = 4;
        data.maxWaypointCount = 3;
        data.gridWidth = data.gridHeight = 4;

        // 2 props + 4 creatures + 12 waypoints + 30 reserved = 48 needed; 7 × 7 = 49 holds them.
        data.OnValidate();

        Assert.Equal(7, data.gridWidth);
        Assert.Equal(7, data.gridHeight);
    }
}
