/*
 * Boots a whole game and asks HubReturn.Travel for the hub twice. On the hub it returns false and
 * logs that; from the Forest it returns true, and the arrival takes further frames, so the test
 * steps on until it happens.
 */
using Common.ConstantsAndEnums;
using Isleforge.Desktop.Hosting;
using Isleforge.Engine.Diagnostics;

namespace Isleforge.Desktop.Tests.Menu;

[Collection(GameStatics.Collection)]
public sealed class HubReturnTests
{
    [Fact]
    public void FromALevel_TheTripGoesToTheHub_AndOnTheHubThereIsNoneToMake()
    {
        using var game = new BootedGame(seed: 8).UntilPlaying();
        // Writes into the game's own capture, where the messages are looked up.
        var log = new Log().AddSink(game.LogCapture);
        var playing = new PlayingLevel();
        Assert.False(HubReturn.Travel(game.World, playing, log));
        Assert.Contains(game.LogCapture.Lines, l => l.EndsWith("Menu: already on the hub.", StringComparison.Ordinal));

        game.TravelTo(LevelName.Forest);
        game.Step(20);
        Assert.True(HubReturn.Travel(game.World, playing, log));

        game.WaitUntil(() => playing.Current(game.World) == LevelName.Hub, BootedGame.MaxTravelFrames * 3, "the arrival on the hub");
        Assert.Contains(game.LogCapture.Lines, l => l.EndsWith("Menu: returning from Forest to the hub.", StringComparison.Ordinal));
    }
}
