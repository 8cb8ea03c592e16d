using Gameplay.Camera;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Tests.Prefabs.Levels.Hub;

public sealed class HubFadingSceneryTests
{
    /// <summary>Characters stand lower than this, so nothing that only serves the fade ray may reach below it.</summary>
    private const float CharacterHeight = 2.5f;

    private readonly TestWorld _test = new(engineSystems: true);
    private readonly SceneObject _root;

    public HubFadingSceneryTests()
    {
        _root = _test.World.CreateObject("Hub");
        HubScenery.Build(_root);
        _test.Step();
    }

    [Fact]
    public void TallSouthernRimScenery_Fades_WithItsOwnRendererAndTheColliderTheRayHits()
    {
        var faders = _root.GetComponentsInChildren<FadeWhenCharacterBehind>();

        Assert.Contains(faders, f => f.Name.StartsWith("Palm", StringComparison.Ordinal));
        Assert.All(faders, f =>
        {
            Assert.Same(f.GetComponent<MeshRenderer>(), f.fadeRenderer);
            Assert.False(f.fadeRenderer!.IsStatic, $"'{f.Name}' would be merged and could not fade.");
            Assert.NotNull(f.GetComponent<Collider>());
            Assert.True(f.fadeRenderer.WorldBounds.Max.Y > 4f, $"'{f.Name}' is too low to hide anyone.");
            Assert.Equal(0.3f, f.fadeDuration.Value);
            Assert.Equal(f.fadeRenderer.SharedMaterial!.Color, f.usualColor);
            Assert.Equal(f.usualColor with { A = 127f / 255f }, f.fadedColor);

            // The camera looks north, so only scenery south of the island's northern reach can hide the player.
            Assert.True(f.Transform.Position.Z < HubLayout.IslandRadiusZ - 2f, $"'{f.Name}' at {f.Transform.Position} cannot stand in front of the player.");
        });
    }

    [Fact]
    public void NorthernPalms_StayMergedScenery()
    {
        var palms = _root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Name.StartsWith("Palm", StringComparison.Ordinal)).ToList();

        // Along the northern shore the beach ends just north of the palms, so no player can stand behind one.
        var northern = palms.Where(p => p.Transform.Position.Z > HubLayout.IslandRadiusZ * 0.65f).ToList();
        Assert.NotEmpty(northern);
        Assert.All(northern, p => Assert.True(p.IsStatic && p.GetComponent<FadeWhenCharacterBehind>() is null, $"'{p.Name}' fades."));
    }

    [Fact]
    public void FadeTriggers_StayAboveTheCharacters()
    {
        var triggers = _root.GetComponentsInChildren<SphereCollider>().Where(c => c.IsTrigger && c.GetComponent<FadeWhenCharacterBehind>() is not null).ToList();

        Assert.NotEmpty(triggers);
        Assert.All(triggers, t => Assert.True(t.Center.Y - t.Radius >= CharacterHeight, $"'{t.Name}' reaches down to {t.Center.Y - t.Radius}."));
    }
}
