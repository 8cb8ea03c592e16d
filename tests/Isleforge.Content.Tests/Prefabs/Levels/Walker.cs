/*
 * Drives a CharacterController through a TestWorld so that level tests can find out which ways are
 * open. The constructor places the controller and steps the world once; after that each move is
 * followed by one step, so the caller's world advances as the walker does. WalkFor holds a heading
 * for a time, while WalkTo seeks a point and reports whether it got there.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Isleforge.Engine.Physics;

namespace Isleforge.Content.Tests.Prefabs.Levels;

/// <summary>A bare character controller on the player's layer, steered by hand through a level's scenery.</summary>
internal sealed class Walker
{
    public const float Speed = 6f;

    private static readonly int PlayerLayer = LayerController.LayerIndex((int)LayerController.Layers.Player);

    private readonly TestWorld _test;

    public Walker(TestWorld test, Vector3 feet)
    {
        _test = test;
        var obj = test.World.CreateObject("Walker");
        obj.Layer = PlayerLayer;
        obj.Transform.Position = feet + new Vector3(0f, 0.05f, 0f);
        Controller = obj.AddComponent<CharacterController>(c => c.Center = new Vector3(0f, 1f, 0f));
        test.Step();
        Controller.SimpleMove(Vector3.Zero);
    }

    public CharacterController Controller { get; }

    public Vector3 Position => Controller.Transform.Position;

    public void WalkFor(Vector3 heading, float seconds)
    {
        // The cast drops a partial frame, so a time shorter than one frame moves nothing.
        var frames = (int)(seconds / TestWorld.Frame);
        for (var i = 0; i < frames; i++)
        {
            // The heading isn't normalized: a vector of length 0.5 walks at half speed.
            Controller.SimpleMove(heading * Speed);
            _test.Step();
        }
    }

    /// <summary>Steers straight at <paramref name="target"/>; false when the walker stops making headway for a second.</summary>
    public bool WalkTo(Vector3 target)
    {
        var best = float.MaxValue;
        // Counts frames since the best distance last shrank by more than 0.01; reaching 60 ends
        // the walk as blocked.
        var sinceBest = 0;
        while (sinceBest < 60)
        {
            var offset = (target - Position) with { Y = 0f };
            var distance = offset.Length();
            if (distance < 0.3f)
            {
                return true;
            }

            (best, sinceBest) = distance < best - 0.01f ? (distance, 0) : (best, sinceBest + 1);
            Controller.SimpleMove(offset / distance * MathF.Min(Speed, distance / TestWorld.Frame));
            _test.Step();
        }

        return false;
    }
}
