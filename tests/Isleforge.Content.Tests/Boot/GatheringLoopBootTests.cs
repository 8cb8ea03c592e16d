using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Gathering;
using Gameplay.WeaponSystems;
using Infrastructure.PlayerProgress;
using Isleforge.Content.Data.Levels;
using Isleforge.Content.Prefabs.Player;
using Isleforge.Engine.UI;

namespace Isleforge.Content.Tests.Boot;

/// <summary>The first playable loop end to end: in the forest glade the character gathers by itself, the wood is counted, shown and kept.</summary>
[Collection(GameStatics.Collection)]
public sealed class GatheringLoopBootTests : IDisposable
{
    /// <summary>A simulated minute at 60 frames a second.</summary>
    private const int Minute = 60 * 60;

    /// <summary>What the glade's tutorial asks for.</summary>
    private const int WoodWanted = 30;

    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-loop-").FullName;

    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    [Fact]
    public void AMinuteOfAutomaticGatheringInTheForestGlade_CountsThirtyWood_ShowsItAndKeepsItForTheNextRun()
    {
        int counted;
        using (var game = new BootedGame(_saveFolder).UntilPlaying())
        {
            // The home hands out the club before the glade opens; trees are cut with the weapon.
            EquipmentPlayer.SaveWeapon(game.Store, TargetType.Player, 0);
            game.TravelTo(LevelPayloadAssets.ForestTutorial);

            // The glade's sources list themselves as remaining before their first frame.
            game.Step(10);
            game.World.Assets.Load<GameEvent>(PlayerGatheringParts.OnAutoGatheringPressed).Raise();

            game.Step(Minute);

            counted = ResourcesManager.GetResourceCounter(PickupType.Wood);
            Assert.True(counted >= WoodWanted, $"a minute of gathering counted only {counted} wood");
            var shown = game.World.FindAll<Text>().Single(t => t.Name == "WoodCount");
            Assert.Equal(counted.ToString(System.Globalization.CultureInfo.InvariantCulture), shown.Content);
        }

        using var next = new BootedGame(_saveFolder).UntilPlaying();
        Assert.Equal(counted, next.Services.GetService<ILoadService>().LoadResources().values[0]);
        Assert.Equal(counted, ResourcesManager.GetResourceCounter(PickupType.Wood));
    }
}
