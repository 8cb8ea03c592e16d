/*
 * Checks the market's trade card and its cooldown dial as they are drawn. The card tests build the
 * screen with Market in a scene of a given size, step once so that layout runs, then measure
 * rectangles, text and colours or tap at screen points. The dial test instead sets up a hub camera
 * and reads the interface's draw commands through DialPoints. Rectangles are in screen pixels,
 * with Y growing downward.
 */
using System.Numerics;
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.Camera;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Content.Tests.Prefabs.UI;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.UI;
using static Isleforge.Content.Tests.Looks.ScreenLookChecks;
using UiText = Isleforge.Engine.UI.Text;

namespace Isleforge.Content.Tests.Looks;

public class MarketScreenLookTests
{
    private static MarketScreenLook.MarketScreen Market(UiTemplateScene scene)
    {
        var market = MarketScreenLook.BuildScreen(scene.World.CreateObject("Market"));
        // The canvas has to be enabled before the caller steps the world, or there would be
        // nothing drawn to measure or tap.
        market.Screen.Canvas.Enabled = true;
        return market;
    }

    private static Rect Handle(Slider slider) => OnScreen(slider.HandleRect!);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TradeCard_KeepsItsPartsOnTheCard_ClearOfEachOther_WhereverTheSlidersStand(int width, int height)
    {
        var scene = Scene(width, height);
        var market = Market(scene);
        scene.T.Step();
        var card = market.Root.Owner;
        // The order matters: wood icon, wood cost, rock icon and rock cost take places 0 to 3, and
        // the handle check below finds them by number.
        var parts = new List<(string, Rect)>();
        foreach (var line in new[] { MarketScreenLook.WoodName, MarketScreenLook.RockName })
        {
            parts.Add((line + " icon", OnScreen(UiTemplateScene.Rect(card, $"{line}/{line}Icon"))));
            parts.Add((line + " cost", OnScreen(UiTemplateScene.Rect(card, $"{line}/{line}{MarketScreenLook.AmountSuffix}"))));
        }

        parts.Add(("wood slider", OnScreen(market.WoodSlider.Owner.GetComponent<RectTransform>()!)));
        parts.Add(("rock slider", OnScreen(market.RockSlider.Owner.GetComponent<RectTransform>()!)));
        parts.Add(("usual bones", OnScreen(market.UsualOutcome.RectTransform)));
        parts.Add(("best bones", OnScreen(market.BestOutcome.RectTransform)));
        parts.Add(("trade", OnScreen(market.TradeButton.Rect)));
        parts.Add(("trade x2", OnScreen(market.BestButton.Rect)));

        var face = OnScreen(market.Root);
        Inside(new Rect(0f, 0f, width, height), face, "the trade card");
        // The card's left edge must stay in the right two fifths: at 1280 px wide, no further left
        // than 768.
        Assert.True(face.X >= 0.6f * width, "The trade card reaches into the stick's part of the screen.");
        AllApart(parts);
        foreach (var (name, r) in parts)
        {
            Inside(face, r, name);
        }

        // The round handle stays clear of the icon at one end and of the cost at the other.
        foreach (var (slider, line) in new[] { (market.WoodSlider, 0), (market.RockSlider, 2) })
        {
            // The range comes first, so that 0 and 40 are the two ends of the track and the handle
            // is tested where it comes closest to its neighbours.
            slider.SetRange(0f, 40f);
            slider.Value = 0f;
            scene.T.Step();
            // Index 0 or 2 is the line's icon, and the one after it, used for the full slider, is
            // its cost.
            Apart(Handle(slider), parts[line].Item2, "an empty slider's handle and its icon");
            slider.Value = 40f;
            scene.T.Step();
            Apart(Handle(slider), parts[line + 1].Item2, "a full slider's handle and its cost");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TradeCard_DrawsEveryTextReadably_InItsResourcesColour(int width, int height)
    {
        var scene = Scene(width, height);
        var market = Market(scene);
        // Four-digit figures test the fit with wide text; short ones could hide an overflow.
        market.WoodAmount.Content = "3000";
        market.RockAmount.Content = "2997";
        market.UsualOutcome.Content = "1999";
        market.BestOutcome.Content = "3998";
        scene.T.Step();

        // The least font size is in canvas units, and the scale factor turns it into the pixels
        // that are really drawn at this window size.
        DrawnTextsAtLeast(scene, ShopScreenLook.MinFontSize * market.Screen.Canvas.ScaleFactor);
        // Empty texts draw nothing, so they are left out of the fit check.
        Assert.All(market.Root.Owner.GetComponentsInChildren<UiText>().Where(t => t.Content.Length > 0), Fits);
        Assert.Equal(ResourceLooks.Wood, market.WoodAmount.Color);
        Assert.Equal(ResourceLooks.Rock, market.RockAmount.Color);
        Assert.Equal(ResourceLooks.Bone, market.UsualOutcome.Color);
        Assert.Equal(ResourceLooks.Bone, market.BestOutcome.Color);

        // The card is nearly opaque, so its own colour is what the figures must stand out from.
        var card = Over(MarketScreenLook.CardColor, Over(ShopScreenLook.BackdropColor, Engine.Mathematics.Color.White));
        foreach (var text in new[] { market.WoodAmount, market.RockAmount, market.UsualOutcome })
        {
            // A ratio of 4.5 to 1 is the usual accessibility minimum for normal text. The card
            // colour it is measured against was blended over the backdrop and white, the brightest
            // thing that could lie behind.
            Assert.True(Contrast(text.Color, card) >= 4.5f, $"'{text.Owner.Name}' has contrast {Contrast(text.Color, card):0.0} on the card.");
        }
    }

    [Fact]
    public void Sliders_CountWholeBones_StartEmpty_AndFollowAPressAlongTheTrack()
    {
        var scene = Scene(1280, 720);
        var market = Market(scene);
        scene.T.Step();

        foreach (var (slider, color) in new[] { (market.WoodSlider, ResourceLooks.Wood), (market.RockSlider, ResourceLooks.Rock) })
        {
            Assert.True(slider.WholeNumbers);
            Assert.True(slider.Interactable);
            Assert.Equal(0f, slider.Value);
            // The track must begin with the usual sprite and not the gray one, which is checked
            // below to be a different sprite.
            Assert.Same(market.SliderUsual, slider.TrackImage!.Sprite);
            Assert.Equal(color, slider.FillRect!.Owner.GetComponent<Image>()!.Color);

            // Before anything moves it, the fill is empty, not a full bar.
            Assert.True(OnScreen(slider.FillRect).Width < 1f, $"The {slider.Owner.Name}'s fill starts {OnScreen(slider.FillRect).Width} px wide.");
        }

        Assert.NotSame(market.SliderUsual, market.SliderGray);
        // With 8 steps, a press at 0.74 of the track means 5.92, which rounds to 6. A slider that
        // cut off the fraction would give 5 and fail.
        market.WoodSlider.SetRange(0f, 8f);
        var track = OnScreen(market.WoodSlider.Owner.GetComponent<RectTransform>()!);
        scene.Tap(new Vector2(track.X + (track.Width * 0.74f), track.Center.Y));

        Assert.Equal(6f, market.WoodSlider.Value);
        // The press must move only the slider under it.
        Assert.Equal(0f, market.RockSlider.Value);
    }

    [Fact]
    public void TradeButtons_TakeTheirClicks_AndOnlyTheVideoTradeCarriesTheVideoMark()
    {
        var scene = Scene(1280, 720);
        var market = Market(scene);
        scene.T.Step();
        // Counted apart, so a tap that reached the wrong button, or both, would show in the pair
        // compared below.
        var trades = 0;
        var videos = 0;
        market.TradeButton.Button.Clicked.AddListener(() => trades++);
        market.BestButton.Button.Clicked.AddListener(() => videos++);

        scene.Tap(OnScreen(market.TradeButton.Rect).Center);
        // Taps the video mark itself, not the middle of the button, to show that the picture on
        // top does not swallow the click.
        scene.Tap(OnScreen(market.BestAdMark.RectTransform).Center);

        Assert.Equal((1, 1), (trades, videos));
        Assert.Equal(MarketScreenLook.TradeText, market.TradeButton.Rect.Owner.GetComponentInChildren<UiText>()!.Content);
        Assert.Equal("TRADE ×2", market.BestButton.Rect.Owner.GetComponentInChildren<UiText>()!.Content);
        Assert.Same(SpriteLibrary.Install(scene.World).Get(GameIcons.AdMarker), market.BestAdMark.Sprite);
        Assert.DoesNotContain(market.TradeButton.Rect.Owner.GetComponentsInChildren<Image>(), i => i.Sprite?.Name == GameIcons.AdMarker);
        // After the taps, both buttons must be back to their usual face, not left in a pressed
        // one.
        Assert.All(new[] { market.TradeButton, market.BestButton }, b => Assert.Same(b.UsualSprite, b.Face.Sprite));
    }

    [Fact]
    public void CooldownDial_FacesTheCamera_DrawsNothingUntilItFills_ThenFillsRoundFromTheTop()
    {
        var test = new TestWorld(engineSystems: true);
        test.World.Screen.Resize(1280, 720);
        var shot = CameraTemplates.Hub.Usual;
        var eye = test.World.CreateObject("Main camera");
        eye.Tag = Camera.MainCameraTag;
        // Placed and aimed as the hub camera would be for a player standing on the market pad, so
        // the dial's pixel size below is the one seen in play.
        eye.Transform.Position = HubLayout.MarketPad + shot.Offset;
        eye.Transform.Rotation = CameraTemplates.AimFrom(shot.Offset, shot.AimAhead);
        eye.AddComponent<Camera>(c => c.FieldOfView = shot.FieldOfView);
        var at = new Vector3(0f, 4f, 0f);
        var market = test.World.CreateObject("Market");
        market.Transform.Position = HubLayout.MarketBuilding;
        var sign = MarketScreenLook.BuildCooldownSign(market, at);
        test.Step();

        Assert.Equal(CanvasRenderMode.World, sign.Canvas.RenderMode);
        Assert.True(sign.Canvas.FaceCamera);
        // The sign's position is relative to the market object, so it must end up at the
        // building's place plus the given offset.
        Assert.Equal(HubLayout.MarketBuilding + at, sign.Canvas.Transform.Position);
        Assert.Equal((ImageKind.Filled, FillMethod.Radial, 0f), (sign.Fill.Kind, sign.Fill.FillMethod, sign.Fill.FillAmount));
        Assert.Same(ShopSprites.Get(test.World, ShopSprites.CooldownDial), sign.Fill.Sprite);
        // A fill of zero must give no quads at all, not quads of no width.
        Assert.Empty(DialPoints(test));

        sign.Fill.FillAmount = 1f;
        test.Step();
        // The full dial is measured first, because its centre is needed to judge the quarter later
        // on.
        var full = DialPoints(test);
        // Taking the smallest and largest X and Y over the corners gives the dial's bounding box.
        // Aggregate throws on an empty list, so a full dial that draws nothing fails here.
        var min = full.Aggregate(Vector2.Min);
        var max = full.Aggregate(Vector2.Max);
        var centre = (min + max) / 2f;
        // Wide enough to notice at 32 px, yet no more than 120 px in a 1280 px window.
        Assert.InRange(max.X - min.X, 32f, 120f);

        // A quarter of the time passed shows as the quarter from twelve to three o'clock.
        sign.Fill.FillAmount = 0.25f;
        // The draw list changes only when a frame runs, so the new fill needs a step before it is
        // read.
        test.Step();
        Assert.All(DialPoints(test), p => Assert.True(p.X >= centre.X - 1f && p.Y <= centre.Y + 1f, $"{p} lies outside the first quarter about {centre}."));
    }

    /// <summary>
    /// Collects the corners of the dial's quads from the current draw list. Matching on the
    /// sprite's name leaves out whatever else the interface draws.
    /// </summary>
    private static List<Vector2> DialPoints(TestWorld test)
    {
        var points = new List<Vector2>();
        foreach (var c in test.World.Ui().DrawList.Commands)
        {
            if (c.Kind == DrawCommandKind.Quad && c.Sprite?.Name == ShopSprites.CooldownDial)
            {
                points.AddRange([c.P0, c.P1, c.P2, c.P3]);
            }
        }

        return points;
    }
}
