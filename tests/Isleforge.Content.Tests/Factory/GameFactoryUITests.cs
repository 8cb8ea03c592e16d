/*
 * Checks the screen timer that GameFactoryUI builds for a buff type. Each row makes a fresh world
 * and a timer canvas under a level root, asks for a timer, then looks at its slider, parent and
 * icon. A type that is not a known buff must still give a working timer, only without an icon.
 */
using Infrastructure.AssetManagement;
using Infrastructure.Factory;
using Isleforge.Engine.UI;

namespace Isleforge.Content.Tests.Factory;

[Collection(GameStatics.Collection)]
public sealed class GameFactoryUITests
{
    [Theory]
    [InlineData(typeof(Rampage), GameFactoryUI.RampageIconPath)]
    [InlineData(typeof(Mjolnir), GameFactoryUI.MjolnirIconPath)]
    [InlineData(typeof(Regeneration), GameFactoryUI.RegenerationIconPath)]
    [InlineData(typeof(string), null)]
    public void ABuffTimerGetsItsBuffsIcon_AndAnyOtherTypeNone(Type buff, string? iconPath)
    {
        var world = new TestWorld(GameContent.CreateCatalog(), engineSystems: true).World;
        var factory = new GameFactoryUI(new AssetProvider(world.Assets), world);
        var canvas = factory.CreateTimerCanvas(world.CreateObject("Level Root").Transform);

        var timer = factory.CreateTimerScreenSpace(canvas.Transform, buff);

        Assert.Same(timer.TimerObject.GetComponent<Image>(), timer.slider);
        Assert.Equal(0, timer.durationInSeconds);
        Assert.Same(canvas.Transform, timer.TimerObject.Transform.Parent);
        if (iconPath is null)
        {
            Assert.Null(timer.icon);
        }
        else
        {
            // A clone remembers the template it came from, so the path shows which icon was
            // chosen.
            Assert.Equal(iconPath, timer.icon!.Owner.SourceTemplate!.Path);
            Assert.Same(timer.text.Owner.Transform.Parent, timer.icon.Transform.Parent);
        }
    }

    private sealed class Rampage;

    private sealed class Mjolnir;

    private sealed class Regeneration;
}
