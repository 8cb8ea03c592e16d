using System.Collections;
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.Routines;

namespace Gameplay.Camera;

/// <summary>Scenery that turns see-through for a moment while it stands between the camera and the player.</summary>
/// <remarks>The collider the camera's ray hits must sit on the same object as this component.</remarks>
public sealed class FadeWhenCharacterBehind : Component
{
    private static readonly int Color = Material.PropertyToId(Material.ColorProperty);

    public MeshRenderer? fadeRenderer;
    public Color usualColor = new Color32(178, 178, 178, 255);
    public Color fadedColor = new Color32(178, 178, 178, 127);
    public FloatReference fadeDuration = new();

    private RoutineHandle? _fadeCoroutine;
    private Material? _material;
    private Material? _sharedMaterial;
    private float _fadeEndsAt;

    /// <summary>True from a fade request until the object is back to its usual colour.</summary>
    public bool IsFaded => _fadeCoroutine is { IsRunning: true };

    /// <summary>(Re)starts the fade: faded now, back to the usual colour <see cref="fadeDuration"/> seconds after the last call.</summary>
    public void FadeTemporary()
    {
        TakeMaterial();

        // A running fade only has its end moved: hidden scenery is asked every frame, and a new routine per frame
        // would allocate every frame for the same outcome as stopping and restarting it.
        _fadeEndsAt = Time.TimeSinceStart + fadeDuration.Value;
        if (IsFaded)
        {
            return;
        }

        _fadeCoroutine = StartRoutine(FadeForDuration());
    }

    protected override void Start() => TakeMaterial();

    protected override void OnDisable()
    {
        // Disabling the object stops the routine, which would leave the scenery see-through for good.
        if (_fadeCoroutine is not null)
        {
            StopRoutine(_fadeCoroutine);
            _fadeCoroutine = null;
            _material?.SetColor(Color, usualColor);
        }
    }

    protected override void OnDestroy()
    {
        // The copy goes with this component: the renderer, if it lives on, draws its authored material again.
        if (_material is not null && fadeRenderer is not null && fadeRenderer.IsAlive && ReferenceEquals(fadeRenderer.SharedMaterial, _material))
        {
            fadeRenderer.SharedMaterial = _sharedMaterial;
        }

        _material = null;
        _sharedMaterial = null;
    }

    private IEnumerator FadeForDuration()
    {
        _material!.SetColor(Color, fadedColor);
        while (Time.TimeSinceStart < _fadeEndsAt)
        {
            yield return null;
        }

        _material.SetColor(Color, usualColor);
        _fadeCoroutine = null;
    }

    private void TakeMaterial()
    {
        if (_material is not null)
        {
            return;
        }

        var renderer = fadeRenderer
            ?? throw new InvalidOperationException($"FadeWhenCharacterBehind on '{Name}' has no fadeRenderer to fade.");
        _sharedMaterial = renderer.SharedMaterial
            ?? throw new InvalidOperationException($"FadeWhenCharacterBehind on '{Name}': its fadeRenderer '{renderer.Name}' has no material.");
        _material = renderer.Material;
    }
}
