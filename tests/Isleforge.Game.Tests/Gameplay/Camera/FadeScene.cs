/*
 * Builds the small world shared by the camera fade tests: a camera with a CameraFadeRaycaster, a
 * player with a collider and health, and walls added on request. The constructor wires the
 * raycaster to the camera and, unless told otherwise, to the player. Tests then add walls, call
 * Step to let the components run, and read the result through ColorOf or IsFaded.
 */
using System.Numerics;
using Common.BalanceScripts;
using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Gameplay.Camera;
using Gameplay.Health;
using Isleforge.Engine;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;
using EngineCamera = Isleforge.Engine.Rendering.Camera;
using HealthComponent = Gameplay.Health.Health;
using PlayerComponent = Gameplay.Player.Player;

namespace Isleforge.Game.Tests.Gameplay.Camera;

/// <summary>A camera ten metres south of a player, looking north along a level ray at chest height; walls go on that ray.</summary>
internal sealed class FadeScene
{
    /// <summary>
    /// Camera, player and walls share this height, which keeps the ray level. It is half the
    /// capsule's 1.8 height, so the player's body spans y 0 to 1.8.
    /// </summary>
    public const float RayHeight = 0.9f;

    public static readonly Color Usual = new(1f, 1f, 1f);
    public static readonly Color Faded = new(1f, 1f, 1f, 0.5f);

    private readonly TestWorld _test = new();

    public FadeScene(int maxResults = 12, bool track = true)
    {
        EngineSetup.InstallAll(World);
        var cameraObject = World.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, RayHeight, -10f);
        var camera = cameraObject.AddComponent<EngineCamera>();
        Raycaster = cameraObject.AddComponent<CameraFadeRaycaster>(r =>
        {
            r.currentCamera = camera;
            // A constant of 0 is accepted here and is only rejected when the first Step starts the
            // component.
            r.raycastMaxResults = new IntReference { useChoice = UseChoice.UseConstant, constantValue = maxResults };
        });

        var playerObject = World.CreateObject("Player");
        playerObject.Transform.Position = new Vector3(0f, RayHeight, 0f);
        playerObject.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.4f;
            c.Height = 1.8f;
        });
        // The renderer and the health are created before the player component because each is
        // handed to the next one.
        var look = playerObject.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Player", Color.White));
        var health = playerObject.AddComponent<HealthComponent>(h =>
        {
            h.maxHp = new BalanceFormula { priceFormula = "100" };
            h.armor = new ArmorSubtracting();
            h.renderer = look;
        });
        Player = playerObject.AddComponent<PlayerComponent>(p =>
        {
            p.health = health;
            p.playersAlive = new RuntimeListTargetIDs();
            p.searchTargetTransform = playerObject.Transform;
        });
        // With track false the raycaster has no target, so nothing fades until a test sets one or
        // calls a fader itself.
        if (track)
        {
            Raycaster.SetTrackedCharacter(Player);
        }
    }

    public World World => _test.World;

    public CameraFadeRaycaster Raycaster { get; }

    public PlayerComponent Player { get; }

    public void Step(int frames = 1) => _test.Step(frames);

    /// <summary>A wall across the ray at <paramref name="z"/>, fading when <paramref name="fades"/>.</summary>
    public SceneObject Wall(string name, float z, bool fades = true, Material? shared = null, float fadeDuration = 0.3f, float x = 0f)
    {
        var wall = World.CreateObject(name);
        wall.Transform.Position = new Vector3(x, RayHeight, z);
        // A wall at z -3 fills -3.25 to -2.75. It is 4 wide, so an x of 10 puts it at 8 to 12,
        // clear of the ray.
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(4f, 4f, 0.5f));
        var renderer = wall.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Box(new Vector3(4f, 4f, 0.5f), Color.White);
            // Without a shared material each wall gets its own, so a colour change on one cannot
            // show on another.
            r.SharedMaterial = shared ?? new Material(name, Usual);
        });
        if (fades)
        {
            wall.AddComponent<FadeWhenCharacterBehind>(f =>
            {
                f.fadeRenderer = renderer;
                f.usualColor = Usual;
                f.fadedColor = Faded;
                f.fadeDuration = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = fadeDuration };
            });
        }

        return wall;
    }

    /// <summary>
    /// Reads SharedMaterial and not Material, since asking for Material could itself give the
    /// renderer its own copy. The object must have a renderer with a material, or this throws.
    /// </summary>
    public static Color ColorOf(SceneObject obj) => obj.GetComponent<MeshRenderer>()!.SharedMaterial!.Color;

    /// <summary>
    /// An exact match with no tolerance, so a colour part way between Usual and Faded counts as not
    /// faded.
    /// </summary>
    public static bool IsFaded(SceneObject obj) => ColorOf(obj) == Faded;
}
