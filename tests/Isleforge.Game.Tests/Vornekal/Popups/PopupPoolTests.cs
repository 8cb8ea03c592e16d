/*
 * Checks how popup elements are made, handed out and taken back by the pool behind the text
 * presenter. The tests spawn through a PopupScene or call its pool directly, then compare
 * FreeCount, the elements ready to be handed out, with CreatedCount, the elements made so far. An
 * element has to be inactive and free again after its life ends or its canvas is hidden.
 */
using System.Numerics;
using Vornekal.Popups;

namespace Isleforge.Game.Tests.Vornekal.Popups;

public sealed class PopupPoolTests
{
    [Fact]
    public void SettingUp_FillsThePoolWithInactiveElementsUnderAHolderOnTheCanvas()
    {
        var scene = new PopupScene(PopupScene.Plain());

        var holder = scene.Presenter.spawnParent!;
        Assert.Equal(TextPopupPresenterCanvasSpace.HolderName, holder.Owner.Name);
        Assert.Same(scene.Canvas.Transform, holder.Parent);
        Assert.Equal(10, scene.Pool.FreeCount);
        Assert.Equal(10, holder.ChildCount);
        Assert.All(Enumerable.Range(0, holder.ChildCount), i => Assert.False(holder.GetChild(i).Owner.ActiveSelf));
        Assert.True(scene.Presenter.initizlized);

        // A second set-up is skipped rather than doubling the pool.
        scene.Presenter.TryInit();
        Assert.Equal(10, scene.Pool.CreatedCount);
    }

    [Fact]
    public void TheEleventhPopupWhileTenAreShowing_GrowsThePoolByFive()
    {
        var scene = new PopupScene(PopupScene.Plain());
        for (var i = 0; i < 10; i++)
        {
            scene.Spawn(i.ToString(System.Globalization.CultureInfo.InvariantCulture), Vector3.Zero);
        }

        Assert.Equal(0, scene.Pool.FreeCount);

        // No element is free, so the pool makes five more and hands out one: 10 + 5 = 15 made, 15
        // - 11 = 4 free.
        scene.Spawn("eleventh", Vector3.Zero);

        Assert.Equal(15, scene.Pool.CreatedCount);
        Assert.Equal(4, scene.Pool.FreeCount);
        Assert.Equal(11, scene.Showing().Count());
    }

    [Fact]
    public void APopupReturnsToItsPoolWhenItsLifeEnds_AndIsHandedOutAgain()
    {
        var scene = new PopupScene(PopupScene.Plain(duration: 0.5f), poolCount: 1);
        var element = scene.Spawn("3", Vector3.Zero);
        Assert.True(element.Owner.ActiveSelf);
        Assert.Equal(0, scene.Pool.FreeCount);

        // 32 frames are 0.53 s, just past the life of 0.5 s.
        scene.Test.Step(32);

        Assert.False(element.IsShowing);
        Assert.False(element.Owner.ActiveSelf);
        Assert.Equal(1, scene.Pool.FreeCount);
        Assert.Equal(Quaternion.Identity, element.Transform.Rotation);
        // The pool holds one element, so a reset and returned element must be the one handed out
        // next, with no growth.
        Assert.Same(element, scene.Spawn("4", Vector3.Zero));
        Assert.Equal(1, scene.Pool.CreatedCount);
    }

    [Fact]
    public void APopupHiddenMidLife_GoesBackToThePool_AndStaysHiddenWhenItsHolderReturns()
    {
        var scene = new PopupScene(PopupScene.Plain(duration: 2f), poolCount: 2);
        var element = scene.Spawn("9", Vector3.Zero);
        // Only 10 of the popup's 120 frames pass, so it is the hiding, not the end of its life,
        // that sends it back.
        scene.Test.Step(10);

        scene.Canvas.SetActive(false);
        scene.Test.Step();
        scene.Canvas.SetActive(true);
        scene.Test.Step();

        Assert.False(element.IsShowing);
        Assert.False(element.Owner.ActiveSelf);
        Assert.Equal(2, scene.Pool.FreeCount);
    }

    [Fact]
    public void ReturningAnElementTwice_DoesNotListItTwice()
    {
        var scene = new PopupScene(PopupScene.Plain(), poolCount: 1);
        var element = scene.Pool.GetPoolObject();

        scene.Pool.ReturnToPool(element);
        // If the element were listed twice, two later callers would be given the same one.
        scene.Pool.ReturnToPool(element);

        Assert.Equal(1, scene.Pool.FreeCount);
    }

    [Fact]
    public void APoolUsedBeforeInit_SaysSo()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new PopupPool().GetPoolObject());
        Assert.Contains("Init", error.Message, StringComparison.Ordinal);
    }
}
