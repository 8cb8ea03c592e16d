/*
 * Checks the resource column as the player sees it: which rows are shown, where they lie and what
 * they count. Skull and gem rows stay hidden while their totals are zero, so tests that need all
 * five rows first add one of each through the manager, before the canvas is built. Positions come
 * from the last layout, so a world step must follow each change before a rectangle is read. The
 * last test runs the development grant and compares the manager's totals with the rows.
 */
using System.Globalization;
using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Gathering;
using Isleforge.Content.Data.Events;
using Isleforge.Content.Prefabs.UI.ScreenSpaceUI;
using Isleforge.Engine.UI;
using UiText = Isleforge.Engine.UI.Text;

namespace Isleforge.Content.Tests.Prefabs.UI;

// The counters read the resources manager, which saves through the process-wide services.
[Collection(GameStatics.Collection)]
public class ResourceCanvasTests
{
    [Fact]
    public void Column_ListsTheFiveResourcesTopLeft_WithNamedCounts_AndHidesTheTransientParts()
    {
        using var scene = new UiTemplateScene(gameServices: true);

        // A skull and a gem, so their rows are shown as well.
        HoldSkullAndGem(scene);
        var root = scene.Instantiate(ResourceCanvasTemplates.ResourceCanvas);
        // The change figures must have gone by the time they are checked below. The helper divides
        // the combo duration by the frame time, rounds up and adds two more frames, so the wait
        // follows the template if the duration changes.
        StepPastTheComboFigure(scene);

        // Starting from zero makes the first pass check that the top row does not stick out above
        // the screen.
        var previousBottom = 0f;
        foreach (var (name, sprite) in ResourceCanvasTemplates.Rows)
        {
            var row = UiTemplateScene.Rect(root, $"{ResourceCanvasTemplates.ColumnName}/{name}");
            // Each part is a child named after its row plus a suffix, so the lookup depends on the
            // row name being repeated in the child's name.
            var count = row.Owner.Transform.Find(name + ResourceCanvasTemplates.CountSuffix)!.Owner.GetComponent<UiText>()!;
            var icon = row.Owner.Transform.Find(name + ResourceCanvasTemplates.IconSuffix)!.Owner.GetComponent<Image>()!;
            var addition = row.Owner.Transform.Find(name + ResourceCanvasTemplates.AdditionSuffix)!.Owner;
            // Only the two resources added at the start of the test have a total; the other three
            // still show zero.
            var expected = name is "Skull" or "Gem" ? 1 : 0;
            Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), count.Content);
            Assert.Equal(sprite, icon.Sprite!.Name);
            Assert.False(addition.ActiveSelf);

            // Rows run down the left edge in the listed order without overlapping.
            var onScreen = UiTemplateScene.ScreenRect(row);
            Assert.InRange(onScreen.X, 0f, 40f);
            Assert.True(onScreen.Y >= previousBottom, $"{name} overlaps the row above it.");
            // The bottom edge of this row is the least Y allowed for the next, so touching rows
            // pass and overlapping ones fail.
            previousBottom = onScreen.Y + onScreen.Height;
        }

        // Half of the 720 pixel screen height is 360; after the loop the variable holds the bottom
        // of the last row.
        Assert.True(previousBottom < 720f / 2f, "The column should stay in the top half.");
        Assert.False(root.Transform.Find(ResourceCanvasTemplates.NotificationsName)!.Owner.ActiveSelf);
        Assert.False(root.Transform.Find(ResourceCanvasTemplates.ComboCounterName)!.Owner.ActiveSelf);
        var notification = root.Transform.Find($"{ResourceCanvasTemplates.NotificationsName}/{ResourceCanvasTemplates.NotificationTextName}")!;
        Assert.Equal("", notification.Owner.GetComponent<UiText>()!.Content);
    }

    [Fact]
    public void HiddenRow_LeavesNoGap_TheRowsBelowMoveUp()
    {
        using var scene = new UiTemplateScene(gameServices: true);
        HoldSkullAndGem(scene);
        var root = scene.Instantiate(ResourceCanvasTemplates.ResourceCanvas);
        scene.T.Step();
        var skull = UiTemplateScene.Rect(root, $"{ResourceCanvasTemplates.ColumnName}/Skull");
        var gem = UiTemplateScene.Rect(root, $"{ResourceCanvasTemplates.ColumnName}/Gem");
        // Taken before the row is hidden, since this is the place the gem row has to move into.
        var skullTop = UiTemplateScene.ScreenRect(skull).Y;

        skull.Owner.SetActive(false);
        // ScreenRect reports the last layout, so without this step the gem row would still be at
        // its old place.
        scene.T.Step();

        // Compared to two decimals, which leaves room for rounding in the layout.
        Assert.Equal(skullTop, UiTemplateScene.ScreenRect(gem).Y, 2);
    }

    [Theory]
    [InlineData(false, 50)]
    [InlineData(true, 100000)]
    public void TheDevelopmentGrant_AddsToAllFiveCounters_AndTheRowsShowIt(bool many, int amount)
    {
        using var scene = new UiTemplateScene(gameServices: true);
        var root = scene.Instantiate(ResourceCanvasTemplates.ResourceCanvas);
        scene.T.Step();
        var grant = root.GetComponent<Gameplay.Shop.DebugGainResources>()!;

        // The two grants are separate methods, and the flag picks one: 50 of each resource for the
        // low grant, 100000 for the large one.
        if (many)
        {
            grant.GainManyResources();
        }
        else
        {
            grant.GainLowResources();
        }

        StepPastTheComboFigure(scene);
        // The types are written out instead of taken from the template's table, so a resource
        // missing from the table would still be checked against the manager.
        foreach (var type in new[] { PickupType.Wood, PickupType.Rock, PickupType.Bone, PickupType.Skull, PickupType.Gem })
        {
            Assert.Equal(amount, ResourcesManager.GetResourceCounter(type));
        }

        // Skulls and gems were hidden at zero; the grant's events bring their rows up with the rest.
        foreach (var (name, _) in ResourceCanvasTemplates.Rows)
        {
            // Rect finds hidden rows too, so finding the row proves nothing about its being shown;
            // that is left to the next assertion.
            var row = UiTemplateScene.Rect(root, $"{ResourceCanvasTemplates.ColumnName}/{name}");
            Assert.True(row.Owner.ActiveInHierarchy, $"{name} row hidden");
            var count = row.Owner.Transform.Find(name + ResourceCanvasTemplates.CountSuffix)!.Owner.GetComponent<UiText>()!;
            // Only a change from zero is asked of the label; the exact amount was checked on the
            // manager above.
            Assert.NotEqual("0", count.Content);
        }
    }

    /// <summary>
    /// Gives the manager one skull and one gem. It has to run after the scene has installed the
    /// game services, and the tests call it before the canvas exists, so the rows are already due
    /// when the canvas is built.
    /// </summary>
    private static void HoldSkullAndGem(UiTemplateScene scene)
    {
        var announce = scene.World.Assets.Load<GameEvent>(GameEventAssets.OnAllResourcesUpdated);
        ResourcesManager.IncreaseResourceCounter(PickupType.Skull, 1, announce);
        ResourcesManager.IncreaseResourceCounter(PickupType.Gem, 1, announce);
    }

    // A freshly shown counter shows its (empty) change figure for one combo duration.
    private static void StepPastTheComboFigure(UiTemplateScene scene) =>
        scene.T.Step((int)MathF.Ceiling(ResourceCanvasTemplates.AdditionComboDurationInSeconds / TestWorld.Frame) + 2);
}
