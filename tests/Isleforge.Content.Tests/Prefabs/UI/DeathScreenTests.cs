/*
 * Builds the death screen template in a test world and checks it through what the UI system
 * reports: hit tests, button clicks and the list of draw commands. The template comes up with its
 * canvas off, so the tests that look at a shown screen first enable the canvas and then step the
 * world once, which lays it out and makes it drawable. The dial test goes furthest: it turns an
 * angle into a screen point and replays the draw commands to learn which colour ends up on top
 * there.
 */
using System.Numerics;
using Isleforge.Content.Prefabs.UI.ScreenSpaceUI;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.UI;
using UiText = Isleforge.Engine.UI.Text;

namespace Isleforge.Content.Tests.Prefabs.UI;

[Collection(GameStatics.Collection)]
public sealed class DeathScreenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case and disposes it afterwards, so
    /// the process-wide state touched by one case, such as the loaded advert flag, does not reach
    /// the next.
    /// </summary>
    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void Screen_StartsWithItsCanvasOff_DrawingAndCatchingNothing()
    {
        var scene = new UiTemplateScene();
        var root = scene.Instantiate(DeathScreenTemplates.DeathScreen);
        scene.T.Step();

        var canvas = root.GetComponent<Canvas>()!;
        Assert.False(canvas.Enabled);
        // The root stays active while only its canvas is off, so showing the screen takes no more
        // than setting Enabled, as the other tests do.
        Assert.True(root.ActiveSelf);
        Assert.DoesNotContain(canvas, scene.Ui.Canvases);
        Assert.Null(scene.Ui.HitTest(new Vector2(640f, 360f)));
    }

    [Theory]
    [InlineData(DeathScreenTemplates.ReviveButtonName, DeathScreenTemplates.ReviveText, true)]
    [InlineData(DeathScreenTemplates.RestartButtonName, DeathScreenTemplates.RestartText, false)]
    public void ShownScreen_ButtonsAreLabelledAndClickable(string buttonName, string label, bool hasAdMark)
    {
        var scene = new UiTemplateScene();
        var root = scene.Instantiate(DeathScreenTemplates.DeathScreen);
        root.GetComponent<Canvas>()!.Enabled = true;
        scene.T.Step();
        var rect = UiTemplateScene.Rect(root, buttonName);
        var button = rect.Owner.GetComponent<Button>()!;

        // The revive can be pressed only while a sponsored break is loaded.
        Vornekal.Scripts.MyAds.MyAdsManager.RewardedLoaded(true);
        var clicks = 0;
        button.Clicked.AddListener(() => clicks++);

        // Tap presses and releases before a single step, so one call must count as exactly one
        // click.
        scene.Tap(UiTemplateScene.ScreenRect(rect).Center);

        Assert.Equal(1, clicks);
        Assert.Contains(rect.Owner.GetComponentsInChildren<UiText>(), t => t.Content == label);
        Assert.Equal(hasAdMark, rect.Owner.GetComponentsInChildren<Image>().Any(i => i.Sprite?.Name == GameIcons.AdMarker));
    }

    [Fact]
    public void ShownScreen_TakesPressesAnywhere_SoNothingBehindItCanBeTapped()
    {
        var scene = new UiTemplateScene();
        var root = scene.Instantiate(DeathScreenTemplates.DeathScreen);
        root.GetComponent<Canvas>()!.Enabled = true;
        scene.T.Step();

        // Two points, each two pixels in from opposite corners of the default 1280 by 720 screen;
        // the backdrop has to reach both.
        foreach (var corner in new[] { new Vector2(2f, 2f), new Vector2(1278f, 718f) })
        {
            Assert.Equal(DeathScreenTemplates.BackdropName, scene.Ui.HitTest(corner)?.Owner.Name);
        }
    }

    /// <summary>
    /// Both signs are tried because the zones mirror each other around straight up. The last case
    /// lies past MaxAngle, where no zone is drawn and the bar behind the dial must show.
    /// </summary>
    [Theory]
    [InlineData(3f, "Green")]
    [InlineData(-3f, "Green")]
    [InlineData(DeathScreenTemplates.GreenAngle + 4f, "Yellow")]
    [InlineData(-(DeathScreenTemplates.GreenAngle + 4f), "Yellow")]
    [InlineData(DeathScreenTemplates.YellowAngle + 4f, "Red")]
    [InlineData(-(DeathScreenTemplates.MaxAngle - 3f), "Red")]
    [InlineData(DeathScreenTemplates.MaxAngle + 6f, "Bar")]
    public void Dial_DrawsTheZoneThePointerWouldChoose_AtEachAngle(float degrees, string zone)
    {
        var scene = new UiTemplateScene();
        var root = scene.Instantiate(DeathScreenTemplates.DeathScreen);
        root.GetComponent<Canvas>()!.Enabled = true;
        scene.T.Step();
        var centre = UiTemplateScene.ScreenRect(UiTemplateScene.Rect(root, $"{DeathScreenTemplates.BonusBarName}/Dial")).Center;

        // A point of the band between the hub and the rim, clockwise from straight up as the pointer turns.
        var radius = (DeathScreenTemplates.DialRadius + DeathScreenTemplates.DialInnerRadius) / 2f;
        var angle = degrees * MathF.PI / 180f;
        // Screen Y grows downwards, hence the minus before the cosine: 0 degrees gives (0, -1),
        // straight up, and 90 degrees gives (1, 0), to the right.
        var point = centre + (new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius);

        var expected = zone switch
        {
            "Green" => DeathScreenTemplates.Green,
            "Yellow" => DeathScreenTemplates.Yellow,
            "Red" => DeathScreenTemplates.Red,
            _ => DeathScreenTemplates.BarColor,
        };
        Assert.Equal(expected, TopmostColorAt(scene, point));
    }

    /// <summary>The colour of the last drawn quad or triangle that covers a screen point where its sprite is not see-through.</summary>
    private static Color? TopmostColorAt(UiTemplateScene scene, Vector2 p)
    {
        // Commands are walked in drawing order and each match replaces the one before, so the
        // topmost cover wins; null means nothing covers the point. The result is the command's own
        // colour, not a colour sampled from the sprite.
        Color? found = null;
        foreach (var c in scene.Ui.DrawList.Commands)
        {
            // A quad is tested as two triangles that share the diagonal from P0 to P2, each with
            // its matching texture coordinates.
            if (c.Kind == DrawCommandKind.Quad
                && (Covers(p, c.P0, c.P1, c.P2, c.Uv0, c.Uv1, c.Uv2, c.Sprite) || Covers(p, c.P0, c.P2, c.P3, c.Uv0, c.Uv2, c.Uv3, c.Sprite)))
            {
                found = c.Color;
            }
        }

        return found;
    }

    private static bool Covers(Vector2 p, Vector2 a, Vector2 b, Vector2 c, Vector2 ua, Vector2 ub, Vector2 uc, Sprite? sprite)
    {
        // Twice the signed area. Dividing by it cancels the winding direction, so either corner
        // order works. For a=(0,0), b=(10,0), c=(0,10) and p=(2,3) the area is 100, wb is 0.2, wc
        // is 0.3 and wa is 0.5, so p is inside.
        var area = Cross(b - a, c - a);
        // A collapsed triangle covers nothing and would make the divisions below blow up.
        if (MathF.Abs(area) < 1e-4f)
        {
            return false;
        }

        // Barycentric weights; all three non-negative inside the triangle.
        var wb = Cross(p - a, c - a) / area;
        var wc = Cross(b - a, p - a) / area;
        var wa = 1f - wb - wc;
        if (wa < 0f || wb < 0f || wc < 0f)
        {
            return false;
        }

        if (sprite is null)
        {
            return true;
        }

        var uv = (ua * wa) + (ub * wb) + (uc * wc);
        // A coordinate of exactly 1 would index one past the edge: with a width of 64 it gives 64,
        // which the clamp brings back to 63.
        var x = Math.Clamp((int)(uv.X * sprite.Width), 0, sprite.Width - 1);
        var y = Math.Clamp((int)(uv.Y * sprite.Height), 0, sprite.Height - 1);
        // Pixels take four bytes each with alpha last, so x=2, y=1 in a sprite 4 wide reads byte
        // (4 + 2) * 4 + 3 = 27. Alpha under 128 counts as see-through.
        return sprite.Pixels[(((y * sprite.Width) + x) * 4) + 3] >= 128;
    }

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);
}
