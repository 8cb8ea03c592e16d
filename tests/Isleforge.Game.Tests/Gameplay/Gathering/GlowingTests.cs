using Common.ConstantsAndEnums;
using Gameplay.Gathering;
using Isleforge.Engine;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;
using HealthComponent = Gameplay.Health.Health;

namespace Isleforge.Game.Tests.Gameplay.Gathering;

public sealed class GlowingTests
{
    private const float Loop = 1.2f;
    private const float Pause = 1f;
    private const float Tolerance = 0.03f;

    private readonly TestWorld _test = new();
    private readonly Material _shared = new("Leaves", Color.White);
    private readonly Material _look;
    private readonly HealthComponent _health;
    private readonly Glowing _glowing;

    public GlowingTests()
    {
        EngineSetup.InstallAll(_test.World);
        var obj = _test.World.CreateObject("Tree");
        var renderer = obj.AddComponent<MeshRenderer>(r => r.SharedMaterial = _shared);
        _health = SourceRig.AddHealth(obj, 100, TargetType.Wood);
        _glowing = obj.AddComponent<Glowing>(g =>
        {
            g.renderers = [renderer];
            g.health = _health;
            g.singleAnimationLoopDuration = SourceRig.Seconds(Loop);
            g.onHitDelayTime = SourceRig.Seconds(Pause);
        });
        _look = renderer.Material;
    }

    private float Flash => _look.GetFloat(Glowing.FlashAmount);

    [Fact]
    public void TheGlow_PulsesUpToItsPeakAndBack_OnceEveryLoop_OnTheRenderersOwnCopyOfItsMaterial()
    {
        Step(Loop / 2f);
        Assert.Equal(Glowing.PeakFlash, Flash, Tolerance);
        Step(Loop / 2f);
        Assert.Equal(0f, Flash, Tolerance);
        Step(Loop * 1.5f);
        Assert.Equal(Glowing.PeakFlash, Flash, Tolerance);
        Assert.Equal(0f, _shared.GetFloat(Glowing.FlashAmount));
    }

    [Fact]
    public void TwoQuickHits_ResumeTheGlowAfterTheFirstPause_ThenRestartItFromDarkAfterTheSecond()
    {
        Step(0.3f);
        _health.AddHealth(-1, null, 0f);
        Step(0.4f);
        _health.AddHealth(-1, null, 0f);

        // Paused: the hit's own flash has faded and no pulse is running.
        Step(0.5f);
        Assert.Equal(0f, Flash, Tolerance);

        // The first pause is over (1.0 s after the first hit): the pulse is climbing again.
        Step(0.3f);
        Assert.True(Flash > 0.05f, $"the glow is at {Flash}");

        // 1.0 s after the second hit it starts over, so half a loop later it is at its peak, not near the end of a pulse.
        Step(0.2f + (Loop / 2f));
        Assert.Equal(Glowing.PeakFlash, Flash, Tolerance);
    }

    [Fact]
    public void Disabling_StopsTheGlowDark_AndLeavesTheHealthAlone()
    {
        Step(Loop / 2f);
        _glowing.Enabled = false;
        Assert.Equal(0f, Flash);
        Step(Loop);
        Assert.Equal(0f, Flash);

        // Hits while disabled do not bring it back.
        _health.AddHealth(-1, null, 0f);
        Step(Pause + 0.5f);
        Assert.Equal(0f, Flash, Tolerance);

        _glowing.Enabled = true;
        Step(Loop / 2f);
        Assert.Equal(Glowing.PeakFlash, Flash, Tolerance);
    }

    private void Step(float seconds) => _test.Step((int)MathF.Round(seconds / TestWorld.Frame));
}
