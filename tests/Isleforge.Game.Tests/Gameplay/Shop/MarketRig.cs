using System.Numerics;
using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Gathering;
using Gameplay.Shop;
using Infrastructure.PlayerProgress;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;
using Isleforge.Engine.UI;
using Isleforge.Game.Tests.Gameplay.Gathering;
using BuildingComponent = Gameplay.Building.Building;

namespace Isleforge.Game.Tests.Gameplay.Shop;

/// <summary>
/// A market on a <see cref="PickupScene"/>: its door zone, a bone spawner, the close timer image and the market itself,
/// with a usual coefficient of 3, a best multiplier of 2, a refresh every 0.5 s and 20 s of closing. What it announces
/// (the wood and rock events, closing and opening) is noted in order in <see cref="Heard"/>.
/// </summary>
/// <remarks>Only for tests in the game statics collection, as its scene.</remarks>
internal sealed class MarketRig : IDisposable
{
    public const int PickupsPerDrop = 3;

    public MarketRig()
    {
        Root = Scene.World.CreateObject("Market");
        Door = Root.AddComponent<BuildingComponent>(b =>
        {
            b.hitboxCenter = Root.CreateChild("Door");
            b.hitboxXSize = PickupScene.Constant(3f);
            b.hitboxYSize = PickupScene.Constant(3f);
            b.hitboxZSize = PickupScene.Constant(3f);
            b.playerLayer = LayerController.Layers.Player;
        });

        // The scene's wood pickup stands in for the market's bone pickup: what matters is how many it drops, carrying what.
        var spawner = Root.CreateChild("BoneSpawner").AddComponent<ItemSpawner>(s =>
        {
            s.pickup = Scene.World.Assets.Template(PickupScene.Wood);
            s.spawner = Scene.Spawner;
            s.pickupSpawnCount = PickupScene.Count(PickupsPerDrop);
            s.visualVariants = [Scene.World.Assets.Template(PickupScene.WoodLook)];
        });
        Scene.Spawner.delayBetweenSpawnsInSeconds = 0f;
        var timer = Root.CreateChild("CloseTimer");
        timer.AddComponent<RectTransform>();
        Timer = timer.AddComponent<Image>(i => i.Enabled = false);
        Market = Root.AddComponent<Market>(m =>
        {
            m.offerUsualCoefficient = PickupScene.Count(3);
            m.offerBestMultiplier = PickupScene.Constant(2f);
            m.marketIdleResetDelay = PickupScene.Constant(0.5f);
            m.marketCloseDuration = PickupScene.Constant(20f);
            m.onUpdateWoodCounter = Announced("wood");
            m.onUpdateRockCounter = Announced("rock");
            m.building = Door;
            m.boneSpawner = spawner;
            m.closeTimer = Timer;
        });
        Market.marketClose.AddListener(() => Heard.Add("close"));
        Market.marketOpen.AddListener(() => Heard.Add("open"));
    }

    public PickupScene Scene { get; } = new();

    public SceneObject Root { get; }

    public BuildingComponent Door { get; }

    public Image Timer { get; }

    public Market Market { get; }

    public List<string> Heard { get; } = [];

    /// <summary>Sets the counters as a save would hold them, before the resources are first read.</summary>
    public void Hold(int wood = 0, int rocks = 0) =>
        Scene.Saves.SaveResources(new PlayerResources(wood, rocks, bones: 0, skulls: 0, gems: 0, multiplier: 1f));

    /// <summary>A body on the player's layer standing in the door zone, as the character does while at the market.</summary>
    public SceneObject PlayerAtTheDoor()
    {
        var player = Scene.World.CreateObject("Player");
        player.Layer = LayerController.LayerIndex((int)LayerController.Layers.Player);
        player.Transform.Position = Root.Transform.Position;
        player.AddComponent<CharacterController>(c =>
        {
            c.Radius = 0.4f;
            c.Height = 1.8f;
            c.Center = new Vector3(0f, 0.9f, 0f);
        });
        return player;
    }

    /// <summary>Lets the drop finish, then adds up what its pickups carry.</summary>
    public int BonesDropped()
    {
        Scene.Step(PickupsPerDrop + 1);
        return Scene.InPlay().Sum(p => p.Amount);
    }

    public void Dispose() => Scene.Dispose();

    private GameEvent Announced(string name)
    {
        var updated = new GameEvent { Name = name };
        Scene.World.CreateObject(name + "Listener").AddComponent<GameEventListener>(l =>
        {
            l.myEvent = updated;
            l.response.AddListener(() => Heard.Add(name));
        });
        return updated;
    }
}
