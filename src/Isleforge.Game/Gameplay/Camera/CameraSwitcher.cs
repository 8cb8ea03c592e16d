using Isleforge.Engine.Cameras;
using Isleforge.Engine.Core;

namespace Gameplay.Camera;

/// <summary>Chooses which of a level's three virtual cameras is shown by exchanging their priorities, so the director blends to it.</summary>
public sealed class CameraSwitcher : Component
{
    public VirtualCamera? mainCamera;
    public VirtualCamera? closeupCamera;
    public VirtualCamera? tutorialCamera;

    public void EnableUsualCamera()
    {
        var usual = Require(mainCamera, nameof(mainCamera));
        var close = Require(closeupCamera, nameof(closeupCamera));
        RaiseAbove(usual, close);
        if (tutorialCamera is not null)
        {
            RaiseAbove(usual, tutorialCamera);
        }
    }

    public void EnableCloseCamera()
    {
        var usual = Require(mainCamera, nameof(mainCamera));
        var close = Require(closeupCamera, nameof(closeupCamera));
        RaiseAbove(close, usual);
        if (tutorialCamera is not null)
        {
            RaiseAbove(close, tutorialCamera);
        }
    }

    public void EnableTutorialCamera()
    {
        var usual = Require(mainCamera, nameof(mainCamera));
        var close = Require(closeupCamera, nameof(closeupCamera));
        var tutorial = Require(tutorialCamera, nameof(tutorialCamera));
        RaiseAbove(tutorial, usual);
        RaiseAbove(tutorial, close);
    }

    // Exchanging keeps the set of priority values the template gave, whatever order the events come in.
    private static void RaiseAbove(VirtualCamera wanted, VirtualCamera other)
    {
        if (wanted.Priority < other.Priority)
        {
            (wanted.Priority, other.Priority) = (other.Priority, wanted.Priority);
        }
    }

    private VirtualCamera Require(VirtualCamera? camera, string field) =>
        camera ?? throw new InvalidOperationException($"CameraSwitcher on '{Name}' has no {field} to switch to.");
}
