using Isleforge.Content.Prefabs.UI.ScreenSpaceUI;
using Isleforge.Engine.UI;
using UiText = Isleforge.Engine.UI.Text;

namespace Isleforge.Content.Tests.Prefabs.UI;

public class ResourceCanvasTests
{
    [Fact]
    public void Column_ListsTheFiveResourcesTopLeft_WithNamedZeroCounts_AndHidesTheTransientParts()
    {
        var scene = new UiTemplateScene();
        var root = scene.Instantiate(ResourceCanvasTemplates.ResourceCanvas);
        scene.T.Step();

        var previousBottom = 0f;
        foreach (var (name, sprite) in ResourceCanvasTemplates.Rows)
        {
            var row = UiTemplateScene.Rect(root, $"{ResourceCanvasTemplates.ColumnName}/{name}");
            var count = row.Owner.Transform.Find(name + ResourceCanvasTemplates.CountSuffix)!.Owner.GetComponent<UiText>()!;
            var icon = row.Owner.Transform.Find(name + ResourceCanvasTemplates.IconSuffix)!.Owner.GetComponent<Image>()!;
            var addition = row.Owner.Transform.Find(name + ResourceCanvasTemplates.AdditionSuffix)!.Owner;
            Assert.Equal("0", count.Content);
            Assert.Equal(sprite, icon.Sprite!.Name);
            Assert.False(addition.ActiveSelf);

            // Rows run down the left edge in the listed order without overlapping.
            var onScreen = UiTemplateScene.ScreenRect(row);
            Assert.InRange(onScreen.X, 0f, 40f);
            Assert.True(onScreen.Y >= previousBottom, $"{name} overlaps the row above it.");
            previousBottom = onScreen.Y + onScreen.Height;
        }

        Assert.True(previousBottom < 720f / 2f, "The column should stay in the top half.");
        Assert.False(root.Transform.Find(ResourceCanvasTemplates.NotificationsName)!.Owner.ActiveSelf);
        Assert.False(root.Transform.Find(ResourceCanvasTemplates.ComboCounterName)!.Owner.ActiveSelf);
        var notification = root.Transform.Find($"{ResourceCanvasTemplates.NotificationsName}/{ResourceCanvasTemplates.NotificationTextName}")!;
        Assert.Equal("", notification.Owner.GetComponent<UiText>()!.Content);
    }

    [Fact]
    public void HiddenRow_LeavesNoGap_TheRowsBelowMoveUp()
    {
        var scene = new UiTemplateScene();
        var root = scene.Instantiate(ResourceCanvasTemplates.ResourceCanvas);
        scene.T.Step();
        var skull = UiTemplateScene.Rect(root, $"{ResourceCanvasTemplates.ColumnName}/Skull");
        var gem = UiTemplateScene.Rect(root, $"{ResourceCanvasTemplates.ColumnName}/Gem");
        var skullTop = UiTemplateScene.ScreenRect(skull).Y;

        skull.Owner.SetActive(false);
        scene.T.Step();

        Assert.Equal(skullTop, UiTemplateScene.ScreenRect(gem).Y, 2);
    }
}
