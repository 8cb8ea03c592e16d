/*
 * Pins how LevelPayload turns a requested spawn point index into a usable one: an index inside the
 * list is kept, any other becomes 0, and an empty list is an error.
 */
using Infrastructure;

namespace Isleforge.Game.Tests.Infrastructure;

public class LevelPayloadTests
{
    /// <summary>
    /// With three points, 2 is the last valid index and 3 is already one past the end.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(2, 3, 2)]
    [InlineData(3, 3, 0)]
    [InlineData(7, 3, 0)]
    [InlineData(-1, 3, 0)]
    [InlineData(0, 1, 0)]
    public void SpawnPointIndex_OutsideTheLevelsList_FallsBackToTheFirst(int index, int count, int expected)
    {
        var payload = new LevelPayload { Name = "Forest", spawnPointIndex = index };

        Assert.Equal(expected, payload.ResolveSpawnPointIndex(count));
    }

    [Fact]
    public void ALevelWithoutSpawnPoints_IsAnErrorNamingThePayload()
    {
        var payload = new LevelPayload { Name = "Forest" };

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => payload.ResolveSpawnPointIndex(0));

        Assert.Contains("Forest", error.Message);
    }
}
