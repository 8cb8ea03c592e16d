/*
 * Lets a corpse stand for half a second, switches it to falling and looks at how it lies 2.5
 * seconds later. Until EnableCorpse is called the body must be kinematic. After that a spin of 3
 * has to lay it on its back, while a spin of 0 has to leave it upright.
 */
using System.Numerics;
using Gameplay.NPC.Humanoid;
using Isleforge.Engine.Physics;

namespace Isleforge.Game.Tests.Gameplay.NPC.Humanoid;

public sealed class CorpseFallTests
{
    [Theory]
    [InlineData(3f, true)]
    [InlineData(0f, false)]
    public void AtDeath_TheStandingBodyIsTippedOntoItsBack_OnlyWhenGivenASpin(float spin, bool fallsOver)
    {
        var test = new TestWorld(engineSystems: true);
        var floor = test.World.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(20f, 1f, 20f));
        var creature = test.World.CreateObject("Creature");

        // The body turns about its own origin, so that sits at the middle of the standing body.
        var corpse = creature.CreateChild("Corpse", new Vector3(0f, 0.85f, 0f));
        var body = corpse.AddComponent<Rigidbody>(b => b.Mass = 1f);
        // The box is 1.7 high around a centre at 0.85, so its underside rests on the floor's top
        // at y = 0.
        corpse.CreateChild("Hitbox").AddComponent<BoxCollider>(b => b.Size = new Vector3(0.6f, 1.7f, 0.45f));
        var corpseSwitch = corpse.AddComponent<CorpseLootboxEnableDisable>(c =>
        {
            c.fallingBody = body;
            c.fallSpin = HumanoidRig.Constant(spin);
        });
        test.StepSeconds(0.5f);
        Assert.True(body.IsKinematic);

        corpseSwitch.EnableCorpse();
        test.StepSeconds(2.5f);

        // This is 1 for a standing body and 0 for a lying one: below 0.3 means tilted by more than
        // about 72 degrees, above 0.95 by less than about 18. A forward axis pointing up then
        // means face up.
        var up = Vector3.Dot(corpse.Transform.Up, Vector3.UnitY);
        if (fallsOver)
        {
            Assert.True(MathF.Abs(up) < 0.3f, $"the body still stands (up·y {up:0.00})");
            Assert.True(Vector3.Dot(corpse.Transform.Forward, Vector3.UnitY) > 0.7f, "the body fell on its face, not its back");
        }
        else
        {
            Assert.True(up > 0.95f, $"the body fell with no spin (up·y {up:0.00})");
        }
    }
}
