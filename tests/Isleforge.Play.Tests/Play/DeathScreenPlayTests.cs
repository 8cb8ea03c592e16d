/*
 * Takes a player through death in the forest, with amounts that make each outcome readable: 40 of
 * wood, rock and bone become 50 on a perfect revive and are halved on a restart, while 7 skulls
 * and 9 gems must stay as they are. Seeded writes these to a save folder and boots a game on it,
 * and Kill, WaitForGreen, Amounts and Held5 do the repeated steps. Both tests then boot a second
 * game on the same folder to show that the penalty is saved and taken only once.
 */
using Common.ConstantsAndEnums;
using Gameplay.Gathering;
using GameUI;
using GameUI.Health;
using Isleforge.Content.Development;
using Isleforge.Content.Prefabs;
using Isleforge.Content.Prefabs.Player;
using Isleforge.Content.Prefabs.UI.ScreenSpaceUI;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Platform;
using Isleforge.Engine.UI;
using Isleforge.Testing.Play;
using HealthComponent = Gameplay.Health.Health;

namespace Isleforge.Play.Tests.Play;

/// <summary>Dying in the forest, reviving through the sponsored break with the bar's bonus, dying again and restarting at the hub.</summary>
[Collection(GameStatics.Collection)]
public sealed class DeathScreenPlayTests : IDisposable
{
    /// <summary>
    /// Fifteen simulated seconds at 60 frames each, enough for any single wait here, such as a
    /// sponsored break watched to its end.
    /// </summary>
    private const int Budget = 900;

    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-death-").FullName;

    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    [Fact]
    public void KilledInTheForest_ARevivePaysTheBonus_ASecondDeathRestartsAtTheHubWithHalfTheWoodRockAndBone()
    {
        // The block ends the first game before the relaunch below opens the same folder.
        using (var game = Seeded())
        {
            var driver = new PlayDriver(game).StartPlaying();
            game.TravelTo(LevelName.Forest);
            driver.Idle(30).Reached("in the forest");

            Kill(driver);
            var screen = game.World.FindFirst<DeathCanvas>()!;
            var canvas = screen.GetComponent<Canvas>()!;
            // No frame has passed since the kill, so the slowing has to start with the death
            // itself.
            Assert.True(game.World.Time.TimeScale < 1f, "the world runs slowed towards the death screen");
            driver.WaitUntil(() => canvas.Enabled, Budget, "the death screen shows").Reached("death screen");
            // Time must be back to normal by now, or the bar and the break would run slowed.
            Assert.Equal(1f, game.World.Time.TimeScale);
            Assert.Equal(["40", "40", "40"], Amounts(screen));

            // A tap with the pointer in the green, then the break closed early: nothing is granted and the bar swings again.
            var bar = game.World.FindFirst<BonusBar>()!;
            // Waits for a pointer within 3 of the middle on either side: -2.5 will do, 4 will not.
            // The bar goes on swinging, so the tap has to follow without idle frames.
            WaitForGreen(driver, bar, screen);
            driver.Press(DeathScreenTemplates.ReviveButtonName);
            Assert.Equal(Enums.BonusMultiplyValue.Perfect, bar.currentBonusValue);
            // A perfect bonus adds a quarter, and 40 and 10 make 50. This is only the promise on
            // screen; the counter is checked further down and still holds 40.
            Assert.Equal(["50", "50", "50"], Amounts(screen));
            var ads = game.World.RequireFeature<AdNetwork>();
            driver.WaitUntil(() => ads.IsShowing, Budget, "the sponsored break starts");
            // One second into the break is before its end, so closing it here counts as giving up
            // the reward.
            driver.Idle(60).Press("Close");
            driver.WaitUntil(() => bar.IsSwinging, Budget, "the bar swings again");
            Assert.True(driver.Character.IsDead);
            Assert.Equal(40, ResourcesManager.GetResourceCounter(PickupType.Wood));

            // Again in the green, and the break watched to the end: revived with a quarter more.
            WaitForGreen(driver, bar, screen);
            driver.Press(DeathScreenTemplates.ReviveButtonName);
            Assert.Equal(Enums.BonusMultiplyValue.Perfect, bar.currentBonusValue);
            driver.WaitUntil(() => ads.IsShowing, Budget, "the second break starts");
            // The break does not close by itself in this run: once its time is used up, the same
            // Close button ends it, this time with the reward.
            driver.WaitUntil(() => ads.BreakRemaining <= 0f, Budget, "the break is watched to the end").Press("Close");
            driver.WaitUntil(() => !driver.Character.IsDead, Budget, "the character is revived").Reached("revived");
            // The revive pays out on wood, rock and bone only.
            Assert.Equal([50, 50, 50, 7, 9], Held5());
            Assert.False(canvas.Enabled);
            var character = driver.Character;
            Assert.Equal(character.GetComponent<HealthComponent>()!.GetMaxHp(), character.GetComponent<HealthComponent>()!.GetCurrentHp());
            driver.Idle(20);
            Assert.True(character.Transform.Find(PlayerTemplate.HealthBarName)!.Owner.GetComponent<HealthUI>()!.Enabled, "the health bar shows again");
            Assert.Equal(PlayerAnimations.Locomotion, character.GetComponent<Animator>()!.CurrentStateName);
            // Any turn left on the model by the death would show up here even though the animation
            // is back to walking.
            Assert.Equal(System.Numerics.Quaternion.Identity, character.Transform.Find(FigureBody.ModelName)!.LocalRotation);
            var before = driver.Position;
            // Walking proves that the revived character obeys the controls again, which the states
            // above do not show.
            driver.WalkTo(before + new System.Numerics.Vector3(0f, 0f, 4f), "a few steps north").Reached("walked on");

            // The second death: the bar can be tapped (its raycaster is back on), but this time the restart.
            Kill(driver);
            driver.WaitUntil(() => canvas.Enabled, Budget, "the death screen shows again");
            // The second screen starts from the 50 the revive paid, without a bonus left over from
            // the earlier tap.
            Assert.Equal(["50", "50", "50"], Amounts(screen));
            Assert.True(game.World.FindFirst<DeathCanvas>()!.graphicRaycaster!.Enabled);
            driver.Press(DeathScreenTemplates.RestartButtonName);
            // Level is empty while none is loaded, and the hub's name alone may come before play
            // begins, so the running state is awaited too.
            driver.WaitUntil(() => game.Level?.levelName == LevelName.Hub && game.State is Infrastructure.StateMachine.States.GameLoopState, Budget, "the hub is reached").Reached("restarted");
            driver.Idle(5);
            // Half of 50 is 25. A penalty taken twice would leave 12 or 13.
            Assert.Equal([25, 25, 25, 7, 9], Held5());
            Assert.False(driver.Character.IsDead);

            // Another hub start applies nothing more.
            game.TravelTo(LevelName.Hub);
            Assert.Equal([25, 25, 25, 7, 9], Held5());
        }

        // The halved amounts must come from the save, and starting in the hub again must not halve
        // them once more.
        using (var relaunched = new BootedGame(_saveFolder))
        {
            new PlayDriver(relaunched).StartPlaying().Idle(5);
            Assert.Equal([25, 25, 25, 7, 9], Held5());
        }
    }

    /// <summary>
    /// Covers a player who quits instead of choosing: the penalty has to wait in the save until the
    /// next hub start.
    /// </summary>
    [Fact]
    public void ClosedDuringTheDeathScreen_ThePenaltyIsTakenAtTheNextLaunchsHubStart_Once()
    {
        // Leaving this block disposes the game with the death screen still open, which plays the
        // part of closing the app.
        using (var game = Seeded())
        {
            var driver = new PlayDriver(game).StartPlaying();
            game.TravelTo(LevelName.Forest);
            driver.Idle(30);
            Kill(driver);
            driver.WaitUntil(() => game.World.FindFirst<DeathCanvas>()!.GetComponent<Canvas>()!.Enabled, Budget, "the death screen shows");
        }

        using (var relaunched = new BootedGame(_saveFolder))
        {
            new PlayDriver(relaunched).StartPlaying().Idle(5);
            // The 40 of each are halved to 20 at this launch; the second trip to the hub must not
            // bring them to 10.
            Assert.Equal([20, 20, 20, 7, 9], Held5());
            relaunched.TravelTo(LevelName.Hub);
            Assert.Equal([20, 20, 20, 7, 9], Held5());
        }
    }

    /// <summary>
    /// The store is closed before the game opens the same folder. The caller disposes the game that
    /// comes back.
    /// </summary>
    private BootedGame Seeded()
    {
        using (var store = Isleforge.Engine.Storage.SqliteKeyValueStore.Open(_saveFolder, new Isleforge.Engine.Diagnostics.Log()))
        {
            DevelopmentSaves.Resources(store, wood: 40, rock: 40, bone: 40, skull: 7, gem: 9);
        }

        return new BootedGame(_saveFolder);
    }

    /// <summary>
    /// Takes away exactly the health that is left and checks at once that the character is dead, so
    /// a kill that fails shows here and not as a timed-out wait.
    /// </summary>
    private static void Kill(PlayDriver driver)
    {
        var health = driver.Character.GetComponent<HealthComponent>()!;
        health.AddHealth(-health.GetCurrentHp(), null, 0f);
        Assert.True(driver.Character.IsDead);
    }

    // The revive can be pressed only once a break is loaded again, so both are awaited before the tap.
    private static void WaitForGreen(PlayDriver driver, BonusBar bar, DeathCanvas screen) =>
        driver.WaitUntil(() => screen.rewardedButton!.IsInteractableNow && bar.IsSwinging && MathF.Abs(bar.Angle) < 3f, Budget, "the pointer nears the middle of the green");

    /// <summary>
    /// Reads the texts through their place under the bonus bar, in the order the template lists
    /// them. A renamed child makes the lookup fail.
    /// </summary>
    private static string[] Amounts(DeathCanvas screen) =>
        [.. DeathScreenTemplates.Amounts.Select(a => screen.Transform.Find($"{DeathScreenTemplates.BonusBarName}/Amounts/{a.Name}/{a.Name}{DeathScreenTemplates.AmountSuffix}")!.Owner.GetComponent<Text>()!.Content)];

    /// <summary>
    /// The order is wood, rock, bone, skull, gem, and the expected arrays above rely on it. The
    /// counters are static, so this reads whichever game is running.
    /// </summary>
    private static int[] Held5() =>
        [.. new[] { PickupType.Wood, PickupType.Rock, PickupType.Bone, PickupType.Skull, PickupType.Gem }.Select(ResourcesManager.GetResourceCounter)];
}
