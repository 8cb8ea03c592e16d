/*
 * Plays a new player's first steps at the home plot, from an empty save to a finished home and a
 * club in hand. The driver only walks onto the plot and waits; building, entering and arming have
 * to follow from standing there. A second game on the same folder then checks that the home and
 * the club were saved.
 */
using Gameplay.Building;
using Gameplay.WeaponSystems;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Testing.Play;

namespace Isleforge.Play.Tests.Play;

/// <summary>
/// Shares an xUnit collection with the other played tests, so they do not run at the same time.
/// </summary>
[Collection(GameStatics.Collection)]
public sealed class HomeConstructionPlayTests : IDisposable
{
    /// <summary>A simulated minute at 60 frames per second.</summary>
    private const int Minute = 3_600;

    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-home-").FullName;

    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    [Fact]
    public void ANewPlayer_BuildsTheHome_EntersIt_AndHoldsTheClub_WithinASimulatedMinute_AndKeepsBothAfterARestart()
    {
        using (var game = new BootedGame(_saveFolder))
        {
            var driver = new PlayDriver(game).StartPlaying();
            // Taken once play has started, so launching does not count towards the minute.
            var start = driver.SimulatedSeconds;
            var home = HomeSite(game);
            Assert.False(home.IsFinished());
            var sign = game.Level!.Owner.Transform.Find("Home/HomeSign")!.Owner;
            // One frame lets the sign settle before it is looked at, here and again after the
            // building is done.
            game.Step();
            Assert.False(sign.ActiveInHierarchy, "a plot has no level to show");

            driver.WalkTo(HubLayout.HomePad, "the home plot").Reached("on the home plot");
            driver.WaitUntil(home.IsFinished, Minute, "the home stands").Reached("home built");
            game.Step();
            Assert.True(sign.ActiveInHierarchy);
            Assert.Equal("1", sign.GetComponentInChildren<Isleforge.Engine.UI.Text>()!.Content);
            var equipment = driver.Character.GetComponent<EquipmentPlayer>()!;
            driver.WaitUntil(equipment.IsWeaponEquipped, Minute, "the club is in the character's hand").Reached("club held");

            // Each wait above may take up to a minute by itself, so the limit for the whole way is
            // checked here.
            Assert.True(driver.SimulatedSeconds - start < 60d, $"took {driver.SimulatedSeconds - start:0.0} simulated seconds");
            Assert.Equal(0, EquipmentPlayer.GetSavedWeaponIdx(game.Store, Common.ConstantsAndEnums.TargetType.Player));
        }

        // Nothing is walked or waited for this time: home and club must be there as soon as play
        // starts.
        using (var game = new BootedGame(_saveFolder))
        {
            var driver = new PlayDriver(game).StartPlaying();
            Assert.True(HomeSite(game).IsFinished());
            Assert.True(driver.Character.GetComponent<EquipmentPlayer>()!.IsWeaponEquipped());
        }
    }

    /// <summary>
    /// Exactly one main building must exist; none or two would throw here.
    /// </summary>
    private static BuildingConstruction HomeSite(BootedGame game) =>
        game.World.FindAll<BuildingConstruction>().Single(b => b.buildingType == Common.ConstantsAndEnums.Enums.BuildingType.MainBuilding);
}
