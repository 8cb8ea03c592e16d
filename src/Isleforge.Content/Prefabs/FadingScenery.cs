using Common.DataStructures.NumberVariables;
using Gameplay.Camera;
using Isleforge.Engine.Core;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Prefabs;

/// <summary>Marks scenery that turns see-through while it hides the player from the camera.</summary>
internal static class FadingScenery
{
    /// <summary>How long scenery stays faded after it last hid the player.</summary>
    public const float FadeDuration = 0.3f;

    /// <summary>Opacity of faded scenery, about half.</summary>
    public const byte FadedAlpha = 127;

    /// <summary>Only scenery taller than this can hide a character from the camera above and behind it.</summary>
    public const float MinimumHeight = 4f;

    /// <summary>Adds the fade to <paramref name="obj"/>, which must also carry the collider the camera's ray hits.</summary>
    /// <remarks>
    /// Our looks carry their colours in the mesh and the material is only a tint, so the usual colour is the material's
    /// own (white for every look): a grey tint would darken the scenery the first time it fades back.
    /// </remarks>
    public static FadeWhenCharacterBehind Add(SceneObject obj, MeshRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(renderer);
        var usual = renderer.SharedMaterial?.Color
            ?? throw new InvalidOperationException($"Fading scenery '{obj.Name}': its renderer has no material to fade.");

        // Fading changes the renderer's material every frame it hides the player, so it cannot be merged into the static chunks.
        renderer.IsStatic = false;
        return obj.AddComponent<FadeWhenCharacterBehind>(f =>
        {
            f.fadeRenderer = renderer;
            f.usualColor = usual;
            f.fadedColor = usual with { A = FadedAlpha / 255f };
            f.fadeDuration = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = FadeDuration };
        });
    }
}
