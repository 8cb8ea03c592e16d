/*
 * Exercises the level generator through GeneratorFixture, from the saved seed to the finished
 * tiles, navigation, props, creatures and waypoints. Most tests adjust the fixture's data,
 * generate, and then read the folders under the level root or the values in the store. Two kinds
 * of randomness are kept apart: the ground follows a seed saved per location, while placements are
 * drawn afresh on each visit. Later tests cover the supply of spawn places, regeneration in place,
 * the end of a level, and settings that must be rejected before building starts.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Gameplay.Levels;
using Infrastructure.PlayerProgress;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Storage;

namespace Isleforge.Game.Tests.Gameplay.Levels;

public sealed class LevelGeneratorTests
{
    /// <summary>
    /// The keys belong to Forest because the fixture's data names that location. Changing the level
    /// name there would leave these lookups reading values the generator does not write.
    /// </summary>
    private static readonly string SeedKey = SavedProgress.SeedKey(LevelName.Forest);
    private static readonly string LastKey = SavedProgress.LevelLastGeneratedKey(LevelName.Forest);
    private static readonly string AmountKey = SavedProgress.AmountKey(LevelName.Forest);

    [Fact]
    public void SameWorldAndSavedSeed_BuildTheSameLevel_DownToEveryPlaceAndScale()
    {
        var store = new MemoryKeyValueStore();
        var first = new GeneratorFixture(store: store);
        first.Generate();
        // The second fixture has the same world seed and finds the level seed saved by the first,
        // so both the ground and the placements have to match.
        var second = new GeneratorFixture(store: store);
        second.Generate();

        Assert.Equal(first.FullDigest(), second.FullDigest());
        Assert.Equal(GeneratorFixture.TilesPerSide * GeneratorFixture.TilesPerSide, first.Tiles().Count());
        Assert.NotEmpty(first.Children(LevelGenerator.WaypointsFolderName));
    }

    [Fact]
    public void ANewVisitWithTheSameAmount_KeepsTheGround_ButPlacesCreaturesAfresh()
    {
        var fixture = new GeneratorFixture();
        fixture.Generate();
        var ground = fixture.GroundDigest();
        // Positions are written out as text now, because the next Generate destroys these
        // creatures.
        var creatures = string.Join(";", fixture.Children(LevelGenerator.EnemiesFolderName).Select(e => e.Transform.Position));
        var seed = fixture.Test.Store.GetInt(SeedKey);

        fixture.Generate();

        Assert.Equal(ground, fixture.GroundDigest());
        Assert.NotEqual(creatures, string.Join(";", fixture.Children(LevelGenerator.EnemiesFolderName).Select(e => e.Transform.Position)));
        Assert.Equal(seed, fixture.Test.Store.GetInt(SeedKey));
        // The amount was never set in this test, and the generator records it as level 1.
        Assert.Equal(1, fixture.Test.Store.GetInt(LastKey));
    }

    [Fact]
    public void RaisingTheAmountLevel_StoresANewSeed_AndChangesTheGround()
    {
        var fixture = new GeneratorFixture();
        fixture.Generate();
        var ground = fixture.GroundDigest();
        var seed = fixture.Test.Store.GetInt(SeedKey);

        // The stored amount now differs from the 1 recorded at the first visit, and that
        // difference is what makes the generator choose a new seed.
        fixture.Test.Store.SetInt(AmountKey, 2);
        fixture.Generate();

        Assert.Equal(2, fixture.Test.Store.GetInt(LastKey));
        Assert.NotEqual(seed, fixture.Test.Store.GetInt(SeedKey));
        // The seed the generator reports must be the saved one, or the next visit would build a
        // different ground.
        Assert.Equal(fixture.Generator.LastSeed, fixture.Test.Store.GetInt(SeedKey));
        Assert.NotEqual(ground, fixture.GroundDigest());
    }

    [Fact]
    public void TilesLieEdgeToEdge_NamedByRowAndColumn_AndTheMapSizeFollowsThem()
    {
        var fixture = new GeneratorFixture();
        fixture.Generate();

        var size = GeneratorFixture.TileSize;
        foreach (var tile in fixture.Tiles())
        {
            var parts = tile.Name["Tile".Length..].Split('-');
            var (row, column) = (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
            // Tile positions are centres, rows run along z and columns along x. Tile1-2 belongs at
            // x = 2.5 × 4 = 10 and z = 1.5 × 4 = 6.
            Assert.True(Vector3.Distance(new Vector3((column + 0.5f) * size, 0f, (row + 0.5f) * size), tile.Transform.Position) < 1e-4f, tile.Name);
            // A yaw of 359.9999 rounds to 360, and the remainder brings it back to 0.
            Assert.Contains(MathF.Round(GeneratorFixture.Yaw(tile.Transform)) % 360f, new[] { 0f, 90f, 180f, 270f });
        }

        Assert.Equal(GeneratorFixture.TilesPerSide * size, fixture.Generator.MapWidth, 3);
        Assert.Equal(GeneratorFixture.TilesPerSide * size, fixture.Generator.MapLength, 3);
        // The frame has to be under the navigation surface together with the tiles for its walls
        // to count in the bake.
        Assert.NotNull(fixture.Folder(LevelNavigation.SurfaceName).Find(LevelGenerator.LocationFrameName));
    }

    [Fact]
    public void TheNavigationIsBakedFromTheTilesForTheSmallDinosaur_AndPropsStayOutOfIt()
    {
        var fixture = new GeneratorFixture();
        fixture.Generate();

        var grid = fixture.Generator.NavMeshSurface!.Grid!;
        Assert.Equal(LevelNavigation.AgentName, grid.AgentType.Name);
        Assert.Equal(40f, grid.AgentType.MaxSlope);

        // Walls are baked (their foot is not walkable), props placed afterwards are not: the cell under a stone stays open.
        var stone = fixture.Children(LevelGenerator.PropsFolderName).First(p => p.SourceTemplate!.Path == GeneratorFixture.Stone);
        // The offset is about 0.14 metres along the ground, still within a stone's 0.3 radius at
        // half scale, which is 0.15. A baked stone would therefore block this point.
        Assert.True(grid.IsWalkableAt(stone.Transform.Position + new Vector3(0.1f, 0f, 0.1f)));
        // The west wall's inner face is at x = 0, so this point is 0.2 metres from it, closer than
        // the agent's radius of 0.5.
        Assert.False(grid.IsWalkableAt(new Vector3(0.2f, 0f, 8f)));
        var path = new NavigationPath();
        // Runs from the centre of the first tile to the centre of the last, so the whole diagonal
        // must be connected.
        Assert.True(fixture.Test.World.Navigation().CalculatePath(new Vector3(2f, 0f, 2f), new Vector3(14f, 0f, 14f), path, LevelNavigation.AgentName));
        Assert.Equal(NavigationPathStatus.Complete, path.Status);
    }

    [Theory]
    [InlineData(3, 0, 3, 3)]
    [InlineData(3, 5, 0, 8)]
    public void PropCounts_StayWithinCounterAndVariance_NeverBelowZero(int counter, int variance, int expectedMin, int expectedMax)
    {
        var seen = new List<int>();
        // The seeds are fixed, so the same forty counts come up on every run.
        for (var seed = 0; seed < 40; seed++)
        {
            var fixture = new GeneratorFixture(worldSeed: seed);
            // The second prop set gets zeros so that only the first one is counted. Both arrays
            // keep two entries because their lengths must match the prop sets.
            fixture.Data.propGenerationCounters = [counter, 0];
            fixture.Data.propGenerationVariances = [variance, 0];
            fixture.Generate();
            seen.Add(fixture.Children(LevelGenerator.PropsFolderName).Count());
        }

        // Forty draws over eleven values from −2 to 8 reach both ends; the fixed count never moves.
        Assert.Equal(expectedMin, seen.Min());
        Assert.Equal(expectedMax, seen.Max());
    }

    [Fact]
    public void EveryPropGetsAScaleFromTheList_AndATurnAboutTheVerticalOnly()
    {
        var fixture = new GeneratorFixture();
        fixture.Generate();

        var props = fixture.Children(LevelGenerator.PropsFolderName).ToList();
        Assert.Equal(5, props.Count(p => p.SourceTemplate!.Path == GeneratorFixture.Stone));
        Assert.All(props, p => Assert.Contains(p.Transform.LocalScale.X, fixture.Data.availableScales));
        Assert.All(props, p => Assert.Equal(p.Transform.LocalScale.X, p.Transform.LocalScale.Y));
        // Finding both list entries shows that the scale is drawn per prop and not once for the
        // level.
        Assert.Contains(props, p => p.Transform.LocalScale.X == 0.5f);
        Assert.Contains(props, p => p.Transform.LocalScale.X == 2f);
        // A turn about the vertical leaves the up axis at Y = 1, while any tilt would lower it.
        Assert.All(props, p => Assert.Equal(1f, Vector3.Transform(Vector3.UnitY, p.Transform.Rotation).Y, 4));
    }

    [Fact]
    public void StrollingCreatures_GetTheirNamedWaypointsUnderTheLevel_AndAgentsSinkABit()
    {
        var fixture = new GeneratorFixture();
        fixture.Generate();

        var enemies = fixture.Children(LevelGenerator.EnemiesFolderName).ToList();
        Assert.Equal(4, enemies.Count);
        // The index counts creatures of both kinds in folder order, and waypoint names use it. A
        // walker in third place owns Waypoint2-0 and Waypoint2-1, even if the first two are
        // sitters.
        var walkers = enemies.Select((e, i) => (Enemy: e, Index: i)).Where(x => x.Enemy.GetComponent<StrollRecorder>() is not null).ToList();
        Assert.NotEmpty(walkers);
        foreach (var (enemy, index) in walkers)
        {
            var route = enemy.GetComponent<StrollRecorder>()!.Waypoints;
            Assert.Equal([$"Waypoint{index}-0", $"Waypoint{index}-1"], route.Select(w => w.Owner.Name));
            Assert.All(route, w => Assert.Same(fixture.Folder(LevelGenerator.WaypointsFolderName), w.Parent));
            Assert.Equal(LevelGenerator.EnemyBaseOffset, enemy.GetComponent<NavigationAgent>()!.BaseOffset);
        }

        // Two waypoints per walker and nothing more, so sitters were given none.
        Assert.Equal(walkers.Count * 2, fixture.Children(LevelGenerator.WaypointsFolderName).Count());
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(0f, true)]
    public void TheTRexThreshold_OneNeverGivesATRex_ZeroAlwaysDoes(float threshold, bool expected)
    {
        // Several seeds are tried so that a lucky draw at one of them cannot pass for never or
        // always.
        for (var seed = 0; seed < 10; seed++)
        {
            var fixture = new GeneratorFixture(worldSeed: seed);
            fixture.Data.generationProbability = threshold;
            fixture.Generate();

            var trex = fixture.Generator.TRexInstance;
            Assert.Equal(expected, trex is not null);
            if (trex is not null)
            {
                // The T-Rex hangs directly under the level root, not in the enemies folder, so the
                // creature counts leave it out.
                Assert.Same(fixture.Root.Transform, trex.Transform.Parent);
                Assert.Equal(new Vector3(12f, 0f, 12f), trex.Transform.Position);
            }
        }
    }

    [Fact]
    public void WithoutTRexTemplatesOrPlaces_NoTRexComes()
    {
        var fixture = new GeneratorFixture();
        // A threshold of 0 would otherwise bring a T-Rex every time, so its absence must come from
        // the empty list of places.
        fixture.Data.generationProbability = 0f;
        fixture.Data.availableTRexPositions = [];
        fixture.Generate();

        Assert.Null(fixture.Generator.TRexInstance);
    }

    [Fact]
    public void RemoveAvailableSpawnPoint_NeverHandsOutAPlaceTwice()
    {
        var fixture = new GeneratorFixture();
        // Without props and creatures nothing uses up the grid, so all 5 × 5 = 25 places are still
        // free after generating.
        fixture.Data.propGenerationCounters = [0, 0];
        fixture.Data.propGenerationVariances = [0, 0];
        fixture.Data.enemyGenerationCount = 0;
        fixture.Data.gridWidth = fixture.Data.gridHeight = 5;
        fixture.Generate();

        var points = Enumerable.Range(0, 25).Select(_ => fixture.Generator.RemoveAvailableSpawnPoint()).ToList();

        Assert.Equal(25, points.Distinct().Count());
        // The grid covers 0.8 of the 16 metre map, which is 12.8 metres, centred. That leaves 1.6
        // metres on either side, so x runs from 1.6 to 14.4.
        Assert.All(points, p => Assert.InRange(p.X, 1.6f, 14.4f));
        // The 25th request takes the last free place and is still served normally. The full grid
        // message belongs to a request beyond that.
        Assert.DoesNotContain(fixture.Test.LogCapture.Lines, l => l.StartsWith(LevelGenerator.GridFullMessage, StringComparison.Ordinal));
    }

    [Fact]
    public void AFullGrid_StopsPlacing_LogsOnce_AndLaterRequestsStillGetAPlace()
    {
        var fixture = new GeneratorFixture();
        // Four places for ten requested props: four are placed and the other six are dropped.
        fixture.Data.gridWidth = fixture.Data.gridHeight = 2;
        fixture.Data.enemyGenerationCount = 0;
        fixture.Data.propGenerationCounters = [10, 0];
        fixture.Data.propGenerationVariances = [0, 0];
        fixture.Generate();

        Assert.Equal(4, fixture.Children(LevelGenerator.PropsFolderName).Count());
        var point = fixture.Generator.RemoveAvailableSpawnPoint();
        var waypoint = fixture.Generator.CreateWaypoint(string.Empty);

        // With no free place left, the generator hands out one that is already occupied instead of
        // failing.
        Assert.Contains(point, fixture.Children(LevelGenerator.PropsFolderName).Select(p => p.Transform.Position));
        Assert.Equal(LevelGenerator.DefaultWaypointName, waypoint.Name);
        // Neither the dropped props nor the two later requests repeat the message.
        Assert.Single(fixture.Test.LogCapture.Lines, l => l.StartsWith(LevelGenerator.GridFullMessage, StringComparison.Ordinal));
    }

    [Fact]
    public void Regeneration_KeepsGroundAndNavigation_ReplacesPropsCreaturesAndTheirWaypoints_KeepsHandedOutWaypoints()
    {
        var fixture = new GeneratorFixture();
        // Guarantees a T-Rex both before and after, so its replacement can be checked.
        fixture.Data.generationProbability = 0f;
        fixture.Generate();
        var tiles = fixture.Tiles().ToList();
        var grid = fixture.Generator.NavMeshSurface!.Grid;
        var oldProps = fixture.Children(LevelGenerator.PropsFolderName).ToList();
        var oldEnemies = fixture.Children(LevelGenerator.EnemiesFolderName).ToList();
        var oldWaypoints = fixture.Children(LevelGenerator.WaypointsFolderName).ToList();
        var oldTRex = fixture.Generator.TRexInstance!;
        // Created after the old waypoints were listed, so it is not among those expected to
        // disappear. Waypoints asked for from outside outlive a regeneration, unlike the
        // creatures' own routes.
        var patrolPoint = fixture.Generator.CreateWaypoint("WaypointNPC 1");

        fixture.Generator.RegenerateLevel();
        // Gives the world a step to finish destroying the old objects before they are checked.
        fixture.Test.Step();

        Assert.Equal(tiles, fixture.Tiles());
        Assert.Same(grid, fixture.Generator.NavMeshSurface!.Grid);
        Assert.All(oldProps.Concat(oldEnemies).Concat(oldWaypoints).Append(oldTRex), o => Assert.False(o.IsAlive));

        // The counts are drawn again, each within its counter and variance.
        var fewest = fixture.Data.propGenerationCounters.Sum() - fixture.Data.propGenerationVariances.Sum();
        var most = fixture.Data.propGenerationCounters.Sum() + fixture.Data.propGenerationVariances.Sum();
        Assert.InRange(oldProps.Count, fewest, most);
        Assert.InRange(fixture.Children(LevelGenerator.PropsFolderName).Count(), fewest, most);
        Assert.Equal(4, fixture.Children(LevelGenerator.EnemiesFolderName).Count());
        Assert.True(patrolPoint.IsAlive);
        Assert.NotNull(fixture.Generator.TRexInstance);
        // A second surface would mean that the navigation was built again beside the old one.
        Assert.Single(fixture.Root.GetComponentsInChildren<NavigationSurface>());
    }

    [Fact]
    public void WaypointsGoWithTheLevel_AndNoPlacesAreHandedOutOnceItIsGone()
    {
        var fixture = new GeneratorFixture();
        var root = fixture.Generate();
        // The list is completed before the root is destroyed, since the folder cannot be read
        // afterwards. It mixes creature waypoints with one that was asked for, and both kinds end
        // with the level.
        var waypoints = fixture.Children(LevelGenerator.WaypointsFolderName).Append(fixture.Generator.CreateWaypoint("WaypointNPC 1")).ToList();

        fixture.Test.World.Destroy(root);
        fixture.Test.Step();

        Assert.All(waypoints, w => Assert.False(w.IsAlive));
        // With its level gone the generator has to refuse, as there is no parent left for a new
        // waypoint.
        Assert.Throws<InvalidOperationException>(() => fixture.Generator.CreateWaypoint("late"));
        Assert.Throws<InvalidOperationException>(() => fixture.Generator.RemoveAvailableSpawnPoint());
    }

    [Fact]
    public void BeforeAnyLevel_TheGeneratorHasNoPlacesToGive()
    {
        var fixture = new GeneratorFixture();

        Assert.Throws<InvalidOperationException>(() => fixture.Generator.RemoveAvailableSpawnPoint());
        // Regeneration reuses the ground of an existing level, so it also needs an earlier
        // GenerateLevel.
        Assert.Throws<InvalidOperationException>(() => fixture.Generator.RegenerateLevel());
    }

    /// <summary>
    /// Each case spoils one field of otherwise valid data. Some empty a list or make its length
    /// differ from its partner's, as with one probability for two tiles. Others break a range, such
    /// as a maximum of 1 waypoint against a minimum of 2.
    /// </summary>
    public static TheoryData<string, Action<LevelGeneratorData>> BrokenData => new()
    {
        { "groundTiles", d => d.groundTiles = [] },
        { "tileGenerationRelativeProbabilities", d => d.tileGenerationRelativeProbabilities = [1f] },
        { "locationFrame", d => d.locationFrame = null },
        { "propGenerationCounters", d => d.propGenerationCounters = [1] },
        { "availableScales", d => d.availableScales = [] },
        { "enemyGenerationRelativeProbabilities", d => d.enemyGenerationRelativeProbabilities = [] },
        { "maxWaypointCount", d => d.maxWaypointCount = 1 },
        { "gridWidth", d => d.gridWidth = 0 },
        { "fractionOfMapOccupied", d => d.fractionOfMapOccupied = 0f },
    };

    [Theory]
    [MemberData(nameof(BrokenData))]
    public void BrokenSettings_FailBeforeAnythingIsBuilt_NamingTheAssetAndTheField(string field, Action<LevelGeneratorData> breakIt)
    {
        var fixture = new GeneratorFixture();
        breakIt(fixture.Data);
        // The root is made here and not through Generate, so it is at hand for the check that
        // nothing was added to it.
        var root = fixture.Test.World.CreateObject("Level Root");

        var error = Assert.Throws<InvalidOperationException>(() => fixture.Generator.GenerateLevel(fixture.Data, root.Transform));

        Assert.Contains("TestLocation", error.Message, StringComparison.Ordinal);
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
        Assert.Equal(0, root.Transform.ChildCount);
    }

    [Fact]
    public void AMissingTileRenderer_IsNamedWithTheTemplate()
    {
        var fixture = new GeneratorFixture();
        // Enemy 1 is the Sitter template, which has no components. It is listed twice to keep the
        // count equal to the two probabilities, so the missing renderer is the only thing wrong.
        fixture.Data.groundTiles = [fixture.Data.enemies[1], fixture.Data.enemies[1]];
        var root = fixture.Test.World.CreateObject("Level Root");

        var error = Assert.Throws<InvalidOperationException>(() => fixture.Generator.GenerateLevel(fixture.Data, root.Transform));

        Assert.Contains(GeneratorFixture.Sitter, error.Message, StringComparison.Ordinal);
        Assert.Contains("renderer", error.Message, StringComparison.Ordinal);
    }
}
