/*
 * Checks the name PlayingLevel gives to each frame while the game boots, arrives in the Hub and
 * travels on to ForestTutorial. StepUntil steps the world, lets the travel act and then reads the
 * name, adding it to the list only when it changes. The frames between Current first reporting a
 * level and Name doing so are kept as arrivals. At the end the name is read repeatedly without
 * stepping, to show that this allocates nothing.
 */
using Common.ConstantsAndEnums;
using Isleforge.Desktop.Hosting;

namespace Isleforge.Desktop.Tests.Hosting;

[Collection(GameStatics.Collection)]
public sealed class PlayingLevelTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const int MaxFrames = 1200;

    public PlayingLevelTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void FramesAreNamedForTheLevelPlaying_AndLoadingWhileBootingTravellingOrArriving_WithoutAllocating()
    {
        // Stepped here rather than through the booted game's waits: every frame's name is what is under test.
        using var game = new BootedGame(seed: 5);
        var world = game.World;
        var log = world.Log;
        var playing = new PlayingLevel();
        var names = new List<string>();
        var frames = 0;
        var arrivals = new List<int>();
        void StepUntil(string level, LevelTravel? travel)
        {
            int? arrived = null;
            while (names.LastOrDefault() != level)
            {
                Assert.True(frames++ < MaxFrames, $"never played {level}; named so far: {string.Join(", ", names)}");
                world.Step(Frame);
                travel?.AfterFrame(world, log);
                // Keeps only the first frame in which Current gives the level. If that were frame
                // 100 and Name followed at 103, the arrival would have taken 3 frames.
                arrived ??= playing.Current(world)?.ToString() == level ? frames : null;
                var name = playing.Name(world);
                if (names.LastOrDefault() != name)
                {
                    names.Add(name);
                }
            }

            arrivals.Add(frames - arrived!.Value);
        }

        StepUntil("Hub", null);
        StepUntil("ForestTutorial", new LevelTravel(LevelName.ForestTutorial));

        // A level's first frames, where it is built and started, count as loading.
        Assert.Equal([PlayingLevel.ArrivalFrames, PlayingLevel.ArrivalFrames], arrivals);
        Assert.Equal([PlayingLevel.Loading, "Hub", PlayingLevel.Loading, "ForestTutorial"], names);

        world.Step(Frame, 30);
        // Reads the name once before measuring, so that a first-use allocation falls outside; the
        // assertion in the loop counts towards the zero too.
        playing.Name(world);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Assert.Equal("ForestTutorial", playing.Name(world));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

}
