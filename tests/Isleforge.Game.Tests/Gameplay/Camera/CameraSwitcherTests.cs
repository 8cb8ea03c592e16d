/*
 * Tests that CameraSwitcher brings the requested virtual camera to the highest priority by
 * reassigning the values 10, 5 and 1 that the cameras start with. The Switcher helper builds the
 * three cameras, with the tutorial one optional, and the tests call the switch methods directly
 * without stepping the world.
 */
using Gameplay.Camera;
using Isleforge.Engine.Cameras;

namespace Isleforge.Game.Tests.Gameplay.Camera;

public sealed class CameraSwitcherTests
{
    private readonly TestWorld _test = new();

    [Theory]
    [InlineData("close", 5, 10, 1)]
    [InlineData("tutorial", 1, 5, 10)]
    [InlineData("close,usual", 10, 5, 1)]
    [InlineData("tutorial,close", 1, 10, 5)]
    [InlineData("tutorial,usual", 10, 1, 5)]
    [InlineData("close,close,tutorial,tutorial", 1, 5, 10)]
    public void TheAskedCameraEndsHighest_AndThePrioritiesStayTheTemplatesSet(string switches, int usual, int close, int tutorial)
    {
        var switcher = Switcher(withTutorial: true);

        foreach (var name in switches.Split(','))
        {
            Action call = name switch
            {
                "usual" => switcher.EnableUsualCamera,
                "close" => switcher.EnableCloseCamera,
                _ => switcher.EnableTutorialCamera,
            };
            call();
        }

        // The lower two values depend on the path taken: "tutorial,usual" ends at 10, 1, 5 and not
        // at the starting 10, 5, 1. Asking twice for the same camera changes nothing more.
        Assert.Equal((usual, close, tutorial), (switcher.mainCamera!.Priority, switcher.closeupCamera!.Priority, switcher.tutorialCamera!.Priority));
    }

    [Fact]
    public void WithoutATutorialCamera_UsualAndCloseStillSwitch_ButTheTutorialSwitchFailsNamingTheField()
    {
        var switcher = Switcher(withTutorial: false);

        switcher.EnableCloseCamera();
        Assert.Equal(10, switcher.closeupCamera!.Priority);
        switcher.EnableUsualCamera();
        Assert.Equal(10, switcher.mainCamera!.Priority);

        // The missing camera matters only when it is asked for; the two switches above have
        // already worked without it.
        var error = Assert.Throws<InvalidOperationException>(switcher.EnableTutorialCamera);
        Assert.Contains("tutorialCamera", error.Message, StringComparison.Ordinal);
    }

    private CameraSwitcher Switcher(bool withTutorial)
    {
        var root = _test.World.CreateObject("Cameras");
        return root.AddComponent<CameraSwitcher>(s =>
        {
            // Usual starts highest, so a switch to close or tutorial has to move priorities to
            // pass.
            s.mainCamera = root.CreateChild("Usual").AddComponent<VirtualCamera>(c => c.Priority = 10);
            s.closeupCamera = root.CreateChild("Close").AddComponent<VirtualCamera>(c => c.Priority = 5);
            s.tutorialCamera = withTutorial ? root.CreateChild("Tutorial").AddComponent<VirtualCamera>(c => c.Priority = 1) : null;
        });
    }
}
