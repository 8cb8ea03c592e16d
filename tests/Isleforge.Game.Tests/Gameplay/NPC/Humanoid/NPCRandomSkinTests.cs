/*
 * Checks that NPCRandomSkin dresses a creature in one torso skin with the matching pieces on other
 * joints, and points the living and the corpse health at that torso's renderer. Figure builds and
 * wires a creature but leaves it inactive, and each test sets it going by activating the root,
 * which is when the skin is chosen. The last test builds its creature by hand, because it needs a
 * skin list with a null in it.
 */
using Common.ConstantsAndEnums;
using Gameplay.NPC.Humanoid;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;
using HealthComponent = Gameplay.Health.Health;

namespace Isleforge.Game.Tests.Gameplay.NPC.Humanoid;

public sealed class NPCRandomSkinTests
{
    private const int Skins = 4;

    /// <summary>A figure with a torso skin per entry under "Body", and the same skin's piece on two other joints.</summary>
    private sealed class Figure
    {
        public Figure(World world, bool allActive)
        {
            Root = world.CreateObject("Creature");
            // Off until all the skins, pieces and healths below are wired, so the test's
            // SetActive(true) is the moment the component first acts.
            Root.SetActive(false);
            var model = Root.CreateChild("Model");
            var body = model.CreateChild("Body");
            var head = body.CreateChild("Head");
            var arm = body.CreateChild("Right arm");
            for (var i = 0; i < Skins; i++)
            {
                // The torso and its pieces share this name, and the component is given only the
                // torsos and a root to search. Skin 2, for example, is one object under Body, one
                // under Head and one under Right arm.
                var name = "Skin " + i;
                var torso = body.CreateChild(name);
                Torsos[i] = torso.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(name, Color.White));
                Pieces[i] = [head.CreateChild(name), arm.CreateChild(name)];
                torso.SetActive(allActive);
                foreach (var piece in Pieces[i])
                {
                    piece.SetActive(allActive);
                }
            }

            Living = HumanoidRig.AddHealth(Root, 60, TargetType.NPCHumanoid);
            Corpse = HumanoidRig.AddHealth(Root.CreateChild("Corpse"), 3, TargetType.Lootbox);
            Skin = Root.AddComponent<NPCRandomSkin>(s =>
            {
                s.skins = [.. Torsos];
                s.skinPartsRoot = model.Transform;
                s.healthNPC = Living;
                s.healthCorpse = Corpse;
            });
        }

        public SceneObject Root { get; }

        public MeshRenderer[] Torsos { get; } = new MeshRenderer[Skins];

        public SceneObject[][] Pieces { get; } = new SceneObject[Skins][];

        public HealthComponent Living { get; }

        public HealthComponent Corpse { get; }

        public NPCRandomSkin Skin { get; }
    }

    /// <summary>
    /// The template starts with all skins off for two seeds and all on for the other two, so the
    /// component must switch the chosen skin on and the rest off.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void ACreature_WearsExactlyOneSkin_WithItsPieces_AndBothHealthsFlashOnIt(int seed, bool templateHadAllOn)
    {
        var test = new TestWorld(seed: seed);
        var figure = new Figure(test.World, templateHadAllOn);
        figure.Root.SetActive(true);
        test.Step();

        // IndexOf gives -1 when Chosen is null or is not one of the torsos, so the range check
        // stops both cases before the value is used as an index.
        var chosen = Array.IndexOf(figure.Torsos, figure.Skin.Chosen as MeshRenderer);
        Assert.InRange(chosen, 0, Skins - 1);
        for (var i = 0; i < Skins; i++)
        {
            Assert.Equal(i == chosen, figure.Torsos[i].Owner.ActiveSelf);
            foreach (var piece in figure.Pieces[i])
            {
                Assert.Equal(i == chosen, piece.ActiveSelf);
            }
        }

        Assert.Same(figure.Torsos[chosen], figure.Living.renderer);
        Assert.Same(figure.Torsos[chosen], figure.Corpse.renderer);
    }

    /// <summary>
    /// All twenty figures share one world, so their choices follow on from each other; a fresh
    /// world with seed 7 per figure could repeat the same choice.
    /// </summary>
    [Fact]
    public void ALevelOfCreatures_WearsMoreThanOneSkin()
    {
        var test = new TestWorld(seed: 7);
        var worn = new HashSet<int>();
        for (var n = 0; n < 20; n++)
        {
            var figure = new Figure(test.World, allActive: false);
            figure.Root.SetActive(true);
            worn.Add(Array.IndexOf(figure.Torsos, figure.Skin.Chosen as MeshRenderer));
        }

        Assert.True(worn.Count > 1, $"Twenty creatures all wore skin {string.Join(",", worn)}.");
    }

    [Fact]
    public void AnEmptySkinEntry_IsReportedByName_AndDressesNothing()
    {
        var test = new TestWorld();
        var root = test.World.CreateObject("Raider");
        root.SetActive(false);
        var skin = root.CreateChild("Skin 0");
        var torso = skin.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Skin", Color.White));
        skin.SetActive(false);
        root.AddComponent<NPCRandomSkin>(s => s.skins = [torso, null]);

        var e = Assert.Throws<ComponentException>(() => root.SetActive(true));

        // Searching ToString rather than Message also finds the text when it sits in an inner
        // exception.
        Assert.Contains("NPCRandomSkin on 'Raider' has an empty entry", e.ToString());
        // The list's first entry is valid, so this proves it was not switched on before the null
        // was found.
        Assert.False(skin.ActiveSelf);
    }
}
