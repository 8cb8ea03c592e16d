using System.Numerics;
using Common.GameEvents;
using GameUI;
using Isleforge.Content.Data.Events;
using Isleforge.Content.Looks;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Prefabs.Player;

/// <summary>The guiding arrow on the player's "GpsArrow" child: a gold chevron circling the character, pointing at the current target.</summary>
internal static class PlayerGuideParts
{
    public const string ChevronName = "Chevron";

    public const float CloseDistance = 4f;
    public const float FarDistance = 12f;
    public const float FlexAnimationDuration = 0.8f;
    public const float FlexAnimationDistance = 0.4f;

    public const float ChevronLength = 1.2f;
    public const float ChevronWidth = 1.0f;
    public const float ChevronNotch = 0.45f;

    /// <summary>The chevron stands this far out from the character towards the target, clear of the body.</summary>
    public const float ChevronReach = 1.3f;

    public static readonly Color32 ChevronColor = new(255, 206, 64, 255);

    private static readonly Mesh Chevron = GuideArrowMeshes.Chevron(ChevronLength, ChevronWidth, ChevronNotch, ChevronColor);

    public static GpsArrow Add(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var holder = root.Transform.Find(PlayerTemplate.GpsArrowName)?.Owner
            ?? throw new InvalidOperationException($"Player template '{root.Name}' has no child '{PlayerTemplate.GpsArrowName}' for the guiding arrow.");
        var look = holder.CreateChild(ChevronName, new Vector3(0f, 0f, ChevronReach));
        var renderer = look.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Chevron;
            r.SharedMaterial = new Material(Chevron.Name, Color.White, ShadingModel.Unlit) { Transparent = true };
            r.Enabled = false;
        });
        var arrow = holder.AddComponent<GpsArrow>(a =>
        {
            a.arrowUI = renderer;
            a.closeDistance = TemplateParts.Constant(CloseDistance);
            a.farDistance = TemplateParts.Constant(FarDistance);
            a.flexAnimationDuration = TemplateParts.Constant(FlexAnimationDuration);
            a.flexAnimationDistance = TemplateParts.Constant(FlexAnimationDistance);
        });

        // A step done hides the guidance that led to it; the next step's announcement points it anew.
        holder.AddComponent<GameEventListener>(l =>
        {
            l.myEvent = root.World.Assets.Load<GameEvent>(GameEventAssets.OnTutorialStepDone);
            l.response.Add(arrow, nameof(GpsArrow.DisableGps));
        });
        return arrow;
    }
}
