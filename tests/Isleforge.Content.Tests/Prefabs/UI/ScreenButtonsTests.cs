/*
 * Checks the two round HUD buttons, vibration and auto gathering, for place, size, clicks and
 * first appearance. The placement test runs at several screen sizes and scales its expected values
 * by the canvas's own factor, so it holds whatever the resolution. The other tests look at the
 * image a button starts with, which for vibration depends on a setting stored before the canvas is
 * built.
 */
using System.Numerics;
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.UI.ScreenSpaceUI;
using Isleforge.Engine.UI;

namespace Isleforge.Content.Tests.Prefabs.UI;

// The vibration switch reads the saved setting through the process-wide settings front.
[Collection(GameStatics.Collection)]
public class ScreenButtonsTests
{
    /// <summary>
    /// The corner is given in fractions of the screen with Y growing downwards: (1, 0) is the top
    /// right and (1, 1) the bottom right.
    /// </summary>
    [Theory]
    [InlineData(VibroCanvasTemplates.VibroCanvas, VibroCanvasTemplates.ButtonName, VibroCanvasTemplates.ButtonSize, 1f, 0f, 1280, 720)]
    [InlineData(AutoGatheringCanvasTemplates.AutoGatheringCanvas, AutoGatheringCanvasTemplates.ButtonName, AutoGatheringCanvasTemplates.ButtonSize, 1f, 1f, 1280, 720)]
    [InlineData(VibroCanvasTemplates.VibroCanvas, VibroCanvasTemplates.ButtonName, VibroCanvasTemplates.ButtonSize, 1f, 0f, 1920, 1080)]
    [InlineData(AutoGatheringCanvasTemplates.AutoGatheringCanvas, AutoGatheringCanvasTemplates.ButtonName, AutoGatheringCanvasTemplates.ButtonSize, 1f, 1f, 1024, 768)]
    public void ToggleButton_SitsInItsCorner_AtItsSize_AndTakesClicks(string path, string buttonName, float size, float cornerX, float cornerY, int width, int height)
    {
        using var scene = new UiTemplateScene(width, height, gameServices: true);
        var root = scene.Instantiate(path);
        scene.T.Step();
        var rect = UiTemplateScene.Rect(root, buttonName);
        var scale = root.GetComponent<Canvas>()!.ScaleFactor;
        var onScreen = UiTemplateScene.ScreenRect(rect);
        var clicks = 0;
        rect.Owner.GetComponent<Button>()!.Clicked.AddListener(() => clicks++);

        // Template sizes are in canvas units and ScreenRect gives pixels, so the size is
        // multiplied by the canvas scale first.
        Assert.Equal(size * scale, onScreen.Width, 1);
        Assert.Equal(size * scale, onScreen.Height, 1);

        // Near the corner it belongs to and wholly on screen.
        var corner = new Vector2(cornerX * width, cornerY * height);
        // Picks the button's own corner that faces the screen corner. For (1, 0) at 1280 by 720
        // that is its right edge and top edge, measured against (1280, 0).
        var nearest = new Vector2(cornerX > 0f ? onScreen.Max.X : onScreen.X, cornerY > 0f ? onScreen.Max.Y : onScreen.Y);
        // The lower bound of one pixel keeps the button from sitting flush in the corner, and the
        // upper bound grows with the canvas scale.
        Assert.InRange(Vector2.Distance(corner, nearest), 1f, 60f * scale);
        Assert.True(onScreen.X >= 0f && onScreen.Y >= 0f && onScreen.Max.X <= width && onScreen.Max.Y <= height);

        scene.Tap(onScreen.Center);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Null stands for a player with nothing saved, who must get the same picture as one who saved
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(null, HudSprites.VibroOn)]
    [InlineData(1, HudSprites.VibroOn)]
    [InlineData(0, HudSprites.VibroOff)]
    public void VibroSwitch_ShowsTheSavedSetting_FromItsFirstFrame(int? saved, string sprite)
    {
        using var scene = new UiTemplateScene(gameServices: true);
        // Null skips the write, so the key stays absent. The value has to be stored before the
        // canvas is built, as the switch must show it from the first frame.
        if (saved is { } value)
        {
            scene.World.Store.SetInt(Common.Settings.VIBRATION, value);
        }

        var root = scene.Instantiate(VibroCanvasTemplates.VibroCanvas);
        scene.T.Step();
        var image = UiTemplateScene.Rect(root, VibroCanvasTemplates.ButtonName).Owner.GetComponent<Image>()!;

        Assert.Equal(sprite, image.Sprite!.Name);
        // The same instance is required, not merely an equal name, so the switch must take its
        // sprite from the world's library.
        Assert.Same(SpriteLibrary.Install(scene.World).Get(sprite), image.Sprite);
    }

    [Fact]
    public void AutoGatheringIcon_StartsInTheOffColour_OverARoundButton()
    {
        var scene = new UiTemplateScene();
        var root = scene.Instantiate(AutoGatheringCanvasTemplates.AutoGatheringCanvas);
        var icon = UiTemplateScene.Rect(root, $"{AutoGatheringCanvasTemplates.ButtonName}/{AutoGatheringCanvasTemplates.IconName}").Owner.GetComponent<Image>()!;

        Assert.Equal(HudSprites.AutoHand, icon.Sprite!.Name);
        Assert.Equal(AutoGatheringCanvasTemplates.DepressedColor, icon.Color);
        // The icon lies over the button, so it must let presses through to it.
        Assert.False(icon.ReceivesPointer);
    }
}
