using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Common.GameEvents;
using Gameplay.Movement;
using Gameplay.Player;
using Isleforge.Content.Data.Armor;
using Isleforge.Content.Data.Balance.Formulas;
using Isleforge.Content.Data.Movement;
using Isleforge.Content.Data.RuntimeSets;
using Isleforge.Engine.Cameras;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;
using HealthComponent = Gameplay.Health.Health;
using PlayerComponent = Gameplay.Player.Player;

namespace Isleforge.Content.Prefabs.Player;

/// <summary>The character's life and movement: health, death and revive, the stick, the hit shake, and the listeners that hold a dead character still.</summary>
internal static class PlayerMovementParts
{
    public const string OnPlayerDied = "Data/Events/Player/OnPlayerDied";
    public const string OnPlayerRevived = "Data/Events/Player/OnPlayerRevived";
    public const string OnReviveGranted = "Data/Events/Player/OnReviveGranted";
    public const string OnHealBought = "Data/Events/Shop/OnHealBought";
    public const string OnHealthUpBought = "Data/Events/Shop/OnHealthUpBought";

    /// <summary>Per physics step at full stick: 6.5 units per second.</summary>
    public const float RunningForce = 0.13f;

    /// <summary>Per physics step; more than the controller's step height can lift off, so the character hugs slopes and steps down.</summary>
    public const float GravityForce = 0.3f;

    /// <summary>Half of the wood, rock and bone is lost unless the death screen's bonus replaces it.</summary>
    public const float DeathResourcePenaltyMultiplier = 0.5f;

    public const float InvincibilityAfterHitSeconds = 0.5f;

    /// <summary>A short, small shake: felt on every hit without hiding the fight.</summary>
    public const float DamageShakeAmplitude = 0.25f;

    public const float DamageShakeDuration = 0.2f;

    /// <summary>Adds the character's life and movement to the player template; the figure and the named children must already be built.</summary>
    internal static void Add(SceneObject root)
    {
        var assets = root.World.Assets;
        var player = root.GetComponent<PlayerComponent>()
            ?? throw new InvalidOperationException($"Player template '{root.Name}' needs its Player before the movement parts.");
        var controller = root.GetComponent<CharacterController>()
            ?? throw new InvalidOperationException($"Player template '{root.Name}' needs its character controller before the movement parts.");

        var health = root.AddComponent<HealthComponent>(h =>
        {
            h.maxHp = assets.Load<BalanceFormula>(PlayerMaxHpFormula.Path);
            h.targetType = TargetType.Player;
            h.armor = assets.Load<Gameplay.Health.Armor>(ArmorAssets.ArmorNone);
            h.invincibilityAfterHitInSeconds = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = InvincibilityAfterHitSeconds };
            h.renderer = BodyRenderer(root);
        });

        player.health = health;
        player.deathResourcePenaltyMultiplier = DeathResourcePenaltyMultiplier;
        player.playerType = TargetType.Player;
        player.playersAlive = assets.Load<RuntimeListTargetIDs>(RuntimeSetAssets.PlayersAlive);
        player.searchTargetTransform = Child(root, PlayerTemplate.CenterName);
        player.dead.Add(assets.Load<GameEvent>(OnPlayerDied), nameof(GameEvent.Raise));
        player.revived.Add(assets.Load<GameEvent>(OnPlayerRevived), nameof(GameEvent.Raise));

        var move = root.AddComponent<PlayerMove>(m =>
        {
            m.mover = assets.Load<Mover>(MovementAssets.MoverSimple);
            m.rotator = assets.Load<Rotator>(MovementAssets.RotatorPlayer);
            m.runningForce = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = RunningForce };
            m.gravityForce = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = GravityForce };
            m.characterController = controller;
        });

        PlayerConstructionParts.Add(root);
        var shake = root.AddComponent<CameraImpulseSource>(s =>
        {
            s.Amplitude = DamageShakeAmplitude;
            s.Duration = DamageShakeDuration;
        });
        root.AddComponent<PlayerDamageScreenShake>(s =>
        {
            s.health = health;
            s.damageScreenShakeSource = shake;
        });

        // Death stops the stick until the revive; the death screen listens for the same events.
        Listen(root, OnPlayerDied).response.Add(move, "set_" + nameof(Component.Enabled), false);
        Listen(root, OnPlayerRevived).response.Add(move, "set_" + nameof(Component.Enabled), true);
        Listen(root, OnReviveGranted).response.Add(player, nameof(PlayerComponent.Revive));
        Listen(root, OnHealBought).response.Add(health, nameof(HealthComponent.ResetHealth));
        Listen(root, OnHealthUpBought).response.Add(health, nameof(HealthComponent.ResetHealth));
    }

    /// <summary>The health bar hides itself at zero health; a revived character shows it again. Call after the HUD is built.</summary>
    internal static void ShowHealthBarOnRevive(SceneObject root)
    {
        var bar = root.Transform.Find(PlayerTemplate.HealthBarName)?.Owner.GetComponent<GameUI.Health.HealthUI>()
            ?? throw new InvalidOperationException($"Player template '{root.Name}' has no health bar to show again after a revive.");
        Listen(root, OnPlayerRevived).response.Add(bar, "set_" + nameof(Component.Enabled), true);
    }

    private static GameEventListener Listen(SceneObject root, string eventPath)
    {
        var gameEvent = root.World.Assets.Load<GameEvent>(eventPath);
        return root.AddComponent<GameEventListener>(l => l.myEvent = gameEvent);
    }

    private static MeshRenderer BodyRenderer(SceneObject root) =>
        Child(root, FigureBody.ModelName + "/" + FigureBody.BodyName).Owner.GetComponent<MeshRenderer>()
        ?? throw new InvalidOperationException($"Player template '{root.Name}' has no renderer on its figure's body.");

    private static Transform Child(SceneObject root, string path) =>
        root.Transform.Find(path) ?? throw new InvalidOperationException($"Player template '{root.Name}' has no child '{path}'.");
}
