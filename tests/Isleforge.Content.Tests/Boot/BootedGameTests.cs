/*
 * Checks two promises of BootedGame that other boot tests rely on. Disposing a game must clear the
 * static state behind ResourcesManager and ServiceContext, so that the next boot starts from zero.
 * WaitUntil must spend exactly its frame budget before it throws, and its message must say enough
 * to find the stall.
 */
using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Gathering;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Infrastructure.StateMachine.States;

namespace Isleforge.Content.Tests.Boot;

/// <summary>The booted game the end-to-end tests stand on: each boot starts from a fresh process's fronts, and a wait that runs out says so.</summary>
[Collection(GameStatics.Collection)]
public sealed class BootedGameTests
{
    [Fact]
    public void ASecondBootOnAFreshSave_CountsNothingOfTheFirstBootsResources()
    {
        // The block disposes the first game before the second boots; the counter is static, so its
        // 5 wood could otherwise carry over.
        using (var first = new BootedGame().UntilPlaying())
        {
            ResourcesManager.IncreaseResourceCounter(PickupType.Wood, 5, new GameEvent());
            Assert.Equal(5, ResourcesManager.GetResourceCounter(PickupType.Wood));
        }

        Assert.Null(ServiceContext.Instance());
        using var second = new BootedGame().UntilPlaying();
        Assert.Equal(0, ResourcesManager.GetResourceCounter(PickupType.Wood));
        Assert.Equal(0, second.Services.GetService<ILoadService>().LoadResources().values[0]);
    }

    [Fact]
    public void AWaitThatRunsOut_StopsAtItsBudget_NamingWhatItAwaitedAndWhereTheGameStood()
    {
        using var game = new BootedGame().UntilPlaying();
        var frame = game.World.Time.FrameCount;

        var error = Assert.Throws<InvalidOperationException>(() => game.WaitUntil(() => false, 5, "the rain"));

        // A budget of 5 advances the frame count by exactly 5, even though the wait fails.
        Assert.Equal(frame + 5, game.World.Time.FrameCount);
        Assert.Contains("the rain", error.Message, StringComparison.Ordinal);
        Assert.Contains(nameof(GameLoopState), error.Message, StringComparison.Ordinal);
        Assert.Contains(nameof(LevelName.Hub), error.Message, StringComparison.Ordinal);
        // A condition that already holds returns 0 even with no budget, so it is tested before the
        // budget is judged.
        Assert.Equal(0, game.WaitUntil(() => true, 0, "nothing"));
    }
}
