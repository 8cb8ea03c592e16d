using System.Numerics;
using Common.DataStructures.NumberVariables;
using Gameplay.Gathering.CorpseLootboxes;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;
using HealthComponent = Gameplay.Health.Health;

namespace Gameplay.NPC.Humanoid;

/// <summary>Keeps a living creature's corpse parts asleep, and turns the body into a falling corpse that can be hit for loot.</summary>
/// <remarks>It must sit on a child of the creature, never on its root: it switches off every collider of its object and children.</remarks>
public sealed class CorpseLootboxEnableDisable : Component
{
    public Animator? animator;

    public CorpseLootbox? corpseLootbox;

    public HealthComponent? corpseHealth;

    /// <summary>The body that goes limp; it is given <see cref="fallSpin"/> as it does.</summary>
    public Rigidbody? fallingBody;

    /// <summary>Radians a second about the body's own sideways axis, tipping it onto its back; 0 lets it drop as it stands.</summary>
    public FloatReference fallSpin = new();

    private Collider[] _corpseColliders = [];
    private Rigidbody[] _corpseRigidbodies = [];
    private bool _corpseEnabled;

    public bool IsCorpseEnabled => _corpseEnabled;

    public void EnableCorpse()
    {
        if (_corpseEnabled)
        {
            return;
        }

        _corpseEnabled = true;
        Set(corpse: true);
        if (fallingBody is not null && fallSpin.Value != 0f)
        {
            fallingBody.AddRelativeTorque(new Vector3(-fallSpin.Value, 0f, 0f), ForceMode.VelocityChange);
        }
    }

    protected override void Awake()
    {
        _corpseColliders = GetComponentsInChildren<Collider>();
        _corpseRigidbodies = GetComponentsInChildren<Rigidbody>();
    }

    protected override void Start()
    {
        // A creature killed before its first frame keeps its corpse.
        if (!_corpseEnabled)
        {
            Set(corpse: false);
        }
    }

    private void Set(bool corpse)
    {
        if (corpseHealth is not null)
        {
            corpseHealth.Enabled = corpse;
        }

        if (corpseLootbox is not null)
        {
            corpseLootbox.Enabled = corpse;
        }

        if (animator is not null)
        {
            animator.Enabled = !corpse;
        }

        foreach (var collider in _corpseColliders)
        {
            collider.Enabled = corpse;
        }

        foreach (var body in _corpseRigidbodies)
        {
            body.IsKinematic = !corpse;
            body.UseGravity = corpse;
        }
    }
}
