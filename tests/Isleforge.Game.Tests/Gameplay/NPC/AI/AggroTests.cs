/*
 * Checks when the Aggro component notices and loses a player, when it gives up and what it
 * switches off as it does. Each test places the player, enables the aggro and lets seconds pass on
 * a HumanoidRig. The constructor hooks OnAggroEnd to _ends, which therefore counts how often the
 * aggro ended.
 */
using System.Numerics;
using Gameplay.NPC.AI;

namespace Isleforge.Game.Tests.Gameplay.NPC.AI;

[Collection(GameStatics.Collection)]
public sealed class AggroTests : IDisposable
{
    private readonly HumanoidRig _rig;
    private int _ends;

    public AggroTests()
    {
        GameStatics.Reset();

        // A scared creature: its machine leaves the aggro alone, and a player far off leaves it gathering.
        _rig = new HumanoidRig(Temper.Scared);
        _rig.Aggro.OnAggroEnd += () => _ends++;
    }

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void APlayerStandingInside_IsNoticedAndLostInTurnEveryCheck_AndTheAggroNeverEnds()
    {
        _rig.PlacePlayer(new Vector3(HumanoidRig.AggroRadius - 1f, 0f, 0f));
        _rig.Test.LogCapture.Clear();
        _rig.Aggro.Enabled = true;

        _rig.Seconds(HumanoidRig.AggroTimeout * 2f);

        // Lines must alternate, notice first, so a lose is logged even though the player never
        // left. That _ends is still 0 after two full timeouts shows that these loses do not run
        // out.
        var lines = _rig.Test.LogCapture.Lines.Where(l => l is Aggro.NoticeLine or Aggro.LoseLine).ToList();
        Assert.InRange(lines.Count, 55, 62);
        for (var i = 0; i < lines.Count; i++)
        {
            Assert.Equal(i % 2 == 0 ? Aggro.NoticeLine : Aggro.LoseLine, lines[i]);
        }

        Assert.Equal(0, _ends);
        Assert.Same(_rig.Player.Transform, _rig.Follow.FollowTarget);
    }

    [Fact]
    public void APlayerWhoLeaves_EndsTheAggroOnce_ATimeoutAfterTheLastLose_StoppingBothFollowers()
    {
        _rig.PlacePlayer(new Vector3(3f, 0f, 0f));
        _rig.Aggro.Enabled = true;
        _rig.Seconds(0.5f);
        Assert.True(_rig.Follow.Enabled);
        Assert.True(_rig.CloseRotation.Enabled);

        _rig.PlacePlayer(HumanoidRig.FarAway);
        // The two waits bracket the timeout: 0.2 seconds short of it nothing has ended, 0.2
        // seconds past it the end has come.
        _rig.Seconds(HumanoidRig.AggroTimeout - 0.2f);
        Assert.Equal(0, _ends);

        _rig.Seconds(0.4f);
        Assert.Equal(1, _ends);
        Assert.False(_rig.Follow.Enabled);
        Assert.False(_rig.CloseRotation.Enabled);
        Assert.Null(_rig.Follow.FollowTarget);

        _rig.Seconds(HumanoidRig.AggroTimeout * 2f);
        Assert.Equal(1, _ends);
    }

    [Fact]
    public void DisablingTheAggro_StopsItsChecks_ItsTimeoutAndBothFollowers()
    {
        _rig.PlacePlayer(new Vector3(3f, 0f, 0f));
        _rig.Aggro.Enabled = true;
        _rig.Seconds(0.5f);
        _rig.PlacePlayer(HumanoidRig.FarAway);
        // Long enough for a lose to start the timeout, so disabling has a pending one to cancel.
        _rig.Seconds(0.3f);
        Assert.True(_rig.Aggro.IsTimingOut);

        _rig.Aggro.Enabled = false;
        _rig.Seconds(HumanoidRig.AggroTimeout + 1f);

        Assert.Equal(0, _ends);
        Assert.False(_rig.Aggro.IsCalling(Aggro.AggroTheNearestPlayerCall));
        Assert.False(_rig.Follow.Enabled);
        Assert.False(_rig.CloseRotation.Enabled);
    }

    [Fact]
    public void AChaseAfterAPlayerWhoDied_GivesUpOnceTheListNoLongerHoldsThem()
    {
        _rig.PlacePlayer(new Vector3(3f, 0f, 0f));
        _rig.Aggro.Enabled = true;
        _rig.Seconds(0.5f);

        // The player's object stays three units away, so only its absence from the list can end
        // the chase.
        _rig.PlayersAlive.items.Clear();
        _rig.Seconds(HumanoidRig.AggroTimeout + 0.3f);

        Assert.Equal(1, _ends);
    }
}
