/*
 * Tests which walls CameraFadeRaycaster fades when it casts from the camera to the tracked player.
 * FadeScene supplies the camera, the player and the walls on one level ray, and each test steps
 * the world so the raycaster runs, then reads the wall colours. Further tests cover a hit buffer
 * that is too small or empty, clearing the tracked player, and the comparer that orders hits by
 * distance.
 */
using Gameplay.Camera;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;

namespace Isleforge.Game.Tests.Gameplay.Camera;

public sealed class CameraFadeRaycasterTests
{
    /// <summary>
    /// Walls as "name@z" along the ray (the camera is at z -10, the player at 0); a leading "!" makes a wall that does not fade.
    /// The expected list names the walls that fade.
    /// </summary>
    [Theory]
    [InlineData("front@-3", "front")]
    [InlineData("behind@3", "")]
    [InlineData("front@-3,behind@3", "front")]
    [InlineData("near@-6,far@-3", "near,far")]
    [InlineData("!plain@-6,front@-3", "front")]
    [InlineData("!plain@-3,behind@3", "")]
    public void OnlyFadingSceneryBetweenCameraAndPlayerFades(string walls, string expected)
    {
        var scene = new FadeScene();
        var built = new List<(string Name, SceneObject Wall)>();
        foreach (var wall in walls.Split(','))
        {
            var fades = !wall.StartsWith('!');
            // "!plain@-6" gives the name "plain", z -6 and no fading. The invariant culture keeps
            // the parsing independent of the machine's locale.
            var (name, z) = (wall.TrimStart('!').Split('@')[0], float.Parse(wall.Split('@')[1], System.Globalization.CultureInfo.InvariantCulture));
            built.Add((name, scene.Wall(name, z, fades)));
        }

        scene.Step();

        var faded = built.Where(w => FadeScene.IsFaded(w.Wall)).Select(w => w.Name);
        // Both lists are in the order the walls were written in the test data, so the comparison
        // says nothing about the order in which they were hit.
        Assert.Equal(expected.Split(',', StringSplitOptions.RemoveEmptyEntries), faded);
    }

    [Fact]
    public void APlayerHitBeforeAnyFadingObject_DoesNotEndTheWalk()
    {
        // A large trigger on the player's own object is met first, then the wall inside it, then the player's body.
        var scene = new FadeScene();
        // The sphere reaches from the player to z -5, so the ray meets it first, then the wall's
        // face at -3.25 and the body at about -0.4.
        scene.Player.Owner.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 5f;
            c.IsTrigger = true;
        });
        var wall = scene.Wall("inside", -3f);

        scene.Step();

        Assert.True(FadeScene.IsFaded(wall));
    }

    [Fact]
    public void WhenThePlayersHitFallsBeyondTheBuffer_NothingFades()
    {
        // The ray crosses three colliders, both walls and the player's capsule, but the buffer
        // holds two. Without the player's hit there is no proof that the walls stand in front of
        // the player.
        var scene = new FadeScene(maxResults: 2);
        var near = scene.Wall("near", -6f);
        var far = scene.Wall("far", -3f);

        scene.Step();

        Assert.False(FadeScene.IsFaded(near));
        Assert.False(FadeScene.IsFaded(far));
    }

    [Fact]
    public void WithNothingTracked_NothingFades_AndClearingTheTrackStopsFading()
    {
        var scene = new FadeScene(track: false);
        var wall = scene.Wall("front", -3f, fadeDuration: 0.1f);

        scene.Step(3);
        Assert.False(FadeScene.IsFaded(wall));

        scene.Raycaster.SetTrackedCharacter(scene.Player);
        scene.Step();
        Assert.True(FadeScene.IsFaded(wall));

        scene.Raycaster.SetTrackedCharacter(null);
        // A fade of 0.1 s lasts about 6 frames, so 12 are enough for it to run out once nothing
        // restarts it.
        scene.Step(12);
        Assert.False(FadeScene.IsFaded(wall));
        Assert.Null(scene.Raycaster.TrackedCharacter);
    }

    [Fact]
    public void AnEmptyHitBuffer_FailsAtStart_NamingTheField()
    {
        var scene = new FadeScene(maxResults: 0);

        var error = Assert.Throws<ComponentException>(() => scene.Step());

        // The engine wraps the component's own exception, so the field and object names are looked
        // for in the inner one.
        Assert.Contains("raycastMaxResults", error.InnerException!.Message, StringComparison.Ordinal);
        Assert.Contains("Main Camera", error.InnerException.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheComparer_PutsTheNearerHitFirst()
    {
        var comparer = new CameraFadeRaycaster.CameraDistanceComparer { cameraPosition = new(0f, 0f, -10f) };
        var collider = new FadeScene().Player.GetComponent<CapsuleCollider>()!;
        var near = new RaycastHit(collider, new(0f, 0f, -5f), default, 0f);
        var far = new RaycastHit(collider, new(0f, 0f, 4f), default, 0f);

        // From the camera at z -10 the hits lie 5 and 14 away. They differ only in position, so
        // the order has to come from cameraPosition.
        Assert.True(comparer.Compare(near, far) < 0);
        Assert.True(comparer.Compare(far, near) > 0);
        Assert.Equal(0, comparer.Compare(near, near));
    }
}
