/*
 * Tests the floating joystick built by the game factory, by feeding it a held pointer and reading
 * back both its axes and its on-screen rectangles. The first hold places the stick, later holds
 * drag it, and a release hides it again. Each hold or release steps the world once, so results can
 * be read straight afterwards.
 */
using System.Numerics;
using GameUI.Input;
using Infrastructure.AssetManagement;
using Infrastructure.Factory;
using Isleforge.Content.Prefabs.UI.HUD;
using Isleforge.Engine.UI;

namespace Isleforge.Content.Tests.Prefabs.UI;

public class JoystickHudTests
{
    /// <summary>
    /// Lies in the part of the screen that starts the stick at every size tested: on the narrowest,
    /// 800 wide, 60% is 480, and 300 is left of that.
    /// </summary>
    private static readonly Vector2 HoldPoint = new(300f, 500f);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void FactoryStick_AppearsUnderTheHeldPointer_AndClampsItsHandleToTheRange(int width, int height)
    {
        var scene = new UiTemplateScene(width, height);
        var control = new GameFactory(new AssetProvider(scene.World.Assets), scene.World).CreateHudJoystick<FloatingJoystickControl>();
        scene.T.Step();
        var background = control.Background!;
        var handle = UiTemplateScene.Rect(background.Owner, JoystickHudTemplates.HandleName);
        Assert.False(background.Owner.ActiveSelf);

        scene.Hold(HoldPoint);
        // Template sizes are in canvas units while ScreenRect gives pixels, so expected sizes are
        // multiplied by this factor.
        var scale = background.Owner.GetComponentInParent<Canvas>()!.ScaleFactor;
        var ring = UiTemplateScene.ScreenRect(background);
        Assert.True(background.Owner.ActiveInHierarchy);
        Assert.Equal(HoldPoint.X, ring.Center.X, 1);
        Assert.Equal(HoldPoint.Y, ring.Center.Y, 1);
        Assert.Equal(JoystickHudTemplates.BackgroundSize * scale, ring.Width, 1);
        Assert.Equal(JoystickHudTemplates.HandleSize * scale, UiTemplateScene.ScreenRect(handle).Width, 1);
        Assert.Equal(ring.Center, UiTemplateScene.ScreenRect(handle).Center);

        // Far past the range to the right: full deflection, the knob stopped at the rim.
        scene.Hold(HoldPoint + new Vector2(400f, 0f));
        Assert.Equal(1f, control.Horizontal, 3);
        Assert.Equal(0f, control.Vertical, 3);
        var knob = UiTemplateScene.ScreenRect(handle).Center;
        // The pointer is 400 pixels away, yet the knob stops at the handle range, scaled to
        // pixels.
        Assert.Equal(HoldPoint.X + (JoystickHudTemplates.HandleRange * scale), knob.X, 1);

        scene.Release(HoldPoint + new Vector2(400f, 0f));
        Assert.False(background.Owner.ActiveSelf);
        Assert.Equal(0f, control.Horizontal);
    }

    /// <summary>
    /// The 0.3 case reads back as 0.3, so a drag beyond the dead zone is reported as it is, not
    /// stretched to start from zero at the zone's edge.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void SmallDrags_InsideTheDeadZone_ReadAsZero(float share, float expected)
    {
        var scene = new UiTemplateScene();
        var control = new GameFactory(new AssetProvider(scene.World.Assets), scene.World).CreateHudJoystick<FloatingJoystickControl>();
        // This press only anchors the stick; the next hold is measured from it.
        scene.Hold(HoldPoint);

        // Upwards on screen is a positive vertical reading.
        scene.Hold(HoldPoint - new Vector2(0f, share * JoystickHudTemplates.HandleRange));

        Assert.Equal(expected, control.Vertical, 3);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.58f, true)]
    [InlineData(0.62f, false)]
    [InlineData(0.95f, false)]
    public void Press_StartsTheStick_OnlyInTheLeftSixtyPercent(float across, bool starts)
    {
        var scene = new UiTemplateScene();
        var control = new GameFactory(new AssetProvider(scene.World.Assets), scene.World).CreateHudJoystick<FloatingJoystickControl>();

        // On the 1280 wide default screen the border is at 768: 0.58 gives 742.4 and starts the
        // stick, 0.62 gives 793.6 and does not.
        scene.Hold(new Vector2(across * 1280f, 400f));

        Assert.Equal(starts, control.Background!.Owner.ActiveSelf);
    }
}
