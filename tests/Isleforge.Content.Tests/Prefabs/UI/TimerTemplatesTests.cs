/*
 * Checks the timer circle alone, then in the row that holds it, then with a buff icon inside it.
 * Circles are instantiated as children of the row and icons as children of a circle's content, and
 * the layout places them at the next step. Rectangles are therefore read only after stepping, and
 * all expected positions are for the default 1280 by 720 screen.
 */
using System.Numerics;
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.UI.ScreenSpaceUI.Icons;
using Isleforge.Content.Prefabs.UI.ScreenSpaceUI.Timers;
using Isleforge.Engine.UI;
using UiText = Isleforge.Engine.UI.Text;

namespace Isleforge.Content.Tests.Prefabs.UI;

// The timer screen makes its countdowns through the process-wide services.
[Collection(GameStatics.Collection)]
public class TimerTemplatesTests
{
    [Fact]
    public void TimerCircle_IsARadialFillOnTheRoot_WithALayoutGroupHoldingA20PointText()
    {
        using var scene = new UiTemplateScene(gameServices: true);
        var root = scene.Instantiate(TimerTemplates.TimerCircle);

        var image = root.GetComponent<Image>()!;
        Assert.Equal(ImageKind.Filled, image.Kind);
        Assert.Equal(FillMethod.Radial, image.FillMethod);
        Assert.Equal(new Vector2(TimerTemplates.CircleSize, TimerTemplates.CircleSize), root.GetComponent<RectTransform>()!.SizeDelta);

        // The root is left out so that a layout group on the circle itself cannot pass for the
        // inner one that holds the text.
        var groups = root.GetComponentsInChildren<LayoutGroup>().Where(g => g.Owner != root).ToArray();
        var group = Assert.Single(groups);
        var text = Assert.Single(group.Owner.GetComponentsInChildren<UiText>());
        Assert.Equal(20f, text.FontSize);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    [InlineData(1)]
    public void ShownTimers_SitSideBySideAtTheTopCentre(int shown)
    {
        using var scene = new UiTemplateScene(gameServices: true);
        var timers = scene.Instantiate(TimerTemplates.ScreenSpaceTimers);
        var row = UiTemplateScene.Rect(timers, TimerTemplates.RowName);
        // Three circles are made in each case and the surplus is switched off, so the test also
        // shows that inactive circles take no room in the row.
        var circles = Enumerable.Range(0, 3).Select(_ => scene.Instantiate(TimerTemplates.TimerCircle, row.Transform)).ToArray();
        foreach (var hidden in circles.Skip(shown))
        {
            hidden.SetActive(false);
        }

        scene.T.Step();

        var rects = circles.Take(shown).Select(c => UiTemplateScene.ScreenRect(c.GetComponent<RectTransform>()!)).ToArray();
        var left = rects.Min(r => r.X);
        var right = rects.Max(r => r.Max.X);
        // The group as a whole is centred, whatever the number shown. Two circles spanning 585 to
        // 695, for example, have their middle at 640, half the screen width.
        Assert.Equal(640f, (left + right) / 2f, 1);
        Assert.All(rects, r => Assert.InRange(r.Y, 0f, 40f));
        // Each circle is paired with the next one, in the order they were added to the row. With
        // one circle shown there are no pairs and the check passes.
        Assert.All(rects.Zip(rects.Skip(1)), pair => Assert.True(pair.Second.X >= pair.First.Max.X, "Timers overlap."));
    }

    [Fact]
    public void BuffIcon_PlacedInATimer_StacksAboveTheSeconds_InsideTheRing()
    {
        using var scene = new UiTemplateScene(gameServices: true);
        var timers = scene.Instantiate(TimerTemplates.ScreenSpaceTimers);
        var circle = scene.Instantiate(TimerTemplates.TimerCircle, UiTemplateScene.Rect(timers, TimerTemplates.RowName).Transform);
        var content = UiTemplateScene.Rect(circle, TimerTemplates.ContentName);
        var icon = scene.Instantiate(BuffIconTemplates.MjolnirIcon, content.Transform);
        // The content already holds the seconds text, and a new child goes after it. Moving the
        // icon to index 0 puts it first, which the layout turns into the upper place.
        icon.Transform.SetSiblingIndex(0);
        scene.T.Step();

        var ring = UiTemplateScene.ScreenRect(circle.GetComponent<RectTransform>()!);
        var iconRect = UiTemplateScene.ScreenRect(icon.GetComponent<RectTransform>()!);
        var textRect = UiTemplateScene.ScreenRect(UiTemplateScene.Rect(content.Owner, TimerTemplates.TextName));
        Assert.Equal(BuffIconTemplates.IconSize, iconRect.Width, 1);
        // The small allowance lets the icon's bottom edge touch the text's top edge despite
        // rounding.
        Assert.True(iconRect.Max.Y <= textRect.Y + 0.01f);
        // Only the vertical extent is compared: the icon's top and the text's bottom against the
        // circle's bounding rectangle.
        Assert.True(iconRect.Y >= ring.Y && textRect.Max.Y <= ring.Max.Y, "Icon and seconds should fit inside the circle.");
        Assert.Equal(HudSprites.Mjolnir, icon.GetComponent<Image>()!.Sprite!.Name);
    }
}
