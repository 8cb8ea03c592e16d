/*
 * Checks that a level entering the world adds one to its location's saved entry count within one
 * step, and that the count stays at int.MaxValue instead of wrapping round to a negative number.
 */
using Common.ConstantsAndEnums;
using Gameplay.Levels;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;

namespace Isleforge.Game.Tests.Gameplay.Levels;

[Collection(GameStatics.Collection)]
public sealed class LevelEntryCountTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void EnteringALevel_CountsOneMore_StoppingAtTheLargestInt(int stored, int expected)
    {
        // Clears the static services first, so nothing registered by an earlier test is used here.
        ServiceContext.Reset();
        var test = new TestWorld();
        var progress = new SavedProgress(test.Store);
        progress.SetNumberOfTimesEntered(LevelName.Forest, stored);
        test.World.CreateObject("Forest").AddComponent<Level>(l => l.levelName = LevelName.Forest);

        test.Step();

        Assert.Equal(expected, progress.GetNumberOfTimesEntered(LevelName.Forest));
    }
}
