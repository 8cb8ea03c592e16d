/*
 * Checks the delayed switching-on of a construction pad's renderers and the event that follows.
 * The tests give the component renderers that start disabled and a delay of one second, call it
 * directly, and move time forward in steps around that second. The failure test steps no time at
 * all, because bad wiring must be reported by the call itself and not when the delay ends.
 */
using Gameplay.Building;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Game.Tests.Gameplay.Building;

public sealed class LoadHubConstructionRendererTests
{
    private readonly TestWorld _test = new();

    [Fact]
    public void TheRenderersComeOnAfterTheDelay_AndThenTheEventIsRaised_OncePerCall()
    {
        var pad = _test.World.CreateObject("ConstructionPad");
        var stakes = Look(pad, "Stakes");
        var outline = Look(pad, "Outline");
        var raised = new List<bool>();
        var delayed = pad.AddComponent<LoadHubConstructionRenderer>(l =>
        {
            l.constructionRenderers = [stakes, outline];
            l.rendererActivationDelay = HubScene.Seconds(1f);
            // Records the state of both renderers at the moment of the event, so the list proves
            // the order as well as the count: an event raised too early would add false.
            l.constructionRendererActivated.AddListener(() => raised.Add(stakes.Enabled && outline.Enabled));
        });
        _test.Step();

        delayed.ActivateConstructionRendererDelayed();
        // 0.9 seconds is short of the delay; the 0.2 added below makes 1.1, just past it.
        _test.StepSeconds(0.9f);
        Assert.False(stakes.Enabled || outline.Enabled);
        Assert.Empty(raised);

        _test.StepSeconds(0.2f);
        Assert.True(stakes.Enabled && outline.Enabled);
        Assert.Equal([true], raised);

        // Every announcement of the site on a later hub start calls it again, and each raises the event.
        delayed.ActivateConstructionRendererDelayed();
        _test.StepSeconds(1.1f);
        // The renderers were already on before the second call, so this checks that the event does
        // not depend on their changing.
        Assert.Equal([true, true], raised);
    }

    [Fact]
    public void AnUnsetRenderer_OrABadDelay_FailsAtTheCall_NamingIt()
    {
        var pad = _test.World.CreateObject("ConstructionPad");
        var delayed = pad.AddComponent<LoadHubConstructionRenderer>(l =>
        {
            l.constructionRenderers = [Look(pad, "Stakes"), null!];
            l.rendererActivationDelay = HubScene.Seconds(1f);
        });

        var error = Assert.Throws<InvalidOperationException>(delayed.ActivateConstructionRendererDelayed);
        Assert.Equal("LoadHubConstructionRenderer on 'ConstructionPad' has no constructionRenderers[1].", error.Message);

        // An empty renderer list passes the first check, which lets the call reach the delay.
        delayed.constructionRenderers = [];
        delayed.rendererActivationDelay = HubScene.Seconds(float.PositiveInfinity);
        var outOfRange = Assert.Throws<ArgumentOutOfRangeException>(delayed.ActivateConstructionRendererDelayed);
        Assert.Equal(nameof(LoadHubConstructionRenderer.rendererActivationDelay), outOfRange.ParamName);
    }

    private static MeshRenderer Look(Isleforge.Engine.Core.SceneObject parent, string name) =>
        parent.CreateChild(name).AddComponent<MeshRenderer>(r =>
        {
            r.SharedMaterial = new Material(name, Color.White);
            // Starts disabled so that switching on can be seen.
            r.Enabled = false;
        });
}
