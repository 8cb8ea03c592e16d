/*
 * Checks which way a felled tree topples and which enemies it hurts. Most tests place enemies with
 * SourceRig, build a tree through FallingTree, kill it, step past the fall duration, and read the
 * tree's up axis or the enemies' hit points. The kill starts the fall because FallingTree plugs
 * the animator into the break of the source. The nearest marked enemy within the search radius
 * sets the direction, and without one the tree falls west, along negative X.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Gameplay.Gathering;
using Gameplay.Searching;
using Isleforge.Engine.Physics;

namespace Isleforge.Game.Tests.Gameplay.Gathering;

[Collection(GameStatics.Collection)]
public sealed class TreeFallTests : IDisposable
{
    /// <summary>
    /// All the offsets in Sides lie within this reach, the longest being (1, -5) at about 5.1,
    /// while the enemy placed at 8 lies beyond it.
    /// </summary>
    private const float SearchRadius = 6f;
    private const float FallDuration = 0.8f;

    private readonly SourceRig _rig = new();

    public static TheoryData<float, float> Sides => new()
    {
        { 0f, 3f },
        { 3f, 0f },
        { 0f, -3f },
        { -3f, 0f },
        { 2f, 2f },
        { -4f, 1.5f },
        { 1f, -5f },
    };

    public void Dispose() => _rig.Dispose();

    [Theory]
    [MemberData(nameof(Sides))]
    public void AStruckTree_FallsTowardsTheNearestEnemy_WhateverSideItStandsOn(float x, float z)
    {
        var treeAt = new Vector3(5f, 0f, -2f);
        _rig.Enemy("Raptor", treeAt + new Vector3(x, 0f, z));
        // The offset is turned by a quarter and made 1.6 times as long. For (0, 3) this enemy
        // stands at (-4.8, 0), still within reach, so only the distance decides between the two.
        _rig.Enemy("Farther raptor", treeAt + (new Vector3(-z, 0f, x) * 1.6f));
        var tree = FallingTree(treeAt);

        tree.Kill();
        _rig.Step(FallDuration + 0.1f);

        var towards = Vector3.Normalize(new Vector3(x, 0f, z));
        var up = tree.Obj.Transform.Up;
        // Both vectors have length one, so a dot product above 0.999 allows an error of roughly
        // 2.5 degrees.
        Assert.True(Vector3.Dot(up, towards) > 0.999f, $"the crown points {up}, not towards {towards}");
        // The tree must turn about its foot, so its position stays where it was.
        Assert.Equal(treeAt, tree.Obj.Transform.Position);
    }

    /// <summary>
    /// Two ways to have no target: at 8 the enemy is out of reach, and at 2 it is near enough but
    /// has lost its marker.
    /// </summary>
    [Theory]
    [InlineData(8f, true)]
    [InlineData(2f, false)]
    public void WithNoMarkedEnemyInReach_TheTreeFallsToTheWest(float distance, bool marked)
    {
        var enemy = _rig.Enemy("Raptor", new Vector3(0f, 0f, distance));
        if (!marked)
        {
            _rig.World.Destroy(enemy.Owner.GetComponent<SearchTargetEnemy>());
        }

        var tree = FallingTree(Vector3.Zero);
        // This frame gives the removal of the marker time to take effect before the kill starts
        // the search.
        _rig.Test.Step();
        tree.Kill();
        _rig.Step(FallDuration + 0.1f);

        Assert.True(Vector3.Dot(tree.Obj.Transform.Up, -Vector3.UnitX) > 0.999f, $"the crown points {tree.Obj.Transform.Up}");
    }

    [Fact]
    public void TheFallingTree_HurtsEachEnemyItLandsOnOnce_AndSparesTheOneStandingClear()
    {
        // The nearest enemy draws the fall along positive Z. The second, at 2.6, is still under a
        // trunk 3 long, while the bystander is within search reach but on the far side.
        var first = _rig.Enemy("Raptor", new Vector3(0f, 0f, 1.4f));
        var second = _rig.Enemy("Stegosaurus", new Vector3(0.2f, 0f, 2.6f));
        var clear = _rig.Enemy("Bystander", new Vector3(-4f, 0f, -3f));
        var tree = FallingTree(Vector3.Zero, withDamage: true);

        tree.Kill();
        _rig.Step(FallDuration + 0.2f);

        // Half of 100 is taken once; a second blow would show as a value below 50.
        Assert.Equal(50, first.GetCurrentHp());
        Assert.Equal(50, second.GetCurrentHp());
        Assert.Equal(100, clear.GetCurrentHp());

        // Out from under the trunk and back again: still only the one blow.
        second.Owner.Transform.Position = new Vector3(6f, 0f, 6f);
        _rig.Step(0.1f);
        second.Owner.Transform.Position = new Vector3(0.2f, 0f, 2.6f);
        _rig.Step(0.1f);
        Assert.Equal(50, second.GetCurrentHp());
    }

    [Fact]
    public void AnEnemyRubbingAgainstAStandingTree_TakesNothing()
    {
        // The radii add up to 0.45 + 0.4 = 0.85, so at 0.8 the two capsules really do overlap
        // while the tree stands.
        var leaning = _rig.Enemy("Raptor", new Vector3(0.8f, 0f, 0f));
        var tree = FallingTree(Vector3.Zero, withDamage: true);

        _rig.Step(0.5f);

        Assert.Equal(100, leaning.GetCurrentHp());
        Assert.False(tree.Obj.GetComponent<TreeFallDamage>()!.Enabled);
    }

    [Fact]
    public void TheFallTurn_TipsTheTopTowardsTheGivenSide_EvenForASlopedDirection_AndWestForNone()
    {
        // The height part of (0, 5, 2) is ignored, leaving positive Z; a purely vertical direction
        // has nothing left and falls back to west.
        var sloped = Vector3.Transform(Vector3.UnitY, TreeFallAnimator.FallRotation(new Vector3(0f, 5f, 2f)));
        var straightUp = Vector3.Transform(Vector3.UnitY, TreeFallAnimator.FallRotation(Vector3.UnitY));

        Assert.True(Vector3.Distance(sloped, Vector3.UnitZ) < 1e-4f, $"the top went to {sloped}");
        Assert.True(Vector3.Distance(straightUp, -Vector3.UnitX) < 1e-4f, $"the top went to {straightUp}");
    }

    private SourceRig.Source FallingTree(Vector3 at, bool withDamage = false) =>
        _rig.Tree(at, listeners: s =>
        {
            s.Break.resourceAnimator = s.Obj.AddComponent<TreeFallAnimator>(a =>
            {
                a.searchRadius = SourceRig.Seconds(SearchRadius);
                a.targetTypeReference = typeof(SearchTargetEnemy);
                // The field is named for the player, but the search needs the layer on which the
                // rig puts its enemies.
                a.playerLayer = LayerController.Layers.Enemy;
                a.animationDuration = SourceRig.Seconds(FallDuration);
            });
            if (withDamage)
            {
                // Creatures walk without bodies of their own, so the felled trunk carries the body that makes its trigger notice them.
                s.Obj.AddComponent<Rigidbody>(b => b.IsKinematic = true);
                s.Obj.AddComponent<ResourceColliderToTriggerListener>(l => l.colliders = [s.Trunk]);
                s.Obj.AddComponent<TreeFallDamage>(d =>
                {
                    d.resourceSource = s.Break;
                    d.treeFallEnemyDamagePercentage = SourceRig.Seconds(50f);
                });
            }
        });
}
