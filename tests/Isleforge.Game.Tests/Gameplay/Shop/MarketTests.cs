/*
 * Exercises the market's trades and the closing that follows them. A trade checks its input,
 * spends wood and rock, announces both counters, drops bones as pickups and closes the door for a
 * while; a refused or failing one must leave all of that untouched. Hold has to save the starting
 * amounts before the resources are first read. The timing tests choose a fixed step and step
 * frames to see when the market opens again. MarketRig supplies the scene and notes the
 * announcements in order.
 */
using Common.ConstantsAndEnums;
using Gameplay.Gathering;
using Gameplay.Shop;
using Infrastructure.PlayerProgress;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;
using Isleforge.Game.Tests.Gameplay.Gathering;
using BuildingComponent = Gameplay.Building.Building;

namespace Isleforge.Game.Tests.Gameplay.Shop;

[Collection(GameStatics.Collection)]
public sealed class MarketTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so tests may change the market's settings without
    /// restoring them.
    /// </summary>
    private readonly MarketRig _rig = new();
    private readonly PickupScene _scene;
    private readonly List<string> _heard;
    private readonly SceneObject _root;
    private readonly BuildingComponent _door;
    private readonly Image _timer;
    private readonly Market _market;

    public MarketTests()
    {
        _scene = _rig.Scene;
        _heard = _rig.Heard;
        _root = _rig.Root;
        _door = _rig.Door;
        _timer = _rig.Timer;
        _market = _rig.Market;
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void TheUsualOffer_SpendsTheCoefficientPerBone_DropsTheBonesAsPickups_AndCloses()
    {
        Hold(wood: 20, rocks: 10);

        Assert.Equal(MarketTradeResult.Traded, _market.TryExecuteUsualOffer(4, 2));

        // Three per bone: 4 * 3 = 12 of 20 wood and 2 * 3 = 6 of 10 rock are spent.
        Assert.Equal(8, ResourcesManager.GetResourceCounter(PickupType.Wood));
        Assert.Equal(4, ResourcesManager.GetResourceCounter(PickupType.Rock));
        // The save already holds the new amounts when the call returns, with no frame stepped.
        Assert.Equal([8, 4, 0, 0, 0], _scene.Saves.LoadResources().values);
        Assert.Equal(["wood", "rock", "close"], _heard);
        Assert.True(_market.IsClosed);
        Assert.False(_door.Enabled);
        Assert.True(_timer.Enabled);
        // Comes last because counting the bones steps frames until the drop is finished.
        Assert.Equal(6, BonesDropped());
    }

    public static TheoryData<int, float, int, int, int, int, int> BestOffers => new()
    {
        // coefficient, multiplier, bones asked from wood and from rock, wood spent, rock spent, bones dropped
        { 3, 2f, 5, 0, 10, 0, 10 },
        { 3, 1.5f, 3, 0, 8, 0, 4 },
        { 3, 1.5f, 1, 3, 2, 8, 5 },
        { 4, 3f, 2, 0, 6, 0, 6 },
        { 3, 1.5f, 1, 1, 2, 2, 2 },
    };

    [Theory]
    [MemberData(nameof(BestOffers))]
    public void TheBestOffer_MultipliesTheBones_AndDividesTheCoefficient_EachTruncated(int coefficient, float multiplier, int fromWood, int fromRocks, int woodSpent, int rockSpent, int bones)
    {
        Hold(wood: 100, rocks: 100);
        _market.offerUsualCoefficient = PickupScene.Count(coefficient);
        _market.offerBestMultiplier = PickupScene.Constant(multiplier);
        // The quoted number of bones must match what the trade then drops, so the same expectation
        // is checked on both.
        Assert.Equal(bones, _market.GetBestOfferBones(fromWood, fromRocks));

        Assert.Equal(MarketTradeResult.Traded, _market.TryExecuteBestOffer(fromWood, fromRocks));

        Assert.Equal(100 - woodSpent, ResourcesManager.GetResourceCounter(PickupType.Wood));
        Assert.Equal(100 - rockSpent, ResourcesManager.GetResourceCounter(PickupType.Rock));
        Assert.Equal(bones, BonesDropped());
        Assert.True(_market.IsClosed);
    }

    public static TheoryData<bool, float, int, int, int, int, MarketTradeResult> Refusals => new()
    {
        // best offer, multiplier, bones from wood and from rock, wood and rock held, the refusal
        { false, 2f, 2, 0, 5, 50, MarketTradeResult.NotEnoughResources },
        { false, 2f, 3, 1, 50, 2, MarketTradeResult.NotEnoughResources },
        { true, 2f, 5, 0, 9, 0, MarketTradeResult.NotEnoughResources },
        { false, 2f, 0, 0, 50, 50, MarketTradeResult.NothingToTrade },
        { true, 0.4f, 1, 2, 50, 50, MarketTradeResult.NothingToTrade },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedTrade_IsReported_AndChangesNothing(bool best, float multiplier, int fromWood, int fromRocks, int wood, int rocks, MarketTradeResult refusal)
    {
        Hold(wood, rocks);
        _market.offerBestMultiplier = PickupScene.Constant(multiplier);
        // The raw saved text is kept, so a refusal that altered any part of the record would show.
        var record = _scene.Test.Store.GetString(SaveLoadService.PlayerResourcesKey);

        var result = best ? _market.TryExecuteBestOffer(fromWood, fromRocks) : _market.TryExecuteUsualOffer(fromWood, fromRocks);

        Assert.Equal(refusal, result);
        Assert.Equal(wood, ResourcesManager.GetResourceCounter(PickupType.Wood));
        Assert.Equal(rocks, ResourcesManager.GetResourceCounter(PickupType.Rock));
        Assert.Equal(record, _scene.Test.Store.GetString(SaveLoadService.PlayerResourcesKey));
        // Steps a few frames as well, so the checks below also cover effects that would come late.
        Assert.Equal(0, BonesDropped());
        Assert.Empty(_heard);
        Assert.False(_market.IsClosed);
        Assert.True(_door.Enabled);
    }

    [Fact]
    public void ClosedTime_GrowsByTheFixedStepOnceAFrame_WhateverTheFramesLength_ThenTheMarketOpens()
    {
        // An eighth is exact in binary, so the sums can be compared without a tolerance.
        _scene.World.Time.FixedDeltaTime = 0.125f;
        _market.marketCloseDuration = PickupScene.Constant(1f);
        Hold(wood: 30);
        _market.ExecuteUsualOffer(1, 0);
        // The trade itself counts the first step, before any frame has passed.
        Assert.Equal(0.125f, _timer.FillAmount);

        // Seven frames bring the total to 8 * 0.125 = 1. The image is full but the market stays
        // closed until the next frame.
        _scene.Step(7);
        Assert.True(_market.IsClosed);
        Assert.Equal(1f, _timer.FillAmount);
        Assert.False(_door.Enabled);

        _scene.Step();
        Assert.False(_market.IsClosed);
        Assert.True(_door.Enabled);
        Assert.False(_timer.Enabled);
        // Rock is announced even though the trade took none.
        Assert.Equal(["wood", "rock", "close", "open"], _heard);
    }

    [Fact]
    public void ATradeWhileClosed_StartsTheClosingOver()
    {
        _scene.World.Time.FixedDeltaTime = 0.125f;
        _market.marketCloseDuration = PickupScene.Constant(1f);
        Hold(wood: 30);
        _market.ExecuteUsualOffer(1, 0);
        // Six of the eight steps are counted by now, so without a restart the market would open
        // within the next seven frames.
        _scene.Step(5);

        _market.ExecuteUsualOffer(1, 0);
        Assert.Equal(0.125f, _timer.FillAmount);
        _scene.Step(7);
        Assert.True(_market.IsClosed);
        _scene.Step();

        Assert.False(_market.IsClosed);
        // The second trade closes again without an opening in between, and the two closings end in
        // a single opening.
        Assert.Equal(["wood", "rock", "close", "wood", "rock", "close", "open"], _heard);
        Assert.Equal(24, ResourcesManager.GetResourceCounter(PickupType.Wood));
    }

    [Fact]
    public void TheScreenIsAskedToRefreshEveryPeriod_AndATradeStartsThePeriodOver()
    {
        var refreshes = 0;
        _market.UpdateMarketUI += () => refreshes++;
        Hold(wood: 30);

        // The waits stop short of or just past each multiple of 0.5 s, so rounding in the frame
        // times cannot decide the result.
        _scene.Test.StepSeconds(0.4f);
        Assert.Equal(0, refreshes);
        _scene.Test.StepSeconds(0.2f);
        Assert.Equal(1, refreshes);
        _scene.Test.StepSeconds(0.5f);
        Assert.Equal(2, refreshes);

        // The running period had about 0.1 s behind it. Without a restart, 0.45 s more would bring
        // the third refresh.
        _market.ExecuteUsualOffer(1, 0);
        _scene.Test.StepSeconds(0.45f);
        Assert.Equal(2, refreshes);
        _scene.Test.StepSeconds(0.1f);
        Assert.Equal(3, refreshes);

        // Asks for a refresh at once, without any time passing.
        _market.OnValidate();
        Assert.Equal(4, refreshes);
    }

    [Fact]
    public void SwitchedOffWhileClosed_TheMarketOpensOnceBackOn_AfterTheTimeItStillOwed()
    {
        _scene.World.Time.FixedDeltaTime = 0.125f;
        _market.marketCloseDuration = PickupScene.Constant(1f);
        var refreshes = 0;
        _market.UpdateMarketUI += () => refreshes++;
        Hold(wood: 30);
        _market.ExecuteUsualOffer(1, 0);
        // The trade and three frames have counted 4 * 0.125 = 0.5, half of the closing time.
        _scene.Step(3);

        _root.SetActive(false);
        // Time spent switched off counts neither towards opening nor towards the refresh, though
        // four refresh periods go by.
        _scene.Test.StepSeconds(2f);
        _root.SetActive(true);
        Assert.True(_market.IsClosed);
        // The market opens on the seventh stepped frame and not the eighth, so going off and on
        // again accounts for one step of the count.
        _scene.Step(3);
        Assert.True(_market.IsClosed);
        _scene.Step();

        Assert.False(_market.IsClosed);
        Assert.True(_door.Enabled);
        Assert.Equal(["wood", "rock", "close", "open"], _heard);
        Assert.Equal(0, refreshes);
        _scene.Test.StepSeconds(0.55f);
        Assert.Equal(1, refreshes);
    }

    [Fact]
    public void BadNumbersAndMissingParts_FailBeforeAnythingIsSpent()
    {
        // Enough of both for every trade below, so each failure comes from the bad setting and not
        // from a shortage.
        Hold(wood: 30, rocks: 30);

        Assert.Throws<ArgumentOutOfRangeException>(() => _market.TryExecuteUsualOffer(-1, 5));
        Assert.Throws<ArgumentOutOfRangeException>(() => _market.TryExecuteBestOffer(5, -1));
        _market.offerBestMultiplier = PickupScene.Constant(float.NaN);
        Assert.Throws<InvalidOperationException>(() => _market.TryExecuteBestOffer(1, 0));
        _market.offerUsualCoefficient = PickupScene.Count(0);
        var free = Assert.Throws<InvalidOperationException>(() => _market.TryExecuteUsualOffer(1, 0));
        Assert.Contains("offerUsualCoefficient of 0", free.Message, StringComparison.Ordinal);
        // Restored so that the next failures are due to the spawner. The multiplier stays NaN,
        // which the usual offer does not trip over.
        _market.offerUsualCoefficient = PickupScene.Count(3);
        // A spawner that is present but inactive is refused just like a missing one, since the
        // spending must not happen without a drop.
        _market.boneSpawner!.Owner.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => _market.TryExecuteUsualOffer(1, 0));
        _market.boneSpawner = null;
        var noSpawner = Assert.Throws<InvalidOperationException>(() => _market.TryExecuteUsualOffer(1, 0));

        Assert.Equal("Market on 'Market' has no boneSpawner.", noSpawner.Message);
        Assert.Equal(30, ResourcesManager.GetResourceCounter(PickupType.Wood));
        Assert.Equal(30, ResourcesManager.GetResourceCounter(PickupType.Rock));
        Assert.Empty(_heard);
        Assert.False(_market.IsClosed);
    }

    private void Hold(int wood = 0, int rocks = 0) => _rig.Hold(wood, rocks);

    private int BonesDropped() => _rig.BonesDropped();
}
