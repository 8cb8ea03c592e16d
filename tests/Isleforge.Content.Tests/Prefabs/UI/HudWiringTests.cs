/*
 * Checks the event wiring of two HUD canvases by driving it from both ends. For the counters, the
 * tests add to the resources manager with a chosen event and read the labels that result. For the
 * auto gathering switch, they tap the button and record which events come out, then raise the
 * reset events and look at the switch's state and icon colour. Helpers find a counter by its
 * resource type and log raised events in order.
 */
using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Gathering;
using GameUI;
using Isleforge.Content.Data.Events;
using Isleforge.Content.Prefabs.UI.ScreenSpaceUI;
using Isleforge.Engine.UI;
using UiText = Isleforge.Engine.UI.Text;

namespace Isleforge.Content.Tests.Prefabs.UI;

/// <summary>The HUD canvases as the game wires them: the counters hear the resource events, the switch raises and hears its own.</summary>
[Collection(GameStatics.Collection)]
public sealed class HudWiringTests
{
    /// <summary>
    /// The cases come from the template's own table, so a counter added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<PickupType, string> Counters()
    {
        var data = new TheoryData<PickupType, string>();
        foreach (var (type, updated) in ResourceCanvasTemplates.Counters)
        {
            data.Add(type, updated);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Counters))]
    public void EachCounter_FollowsItsOwnResourceEvent_AndTheAllResourcesEvent(PickupType type, string updatedEvent)
    {
        // The counters read their totals through the game services, so these must be installed
        // before the canvas is built; disposing the scene disposes them again.
        using var scene = new UiTemplateScene(gameServices: true);
        var root = scene.Instantiate(ResourceCanvasTemplates.ResourceCanvas);
        scene.T.Step();
        var counter = Counter(root, type);
        var others = ResourceCanvasTemplates.Counters.Where(c => c.Type != type).Select(c => Counter(root, c.Type)).ToList();

        // Two additions, not one, so that the total (5 + 3 = 8) can be told apart from the change
        // figure, which differs for rows that were hidden until the first addition.
        ResourcesManager.IncreaseResourceCounter(type, 5, scene.World.Assets.Load<GameEvent>(updatedEvent));
        ResourcesManager.IncreaseResourceCounter(type, 3, scene.World.Assets.Load<GameEvent>(updatedEvent));
        scene.T.Step();

        Assert.True(counter.Owner.ActiveSelf);
        Assert.Equal("8", Text(counter.mainCounter));

        // A skull or gem row shows up with its first find, which is therefore not shown as a change.
        Assert.Equal(type is PickupType.Skull or PickupType.Gem ? "+3" : "+8", Text(counter.additionCounter));
        // The other totals were never raised, so a label that is not "0" here would mean a counter
        // is showing the wrong resource.
        Assert.All(others, o => Assert.Equal("0", Text(o.mainCounter)));

        // Another resource's event leaves this counter alone; the all-resources event refreshes it.
        var other = ResourceCanvasTemplates.Counters.First(c => c.Type != type);
        // The total becomes 9, but it is announced under another resource's event, so this label
        // must still read 8 until the all-resources event makes it read the total again. No step
        // comes between, so the labels have to change while the event is being raised.
        ResourcesManager.IncreaseResourceCounter(type, 1, scene.World.Assets.Load<GameEvent>(other.UpdatedEvent));
        Assert.Equal("8", Text(counter.mainCounter));
        scene.World.Assets.Load<GameEvent>(GameEventAssets.OnAllResourcesUpdated).Raise();
        Assert.Equal("9", Text(counter.mainCounter));
    }

    [Fact]
    public void TheSwitch_RaisesPressedThenDepressedWhenTapped_AndDeathOrAClearedLevelResetsItQuietly()
    {
        using var scene = new UiTemplateScene(gameServices: true);
        var root = scene.Instantiate(AutoGatheringCanvasTemplates.AutoGatheringCanvas);
        scene.T.Step();
        // Recording begins before the first tap, so the lists compared below hold every one of the
        // two switch events raised in this test.
        var raised = Record(scene, AutoGatheringCanvasTemplates.OnAutoGatheringPressed, AutoGatheringCanvasTemplates.OnAutoGatheringDepressed);
        var rect = UiTemplateScene.Rect(root, AutoGatheringCanvasTemplates.ButtonName);
        var toggle = rect.Owner.GetComponent<AutoGatheringButton>()!;
        var icon = UiTemplateScene.Rect(root, $"{AutoGatheringCanvasTemplates.ButtonName}/{AutoGatheringCanvasTemplates.IconName}").Owner.GetComponent<Image>()!;

        scene.Tap(UiTemplateScene.ScreenRect(rect).Center);
        Assert.Equal([AutoGatheringCanvasTemplates.OnAutoGatheringPressed], raised);
        Assert.Equal(AutoGatheringCanvasTemplates.PressedColor, icon.Color);
        scene.Tap(UiTemplateScene.ScreenRect(rect).Center);
        Assert.Equal([AutoGatheringCanvasTemplates.OnAutoGatheringPressed, AutoGatheringCanvasTemplates.OnAutoGatheringDepressed], raised);

        // Each round needs the switch to be off at its start. The second tap above leaves it off,
        // and each reset does the same for the round after it, so the tap in the loop always turns
        // it on.
        foreach (var reset in new[] { AutoGatheringCanvasTemplates.OnPlayerDied, AutoGatheringCanvasTemplates.OnLevelCleared })
        {
            raised.Clear();
            scene.Tap(UiTemplateScene.ScreenRect(rect).Center);
            scene.World.Assets.Load<GameEvent>(reset).Raise();

            Assert.False(toggle.IsPressed);
            Assert.Equal(AutoGatheringCanvasTemplates.DepressedColor, icon.Color);
            // Only the tap's own event is in the list: the reset turned the switch off without
            // raising the depressed event.
            Assert.Equal([AutoGatheringCanvasTemplates.OnAutoGatheringPressed], raised);
        }
    }

    /// <summary>
    /// Rows are found by the enum member's name, so a row object in the column must be named
    /// exactly like its PickupType.
    /// </summary>
    private static ResourceUI Counter(Isleforge.Engine.Core.SceneObject root, PickupType type) =>
        UiTemplateScene.Rect(root, $"{ResourceCanvasTemplates.ColumnName}/{type}").Owner.GetComponent<ResourceUI>()!;

    /// <summary>
    /// IsType fails on null as well as on another type, so a counter whose label field was never
    /// wired fails here with a clear message.
    /// </summary>
    private static string Text(UiText? text) => Assert.IsType<UiText>(text).Content;

    /// <summary>
    /// Adds one listener object per event path and returns a live list, which keeps growing in the
    /// order the events are raised and may be cleared between steps.
    /// </summary>
    private static List<string> Record(UiTemplateScene scene, params string[] paths)
    {
        var raised = new List<string>();
        foreach (var path in paths)
        {
            var listener = scene.World.CreateObject("Listener " + path).AddComponent<GameEventListener>(l => l.myEvent = scene.World.Assets.Load<GameEvent>(path));
            // The loop variable is new in each pass, so every listener adds its own path.
            listener.response.AddListener(() => raised.Add(path));
        }

        return raised;
    }
}
