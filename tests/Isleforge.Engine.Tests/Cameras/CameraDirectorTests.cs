/*
 * Checks how a CameraDirector picks a virtual camera, blends to it and drives the real Camera on
 * its own object. Tests build a director and some virtual cameras, change priorities, targets or
 * impulses, step the world and then read the director's transform. Nothing moves between steps, so
 * the count of steps decides how far a blend, a lag or a shake has come. Impulses reach a view
 * through a listener on the virtual camera.
 */
using System.Numerics;
using Isleforge.Engine.Cameras;
using Isleforge.Engine.Core;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.Tweening;

namespace Isleforge.Engine.Tests.Cameras;

public class CameraDirectorTests
{
    /// <summary>
    /// With the default one-second linear blend, each step of this length moves the blend on by a
    /// tenth.
    /// </summary>
    private const float Frame = 0.1f;

    private readonly TestWorld _t = new();

    private SceneObject At(string name, Vector3 position)
    {
        var obj = _t.World.CreateObject(name);
        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>
    /// The Camera is added first because adding a director to an object without one throws. A
    /// linear blend of 1 s is the default, so positions on the way can be worked out by hand; tests
    /// that don't study blending pass a cut.
    /// </summary>
    private CameraDirector MakeDirector(CameraBlend? blend = null)
    {
        var obj = _t.World.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        obj.AddComponent<Camera>();
        return obj.AddComponent<CameraDirector>(d => d.DefaultBlend = blend ?? new CameraBlend(1f, Ease.Linear));
    }

    /// <summary>
    /// Position and field of view differ between cameras in a test, so the director's view tells
    /// which camera it shows or how far between two it is.
    /// </summary>
    private VirtualCamera MakeCamera(string name, int priority, Vector3 position, float fov = 60f)
    {
        var obj = _t.World.CreateObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<VirtualCamera>(c =>
        {
            c.Priority = priority;
            c.FieldOfView = fov;
        });
    }

    [Fact]
    public void ShowsTheHighestPriority_AndBlendsToANewWinner_OverTheDefaultBlend()
    {
        var director = MakeDirector();
        var usual = MakeCamera("Usual", 10, new Vector3(0f, 10f, 0f), 40f);
        var close = MakeCamera("Close", 5, new Vector3(0f, 0f, 0f), 60f);
        _t.World.Step(Frame);
        Assert.Same(usual, director.ActiveCamera);
        // The first camera shown is taken at once, as there is no earlier view to blend from.
        Assert.False(director.IsBlending);
        Assert.Equal(new Vector3(0f, 10f, 0f), director.Transform.Position);

        // Swap the priorities, as the camera switcher does.
        (usual.Priority, close.Priority) = (close.Priority, usual.Priority);
        _t.World.Step(Frame);
        Assert.Same(close, director.ActiveCamera);
        Assert.True(director.IsBlending);

        _t.World.Step(Frame, 4);
        // The step that noticed the swap counts as the first tenth, so four more make 0.5. Height
        // is then half way from 10 to 0 and the field of view half way from 40 to 60.
        Assert.Equal(0.5f, director.BlendProgress, 3);
        Assert.Equal(5f, director.Transform.Position.Y, 3);
        Assert.Equal(50f, director.GetComponent<Camera>()!.FieldOfView, 3);

        _t.World.Step(Frame, 5);
        Assert.False(director.IsBlending);
        Assert.Equal(Vector3.Zero, director.Transform.Position);
        Assert.Equal(60f, director.GetComponent<Camera>()!.FieldOfView);
    }

    [Fact]
    public void EqualPriorities_GoToTheMostRecentlyActivated()
    {
        var director = MakeDirector(CameraBlend.Cut);
        var a = MakeCamera("A", 10, Vector3.Zero);
        var b = MakeCamera("B", 10, Vector3.One);
        _t.World.Step(Frame);
        // The priorities tie, and B was activated after A.
        Assert.Same(b, director.ActiveCamera);

        // Switching A off and on makes it the latest one activated, with no change of priority.
        a.Owner.SetActive(false);
        a.Owner.SetActive(true);
        _t.World.Step(Frame);
        Assert.Same(a, director.ActiveCamera);

        // Disabling the component takes A out of the choice just as switching off its object
        // would.
        a.Enabled = false;
        _t.World.Step(Frame);
        Assert.Same(b, director.ActiveCamera);
        Assert.Equal(Vector3.One, director.Transform.Position);
    }

    [Theory]
    [InlineData("Usual", "Close", 0.4f)]
    [InlineData("Tutorial", "Close", 0.6f)]
    [InlineData("Close", "Usual", 0.2f)]
    [InlineData("Close", "Tutorial", 1f)]
    public void BlendFor_PrefersThePair_ThenAnyToTarget_ThenSourceToAny_ThenTheDefault(string from, string to, float expected)
    {
        // Usual to Close matches a pair and the any-to-Close rule, and the pair's 0.4 wins.
        // Tutorial to Close has no pair and gets 0.6, Close to Usual falls to the Close-to-any
        // rule at 0.2, and Close to Tutorial has a pair that beats that rule.
        var director = MakeDirector(new CameraBlend(1f));
        director.SetBlend("Usual", "Close", new CameraBlend(0.4f));
        director.SetBlend(CameraDirector.AnyCamera, "Close", new CameraBlend(0.6f));
        director.SetBlend("Close", CameraDirector.AnyCamera, new CameraBlend(0.2f));
        director.SetBlend("Close", "Tutorial", new CameraBlend(1f));
        // Rules are matched by the names of the cameras' objects. The blend is asked for directly,
        // so the world needs no step and the priorities don't matter.
        var source = MakeCamera(from, 1, Vector3.Zero);
        var target = MakeCamera(to, 1, Vector3.Zero);
        Assert.Equal(expected, director.BlendFor(source, target).Duration);
        Assert.Throws<ArgumentOutOfRangeException>(() => director.SetBlend("a", "b", new CameraBlend(-1f)));
    }

    [Fact]
    public void ChangingCameraMidBlend_CarriesOnFromWhereTheViewIs_WithoutAJump()
    {
        var director = MakeDirector();
        var a = MakeCamera("A", 10, new Vector3(0f, 0f, 0f));
        var b = MakeCamera("B", 5, new Vector3(10f, 0f, 0f));
        var c = MakeCamera("C", 1, new Vector3(10f, 10f, 0f));
        _t.World.Step(Frame);
        b.Priority = 20;
        // Six steps of a linear one-second blend bring the view to x = 6 on the way from 0 to 10.
        _t.World.Step(Frame, 6);
        var before = director.Transform.Position;

        c.Priority = 30;
        _t.World.Step(Frame);
        var after = director.Transform.Position;
        // One tenth of the way from (6, 0, 0) to (10, 10, 0) is a move of about 1.1. Starting over
        // from B's own position would show about (10, 1, 0), a jump of about 4.
        Assert.True(Vector3.Distance(before, after) < 2f, $"jumped from {before} to {after}");
        Assert.True(director.IsBlending);
        // The new blend starts from the view as it stood between A and B, so there is no single
        // camera to name as its source.
        Assert.Null(director.PreviousCamera);
        _t.World.Step(Frame, 10);
        Assert.Equal(new Vector3(10f, 10f, 0f), director.Transform.Position);
    }

    [Fact]
    public void VirtualCamera_FollowsAtItsOffset_WithDamping_AndLooksAtItsTarget()
    {
        var director = MakeDirector(CameraBlend.Cut);
        var player = _t.World.CreateObject("Player").Transform;
        var rigid = MakeCamera("Rigid", 10, Vector3.Zero);
        rigid.Follow = player;
        rigid.LookAt = player;
        rigid.FollowOffset = new Vector3(0f, 12f, -9f);
        var lagging = MakeCamera("Lagging", 1, Vector3.Zero);
        lagging.Follow = player;
        lagging.FollowOffset = new Vector3(0f, 12f, -9f);
        lagging.FollowDamping = 0.3f;
        // This step lets both cameras reach their offsets before the player moves, so that the lag
        // measured later comes from the move alone.
        _t.World.Step(Frame);

        player.Position = new Vector3(4f, 0f, 0f);
        _t.World.Step(Frame);
        Assert.Equal(new Vector3(4f, 12f, -9f), director.Transform.Position);
        // The rigid camera stands at (4, 12, -9) and looks at (4, 0, 0), which is the direction
        // (0, -12, 9).
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0f, -12f, 9f)), director.Transform.Forward) < 1e-4f);

        // The lagging camera is not the one shown, yet it goes on following; its own State is
        // read, as the director's transform holds the rigid camera's view.
        var lag = lagging.State.Position.X;
        Assert.InRange(lag, 0.5f, 2f);
        _t.World.Step(Frame, 30);
        // After three more seconds it is within 0.01 of the player's x and has not gone past it.
        Assert.InRange(lagging.State.Position.X, 3.99f, 4f);
    }

    [Fact]
    public void VirtualCamera_AimsItsLookAtOffset_AheadOfItsTarget()
    {
        var director = MakeDirector(CameraBlend.Cut);
        var player = At("Player", new Vector3(4f, 0f, 0f)).Transform;
        var cam = MakeCamera("Usual", 10, Vector3.Zero);
        cam.Follow = player;
        cam.LookAt = player;
        cam.FollowOffset = new Vector3(0f, 12f, -9f);
        // The aim point moves to (4, 0, 5), so the view direction from (4, 12, -9) becomes (0,
        // -12, 14).
        cam.LookAtOffset = new Vector3(0f, 0f, 5f);
        _t.World.Step(Frame);

        Assert.Equal(new Vector3(4f, 12f, -9f), director.Transform.Position);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0f, -12f, 14f)), director.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void Director_NeedsACameraOnItsObject()
    {
        var obj = _t.World.CreateObject("no camera");
        // An exception thrown while a component is being added comes out wrapped, and the cause is
        // the inner one.
        var e = Assert.Throws<ComponentException>(() => obj.AddComponent<CameraDirector>());
        Assert.Contains("needs a Camera", e.InnerException!.Message);
    }

    [Fact]
    public void Impulse_ShakesListeningCameras_ThenDiesAwayCompletely()
    {
        var director = MakeDirector(CameraBlend.Cut);
        var cam = MakeCamera("Usual", 10, new Vector3(0f, 10f, 0f));
        cam.Owner.AddComponent<CameraImpulseListener>(l => l.Gain = 2f);
        var source = _t.World.CreateObject("Damage").AddComponent<CameraImpulseSource>(s =>
        {
            s.Amplitude = 0.25f;
            s.Duration = 0.4f;
        });
        // The camera must be live and at rest before the impulse, so that each offset below is
        // shake and nothing else.
        _t.World.Step(Frame);

        source.GenerateImpulse();
        var offsets = new List<float>();
        // Six frames cover 0.6 s, longer than the 0.4 s shake, so the last offset must be exactly
        // 0.
        for (var i = 0; i < 6; i++)
        {
            _t.World.Step(Frame);
            offsets.Add(Vector3.Distance(director.Transform.Position, new Vector3(0f, 10f, 0f)));
        }

        Assert.True(offsets[0] > 0.01f, "the shake shows at once");
        // Amplitude 0.25 times the listener's gain of 2, with half as much again allowed, bounds
        // the offset at 0.75.
        Assert.All(offsets, o => Assert.True(o <= 0.25f * 2f * 1.5f));
        Assert.Equal(0f, offsets[^1]);
        Assert.Equal(0, _t.World.Cameras().ActiveImpulseCount);
    }

    [Fact]
    public void ImpulseEnvelope_FallsToZeroAtTheEnd_AndImpulsesAdd()
    {
        var phase = new Vector3(0.3f, 1.1f, 2.0f);
        var peaks = new List<float>();
        // The shake swings through zero, so single moments can't be compared. Each window takes
        // the largest of 100 samples over 0.1 s, and four windows span the whole 0.4 s.
        for (var window = 0; window < 4; window++)
        {
            var peak = 0f;
            for (var i = 0; i < 100; i++)
            {
                var age = (window + (i / 100f)) * 0.1f;
                peak = MathF.Max(peak, CameraSystem.Shake(1f, 0.4f, 15f, phase, age).Length());
            }

            peaks.Add(peak);
        }

        Assert.True(peaks[0] > peaks[1] && peaks[1] > peaks[2] && peaks[2] > peaks[3], string.Join(", ", peaks));
        // At an age equal to the duration the shake is exactly zero, so an impulse can be dropped
        // then without a visible step.
        Assert.Equal(Vector3.Zero, CameraSystem.Shake(1f, 0.4f, 15f, phase, 0.4f));

        var cameras = _t.World.Cameras();
        var source = _t.World.CreateObject("src").AddComponent<CameraImpulseSource>();
        source.GenerateImpulse();
        source.GenerateImpulse(2f);
        // A second impulse from the same source runs beside the first and doesn't replace it.
        Assert.Equal(2, cameras.ActiveImpulseCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.GenerateImpulse(-1f));
    }
}
