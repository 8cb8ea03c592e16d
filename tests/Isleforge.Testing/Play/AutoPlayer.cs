using System.Globalization;
using System.Numerics;
using Common.ConstantsAndEnums;
using GameUI;
using Infrastructure.StateMachine.States;
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Content.Prefabs.UI.ScreenSpaceUI;
using Isleforge.Engine.Platform;
using Isleforge.Engine.UI;

namespace Isleforge.Testing.Play;

/// <summary>Plays the game by itself from what the screen shows: it looks (<see cref="AutoEyes"/>), chooses (<see cref="AutoPolicy"/>) and acts through the <see cref="PlayDriver"/>'s stick and pointer, logging every choice with the simulated time.</summary>
/// <remarks>A run that reaches no milestone for <see cref="MilestoneBudget"/> frames fails, saying what the player was trying to do, where, and the last milestones.</remarks>
public sealed class AutoPlayer
{
    /// <summary>Twenty simulated minutes without a milestone: far longer than any visit to a level takes.</summary>
    public const int MilestoneBudget = 60 * 60 * 20;

    /// <summary>Frames of gathering or fighting between two looks at the screen.</summary>
    public const int ActChunk = 60 * 20;

    /// <summary>Frames to stand where the arrow pointed: longer than the longest site takes to rise.</summary>
    public const int ArrivalWatchFrames = 60 * 45;

    /// <summary>Frames to stand still when there is nothing to do.</summary>
    public const int WaitFrames = 30;

    /// <summary>How far from a shop's door the character steps to come in again.</summary>
    public const float StepOutDistance = 7f;

    /// <summary>How close the character closes in on the T-Rex: inside its bite, so its own blows reach.</summary>
    public const float FightDistance = 3f;

    /// <summary>How close the character closes in on a smaller creature: inside its own sight, so it swings.</summary>
    public const float CreatureFightDistance = 1.5f;

    /// <summary>Decisions quoted when a run gets stuck.</summary>
    public const int QuotedDecisions = 6;

    private static readonly Dictionary<string, Vector3> Doors = new()
    {
        ["Home"] = HubLayout.HomePad,
        ["Hospital"] = HubLayout.HospitalPad,
        ["Blacksmith"] = HubLayout.BlacksmithPad,
        ["ForestTotem"] = HubLayout.ForestTotemClearZone,
        ["MountainsTotem"] = HubLayout.MountainsTotemClearZone,
        ["Obelisk"] = HubLayout.ObeliskPad,
        ["Raft"] = HubLayout.RaftPad,
    };

    private readonly PlayDriver _driver;
    private readonly AutoEyes _eyes;
    private readonly List<(double Seconds, AutoDecision Decision)> _decisions = [];
    private string? _lastNotice;
    private bool _wasDead;

    public AutoPlayer(PlayDriver driver, AutoStyle style = AutoStyle.Steady)
    {
        _driver = driver ?? throw new ArgumentNullException(nameof(driver));
        Style = style;
        _eyes = new AutoEyes(driver);
        driver.Game.AfterEachFrame(NoteNotice);
    }

    public AutoStyle Style { get; }

    /// <summary>How often the character has died so far; each death is noted as the milestone "died".</summary>
    public int Deaths { get; private set; }

    /// <summary>Every choice made, with the simulated time it was made at.</summary>
    public IReadOnlyList<(double Seconds, AutoDecision Decision)> Decisions => _decisions;

    /// <summary>Told every new choice as it is made, as its log line: a window that shows the run, or a trace.</summary>
    public Action<string>? OnDecision { get; set; }

    /// <summary>Plays until the first T-Rex falls.</summary>
    /// <exception cref="InvalidOperationException">The run got stuck: no milestone for <see cref="MilestoneBudget"/> frames.</exception>
    public AutoPlayer PlayToFirstTRexKill()
    {
        var bossSeen = false;
        return PlayUntil(seen =>
        {
            if (seen.BossAlive)
            {
                bossSeen = true;
            }

            return bossSeen && seen.Level == LevelName.TRexIsland && !seen.BossAlive && !seen.Dead;
        }, "the first T-Rex kill");
    }

    /// <summary>Plays until <paramref name="done"/> holds of what the screen shows, then notes <paramref name="goal"/> as a milestone.</summary>
    public AutoPlayer PlayUntil(Func<AutoObservation, bool> done, string goal)
    {
        ArgumentNullException.ThrowIfNull(done);
        AutoDecision? last = null;
        while (true)
        {
            var seen = NoteDeath(_eyes.Look());
            if (done(seen))
            {
                _driver.Reached(goal);
                return this;
            }

            var sinceMilestone = _driver.World.Time.FrameCount - (_driver.Milestones.Count == 0 ? 0 : _driver.Milestones[^1].Frame);
            if (sinceMilestone > MilestoneBudget)
            {
                var recent = string.Join("; ", _decisions.Skip(Math.Max(0, _decisions.Count - QuotedDecisions)).Select(d => $"{Milestone.FormatClock(d.Seconds)} {d.Decision}"));
                throw _driver.Failure(
                    $"playing towards {goal}, trying to {last}",
                    $"no milestone for {sinceMilestone} frames (holding {string.Join(", ", seen.Held.Select(h => $"{h.Value} {h.Key}"))}; last choices: {recent})");
            }

            var decision = AutoPolicy.Decide(seen, Style);
            if (decision != last)
            {
                _decisions.Add((_driver.SimulatedSeconds, decision));
                var line = $"Auto: {Milestone.FormatClock(_driver.SimulatedSeconds)} (frame {_driver.World.Time.FrameCount}) in {seen.Level?.ToString() ?? "travel"}: {decision}";
                _driver.World.Log.Info(line);
                OnDecision?.Invoke(line);
            }

            last = decision;
            var frame = _driver.World.Time.FrameCount;
            Act(decision, seen);
            if (_driver.World.Time.FrameCount == frame)
            {
                // A step that found its work done already still lets the game run a frame, so the next look sees something new.
                _driver.Idle(1);
            }
        }
    }

    private AutoObservation NoteDeath(AutoObservation seen)
    {
        if (seen.Dead && !_wasDead)
        {
            Deaths++;
            _driver.Reached("died");
        }

        _wasDead = seen.Dead;
        return seen with { Deaths = Deaths };
    }

    private void Act(AutoDecision decision, AutoObservation seen)
    {
        switch (decision.Action)
        {
            case AutoAction.FollowArrow:
                var target = _driver.ArrowTarget;
                if (target is null)
                {
                    _driver.Idle(1);
                    return;
                }

                _driver.WalkTo(target.Transform.Position, $"where the arrow points ('{seen.Arrow}')", until: IsDead);

                // The arrow hides this close; the player stands there while the work goes on (a site rising, a path
                // being cleared) until the guidance moves on or a shop opens.
                if (seen.Level == LevelName.Hub
                    && _driver.Watch(() => IsDead() || (_driver.ArrowTarget is { } next && next != target) || _eyes.AnyCardShown(), ArrivalWatchFrames, $"the work where the arrow pointed ('{seen.Arrow}')"))
                {
                    // A screen that just opened slides in before its cards take a press.
                    _driver.Idle(WaitFrames);
                }

                return;
            case AutoAction.TakePortalAtArrow:
                if (_driver.ArrowTarget is { } at && _eyes.NearestPortal(at.Transform.Position) is { } portal)
                {
                    _driver.TakePortal(portal.Transform.Position, $"the portal the arrow points at ('{seen.Arrow}')");
                }

                return;
            case AutoAction.Buy:
                _driver.Press(_eyes.CardOf(decision.Item!));
                _eyes.NoteBought(decision.Item!);
                _driver.Reached($"bought {decision.Item}");
                _driver.Idle(WaitFrames);
                return;
            case AutoAction.VisitShop:
                VisitShop(decision.Item!);
                return;
            case AutoAction.Gather:
                Gather(decision, seen);
                return;
            case AutoAction.Trade:
                Trade(decision.Amount);
                return;
            case AutoAction.Travel:
                SwitchAutoGathering(on: false);
                _driver.TakePortalTo(decision.Target!.Value);

                // A level's sources and creatures come to life in its first frames.
                _driver.Idle(WaitFrames);
                return;
            case AutoAction.Fight:
                Fight();
                return;
            case AutoAction.Revive:
                Revive();
                return;
            case AutoAction.Restart:
                _driver.Press(DeathScreenTemplates.RestartButtonName);
                _driver.WaitUntil(() => _driver.Game.Level?.levelName == LevelName.Hub && _driver.Game.State is GameLoopState, PlayDriver.ArrowWaitFrames, "the hub is reached after the restart");
                _driver.Reached("restarted");
                return;
            default:
                _driver.Idle(WaitFrames);
                return;
        }
    }

    private void VisitShop(string item)
    {
        var shop = AutoEyes.ShopOf(item);
        if (!Doors.TryGetValue(shop, out var door))
        {
            throw _driver.Failure($"going to buy {item}", $"the player does not know where the {shop} is");
        }

        // Standing at the door already with no card on the screen: step out and come in again, as a player would.
        if (Flat(_driver.Position - door) < StepOutDistance / 2f)
        {
            _driver.WalkTo(Vector3.Lerp(door, HubLayout.PlazaCentre, 0.5f), $"a few steps away from the {shop}'s door", within: 1f, until: IsDead);
        }

        _driver.WalkTo(door, $"the {shop}'s door, to buy {item}", until: IsDead);
        _driver.Idle(WaitFrames);
        if (!IsDead() && _eyes.Look().Cards.All(c => AutoEyes.ShopOf(c.Item) != shop))
        {
            _eyes.Forget(shop);
            _driver.Reached($"found the {shop} sells nothing more");
        }
    }

    private void Gather(AutoDecision decision, AutoObservation seen)
    {
        var type = decision.Resource!.Value;
        if (seen.Level is LevelName.Forest or LevelName.Mountains)
        {
            SwitchAutoGathering(on: true);
            _driver.Watch(
                () => IsDead() || _eyes.HeldOf(type) >= decision.Amount || _driver.World.FindAll<Gameplay.Gathering.ResourceSource>().All(r => !r.Owner.ActiveInHierarchy),
                ActChunk,
                $"automatic gathering to bring {type} to {decision.Amount}");
            return;
        }

        _driver.GatherUntil(type, () => IsDead() || _eyes.HeldOf(type) >= decision.Amount, $"{decision.Amount} are held", ActChunk);
    }

    private void SwitchAutoGathering(bool on)
    {
        if (_driver.World.FindFirst<AutoGatheringButton>() is { IsAlive: true } button && button.Owner.ActiveInHierarchy && button.IsPressed != on)
        {
            _driver.Press(AutoGatheringCanvasTemplates.ButtonName);
        }
    }

    private void Trade(int bones)
    {
        _driver.WalkTo(HubLayout.MarketPad, "the market's door", until: IsDead);
        var name = MarketScreenLook.WoodName + MarketScreenLook.SliderSuffix;
        var slider = _driver.World.FindAll<Slider>().FirstOrDefault(s => s.Name == name && s.IsActiveAndEnabled);
        if (slider is null || slider.Max < 1f)
        {
            _driver.Idle(WaitFrames);
            return;
        }

        _driver.DragSlider(name, MathF.Min(bones, MathF.Floor(slider.Max))).Press(MarketScreenLook.TradeButtonName);
        _driver.Reached(string.Create(CultureInfo.InvariantCulture, $"traded wood for {MathF.Min(bones, MathF.Floor(slider.Max))} bones"));
        _driver.Idle(WaitFrames * 4);
    }

    private void Fight()
    {
        // The nearest living creature: on the island that is the T-Rex alone.
        var here = _driver.Position;
        var boss = _driver.World.FindAll<Gameplay.NPC.Enemy>()
            .Where(e => e.IsAlive && !e.IsDeadNow && e.Owner.ActiveInHierarchy)
            .OrderBy(e => Flat(e.Transform.Position - here))
            .FirstOrDefault();
        if (boss is null)
        {
            _driver.Idle(1);
            return;
        }

        var reach = _driver.Game.Level?.levelName == LevelName.TRexIsland ? FightDistance : CreatureFightDistance;
        if (Flat(_driver.Position - boss.Transform.Position) > reach + 1f)
        {
            _driver.WalkTo(boss.Transform.Position, $"the creature '{boss.Name}'", within: reach, frameBudget: ActChunk,
                until: () => IsDead() || !boss.IsAlive || Flat(_driver.Position - boss.Transform.Position) <= reach);
        }

        _driver.Watch(() => IsDead() || !boss.IsAlive || boss.IsDeadNow || Flat(_driver.Position - boss.Transform.Position) > reach + 2f, ActChunk / 4, $"the fight with '{boss.Name}'");
    }

    private void Revive()
    {
        var ads = _driver.World.RequireFeature<AdNetwork>();
        _driver.Press(DeathScreenTemplates.ReviveButtonName);
        _driver.WaitUntil(() => ads.IsShowing, PlayDriver.ArrowWaitFrames, "the sponsored break starts");
        _driver.WaitUntil(() => ads.BreakRemaining <= 0f, PlayDriver.DefaultWalkBudget, "the break is watched to the end").Press("Close");
        _driver.WaitUntil(() => !IsDead(), PlayDriver.ArrowWaitFrames, "the character gets up again");
        _driver.Reached("revived");
    }

    private bool IsDead() => _driver.World.FindFirst<Gameplay.Player.Player>() is not { IsAlive: true, IsDead: false };

    private void NoteNotice()
    {
        var text = _driver.World.FindFirst<NotificationsUI>() is { IsAlive: true } n && n.IsShown ? n.ShownText : null;
        if (!string.IsNullOrEmpty(text) && text != _lastNotice)
        {
            _driver.Reached($"told \"{text}\"");
        }

        _lastNotice = text;
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
