/*
 * Checks the HUD's resource counters: the total, the signed figure for recent changes, the hiding
 * of empty skull and gem counters, and the swell on a change. A test changes an amount through
 * ResourcesManager and passes the shared event, whose listener on the HUD calls UpdateUI on the
 * counters that Counter has hooked up. The services have to be registered before an amount is
 * changed, which the constructor sees to. Durations are checked in frames, at 60 to the second.
 */
using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Gathering;
using GameUI;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Isleforge.Engine;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace Isleforge.Game.Tests.GameUI;

/// <summary>
/// The services are reached through static state, so these tests must not run at the same time as
/// others that replace it. Classes in one xUnit collection run one after another.
/// </summary>
[Collection(GameStatics.Collection)]
public sealed class ResourceUITests : IDisposable
{
    private const float ComboSeconds = 1.5f;
    /// <summary>
    /// ComboSeconds in frames, 1.5 × 60 = 90. The two have to change together.
    /// </summary>
    private const int ComboFrames = 90;

    private readonly TestWorld _test = new();
    private readonly SceneObject _hud;
    private readonly GameEvent _updated = new();

    public ResourceUITests()
    {
        // Clears static state that an earlier test may have left before this test's services go
        // in.
        GameStatics.Reset();
        EngineSetup.InstallAll(_test.World);
        var saves = new SaveLoadService(_test.Store, _test.World.Log);
        var container = new ServiceContainer();
        container.services[typeof(ISaveLoadService)] = saves;
        container.services[typeof(ILoadService)] = saves;
        ServiceContext.Initialize(container);

        // The listener sits on the always-active HUD, so a hidden counter still hears about changes.
        _hud = _test.World.CreateObject("HUD");
        _hud.AddComponent<RectTransform>();
        _hud.AddComponent<GameEventListener>(l => l.myEvent = _updated);
    }

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Each row holds the resource, its changes in order, the expected total and the expected
    /// figure. Bone's 7 and -7 cancel out, and a sum of zero is shown as empty text. Gem's 2 and 1
    /// give "+1", not "+3", because the change that first brings a hidden gem counter up adds no
    /// figure.
    /// </summary>
    public static TheoryData<PickupType, int[], string, string> Combos() => new()
    {
        { PickupType.Wood, [5, 5, 5], "15", "+15" },
        { PickupType.Rock, [-40], "-40", "-40" },
        { PickupType.Rock, [-40, 10], "-30", "-30" },
        { PickupType.Bone, [7, -7], "0", "" },
        { PickupType.Gem, [2, 1], "3", "+1" },
    };

    [Theory]
    [MemberData(nameof(Combos))]
    public void QuickChanges_AddUpIntoOneSignedFigure_HiddenOneDurationAfterTheLast(PickupType type, int[] changes, string count, string figure)
    {
        var counter = Counter(type);
        _test.Step();

        foreach (var change in changes)
        {
            ResourcesManager.IncreaseResourceCounter(type, change, _updated);
            // Waits 60 of the 90 frames, so a following change arrives while the figure is still
            // up and joins its sum.
            _test.Step(ComboFrames - 30);
        }

        Assert.Equal(count, counter.mainCounter!.Content);
        Assert.Equal(figure, counter.additionCounter!.Content);
        Assert.True(counter.additionCounter.Owner.ActiveSelf);

        // Each change restarted the wait, so the figure outlived the first one's duration and goes one duration after the last.
        _test.Step(30 - 2);
        // 60 + 28 = 88 frames after the last change, just short of the 90. The four below make it
        // 92, just past.
        Assert.True(counter.additionCounter.Owner.ActiveSelf);
        _test.Step(4);
        Assert.False(counter.additionCounter.Owner.ActiveSelf);

        // A change after the figure went starts a fresh sum.
        ResourcesManager.IncreaseResourceCounter(type, 4, _updated);
        _test.Step();
        Assert.Equal("+4", counter.additionCounter.Content);
    }

    [Fact]
    public void ACounterShowsWhatIsAlreadyThere_WithoutAChangeFigure()
    {
        // The wood is added before the counter exists, so the counter has to take the 20 as its
        // starting amount, not as a change.
        ResourcesManager.IncreaseResourceCounter(PickupType.Wood, 20, _updated);
        var counter = Counter(PickupType.Wood);
        _test.Step();

        Assert.Equal("20", counter.mainCounter!.Content);
        Assert.Equal("", counter.additionCounter!.Content);
    }

    [Theory]
    [InlineData(PickupType.Skull)]
    [InlineData(PickupType.Gem)]
    public void SkullAndGemCounters_HideWhileThereAreNone_AndTheFirstShowsWithoutAPlusOne(PickupType type)
    {
        var counter = Counter(type);
        // Wood is at zero as well but stays visible, which shows that hiding when empty is not a
        // rule for every resource.
        var wood = Counter(PickupType.Wood);
        _test.Step();
        Assert.False(counter.Owner.ActiveSelf);
        Assert.True(wood.Owner.ActiveSelf);

        ResourcesManager.IncreaseResourceCounter(type, 1, _updated);
        _test.Step();
        Assert.True(counter.Owner.ActiveSelf);
        Assert.Equal("1", counter.mainCounter!.Content);
        Assert.Equal("", counter.additionCounter!.Content);

        ResourcesManager.IncreaseResourceCounter(type, 1, _updated);
        _test.Step();
        Assert.Equal("+1", counter.additionCounter.Content);

        // Spent down to none, the counter hides again.
        ResourcesManager.IncreaseResourceCounter(type, -2, _updated);
        _test.Step();
        Assert.False(counter.Owner.ActiveSelf);
    }

    [Fact]
    public void AChange_SwellsTheCounterForAMoment_AndASecondChangeMidSwellSettlesItBackToExactlyItsSize()
    {
        var counter = Counter(PickupType.Rock);
        // Counter does not set these three. They are filled in before the first step, while the
        // counter is still at its resting size.
        counter.resourceUIRoot = counter.Owner.GetComponent<RectTransform>();
        counter.changePunch = 0.15f;
        counter.changePunchDuration = 0.3f;
        _test.Step();
        var root = counter.resourceUIRoot!;
        Assert.Equal(System.Numerics.Vector2.One, root.Scale);

        ResourcesManager.IncreaseResourceCounter(PickupType.Rock, 40, _updated);
        // Three frames are 0.05 s into a swell of 0.3 s, so the next change lands in the middle of
        // it. The 30 frames after that, 0.5 s, outlast the second swell.
        _test.Step(3);
        Assert.True(root.Scale.X > 1.01f, $"swelled to {root.Scale}");

        // A spend in the middle of the swell starts it again from the counter's own size, not from the swollen one.
        ResourcesManager.IncreaseResourceCounter(PickupType.Rock, -40, _updated);
        _test.Step(30);
        Assert.Equal(1f, root.Scale.X, 3);
        Assert.Equal(1f, root.Scale.Y, 3);
    }

    private static SceneObject Element(SceneObject parent, string name)
    {
        var child = parent.CreateChild(name);
        child.AddComponent<RectTransform>();
        return child;
    }

    private ResourceUI Counter(PickupType type)
    {
        var row = _hud.CreateChild(type.ToString());
        row.AddComponent<RectTransform>();
        var count = Element(row, "Count").AddComponent<Text>();
        var addition = Element(row, "Addition").AddComponent<Text>();
        // The figure starts out hidden, as it is when no change is being summed up.
        addition.Owner.SetActive(false);
        var counter = row.AddComponent<ResourceUI>(r =>
        {
            r.resourceType = type;
            r.mainCounter = count;
            r.additionCounter = addition;
            r.additionComboDurationInSeconds = ComboSeconds;
        });
        // Hooks UpdateUI up by name on the HUD's listener. The row may switch itself off, and a
        // listener there would go with it.
        _hud.GetComponent<GameEventListener>()!.response.Add(counter, nameof(ResourceUI.UpdateUI));
        return counter;
    }
}
