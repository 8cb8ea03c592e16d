/*
 * Follows single popups through their life: where they appear, how they move, wobble, scale and
 * fade, and what is rejected. Most tests adjust the Plain settings, build a PopupScene from them,
 * spawn one element, step the world by hand and read the element's transform or text. A step is
 * 1/60 s, so the frame counts stand for times: 15 steps are 0.25 s. The gradient and emoji tests
 * build their own objects in a bare TestWorld instead.
 */
using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Randomness;
using Isleforge.Engine.UI;
using Vornekal.Popups;

namespace Isleforge.Game.Tests.Vornekal.Popups;

public sealed class PopupLifeTests
{
    [Fact]
    public void ThePresenterShowsTheTextAtTheWorldPoint_OrAtAPointLocalToItsHolder()
    {
        var scene = new PopupScene(PopupScene.Plain());

        var world = scene.Spawn("12", new Vector3(3f, 1f, 4f));
        Assert.Equal(new Vector3(3f, 1f, 4f), world.Transform.Position);
        Assert.Equal("12", world.TextElement!.Content);
        // The holder already has ten pooled children, so this pins the shown element to the last
        // place among them.
        Assert.Same(world.Transform, scene.Presenter.spawnParent!.GetChild(scene.Presenter.spawnParent.ChildCount - 1));

        scene.Presenter.SpawnEmojiPopup("5", new Vector3(1f, 0f, 0f), worldPositionSpace: false, Quaternion.Identity);
        var local = scene.Showing().Single(e => e.TextElement!.Content == "5");
        // The scene's canvas stands at (0, 2, 0), so the local point (1, 0, 0) ends up at (1, 2,
        // 0) in the world.
        Assert.Equal(new Vector3(1f, 2f, 0f), local.Transform.Position);
    }

    [Fact]
    public void APopupMovesByItsOffsetAlongItsCurve_AndStaysThereUntilItsLifeEnds()
    {
        var settings = PopupScene.Plain(duration: 1f);
        settings.moveDuration = 0.5f;
        settings.moveOffset = new Vector3(0f, 2f, 0f);
        var scene = new PopupScene(settings);
        var element = scene.Spawn("1", Vector3.Zero);

        // 15 frames are 0.25 s, half of the 0.5 s move, where the curve has covered half of the
        // offset of 2.
        scene.Test.Step(15);
        Assert.Equal(1f, element.Transform.Position.Y, 2);

        scene.Test.Step(15);
        Assert.Equal(2f, element.Transform.Position.Y, 3);

        // 50 frames in all are 0.83 s: past the end of the move at 0.5 s but before the life ends
        // at 1 s, so the popup must rest at its full offset and still show.
        scene.Test.Step(20);
        Assert.Equal(2f, element.Transform.Position.Y, 3);
        Assert.True(element.IsShowing);
    }

    [Fact]
    public void ARandomMove_DrawsEachAxisBetweenItsBounds()
    {
        var settings = new PopupTweenSettings
        {
            moveOffsetRandomOptions = RandomOptions.RandomBetweenTwoConstant,
            minMoveOffset = new Vector3(-0.3f, 1f, 0f),
            maxMoveOffset = new Vector3(0.3f, 1.4f, 0f),
        };
        // The fixed seed gives the same 200 draws on each run, so the spread check below cannot
        // fail by chance.
        var random = new RandomGenerator(7);
        var draws = Enumerable.Range(0, 200).Select(_ => settings.GetMoveOffset(random)).ToList();

        Assert.All(draws, d =>
        {
            Assert.InRange(d.X, -0.3f, 0.3f);
            Assert.InRange(d.Y, 1f, 1.4f);
            Assert.Equal(0f, d.Z);
        });
        // The X bounds are 0.6 apart. A draw stuck at one value would pass the range checks above,
        // but not this one.
        Assert.True(draws.Max(d => d.X) - draws.Min(d => d.X) > 0.4f, "the draws should spread over the range");
    }

    [Fact]
    public void AnUnknownMoveOption_IsRejected()
    {
        var settings = new PopupTweenSettings { moveOffsetRandomOptions = (RandomOptions)7 };

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => settings.GetMoveOffset(new RandomGenerator(1)));
        // The error names the setting that holds the bad value, not the parameter of
        // GetMoveOffset.
        Assert.Equal(nameof(PopupTweenSettings.moveOffsetRandomOptions), error.ParamName);
    }

    [Theory]
    [InlineData(0.01f, false)]
    [InlineData(-0.01f, false)]
    [InlineData(0.02f, true)]
    [InlineData(8f, true)]
    public void OnlyAWobbleAboveAHundredthOfADegree_Swings(float offset, bool swings)
    {
        var settings = PopupScene.Plain(duration: 1f);
        settings.rotateOffset = offset;
        settings.rotateDuration = 0.15f;
        var scene = new PopupScene(settings);
        var element = scene.Spawn("1", Vector3.Zero);
        // Read after the spawn, when a swinging popup is already turned to one side.
        var start = element.Transform.LocalRotation;

        // 9 frames are 0.15 s, one rotateDuration, which takes the wobble from one side to the
        // other. With an offset of 8 that is a turn of 16 degrees, hence twice the offset below.
        scene.Test.Step(9);

        var turned = Rotations.Angle(start, element.Transform.LocalRotation);
        if (swings)
        {
            Assert.Equal(2f * MathF.Abs(offset), turned, 1);
        }
        else
        {
            Assert.Equal(0f, turned, 3);
        }
    }

    [Fact]
    public void TheWobbleSwingsBetweenBothSides_AndTheTextFollowsIt()
    {
        var settings = PopupScene.Plain(duration: 1f);
        settings.rotateOffset = 8f;
        settings.rotateDuration = 0.15f;
        var scene = new PopupScene(settings);
        var element = scene.Spawn("1", Vector3.Zero);
        var angles = new List<float>();
        // 30 frames are 0.5 s, more than three swings of 0.15 s, so both sides are reached.
        for (var i = 0; i < 30; i++)
        {
            scene.Test.Step();
            angles.Add(Signed(element.Transform.LocalEulerAngles.Z));
            // The text's own rotation counts in the opposite direction to the transform's Z angle,
            // hence the minus sign.
            Assert.Equal(-angles[^1], element.TextElement!.RectTransform.Rotation, 2);
        }

        Assert.InRange(angles.Max(), 7.5f, 8.01f);
        Assert.InRange(angles.Min(), -8.01f, -7.5f);
    }

    [Theory]
    [InlineData(ScaleOptions.Constant, 1f, 1f)]
    [InlineData(ScaleOptions.ScaleBetweenTwoValue, 1.2f, 1.4f)]
    public void TheScaleStartsAtTheMinimum_AndGrowsOnlyWhenAskedTo(ScaleOptions option, float halfway, float atEnd)
    {
        // The maximum is set for both options, so the Constant row shows that it is ignored there.
        var settings = PopupScene.Plain(duration: 1f);
        settings.scaleOptions = option;
        settings.minScaleFactor = 1f;
        settings.maxScaleFactor = 1.4f;
        settings.scaleDuration = 0.2f;
        var scene = new PopupScene(settings);
        var element = scene.Spawn("1", Vector3.Zero);
        Assert.Equal(Vector3.One, element.Transform.LocalScale);

        // 6 frames are 0.1 s, half of the scale time: 1 + (1.4 - 1) / 2 = 1.2.
        scene.Test.Step(6);
        Assert.Equal(halfway, element.Transform.LocalScale.X, 2);

        // 46 frames in all are 0.77 s, after the scaling has ended and before the popup's life
        // does.
        scene.Test.Step(40);
        Assert.Equal(atEnd, element.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void TheColourAndTheFadeFollowTheGradient()
    {
        var yellow = new Color(1f, 0.85f, 0.1f);
        var settings = PopupScene.Plain(duration: 2f);
        // The colour changes over the whole life, while the alpha holds at 1 for the first half
        // and then falls to 0.
        settings.colorOverLifeTime = new Gradient([(0f, Color.White), (1f, yellow)], [(0f, 1f), (0.5f, 1f), (1f, 0f)]);
        var scene = new PopupScene(settings);
        var element = scene.Spawn("1", Vector3.Zero);
        var text = element.TextElement!;

        // 1 s of 2 is the gradient's midpoint: the alpha is about to fall, and blue is halfway
        // from 1 to 0.1, so 0.55.
        scene.Test.Step(60);
        Assert.Equal(1f, text.Color.A, 3);
        Assert.Equal(Color.Lerp(Color.White, yellow, 0.5f).B, text.Color.B, 2);

        // 1.5 s is 0.75 of the life, halfway through the fall of the alpha.
        scene.Test.Step(30);
        Assert.Equal(0.5f, text.Color.A, 2);

        // The life ends in the frame the fade would reach 0, and takes the popup away in it.
        scene.Test.Step(29);
        // 119 of 120 frames leave an alpha of about 0.017, so the check allows up to 0.02 rather
        // than asking for 0.
        Assert.InRange(text.Color.A, 0f, 0.02f);
        Assert.Equal(yellow.G, text.Color.G, 2);
    }

    [Theory]
    [InlineData(new[] { 0f, 0.5f, 1f }, new[] { 1f, 1f, 0f }, new[] { 1f, 0f, 0f })]
    [InlineData(new[] { 0.3f }, new[] { 0f }, new[] { 0.25f, 0f })]
    [InlineData(new[] { 0.25f, 0.5f }, new[] { 0f, 1f }, new[] { 0.333f, 1f, 1f })]
    public void AGradientsKeysChainIntoTweens_WhoseLastEndsAtTheDuration(float[] times, float[] alphas, float[] alphaAtEachSecond)
    {
        // Over 2 s from an alpha of 0.5, sampled each second. The last key takes whatever time is left, whatever its own time.
        var test = new TestWorld();
        var obj = test.World.CreateObject("Label");
        obj.AddComponent<RectTransform>();
        var text = obj.AddComponent<Text>(t => t.Color = Color.White with { A = 0.5f });
        var gradient = new Gradient([(0f, Color.White)], times.Zip(alphas, (t, a) => (t, a)));

        // In the third row the first key takes 0.25 of 2 s, going from 0.5 to 0 in 0.5 s. The last
        // key then has 1.5 s to reach 1, so 0.5 s into it the alpha is 0.333. A lone key is also
        // the last one, so in the second row the fall from 0.5 to 0 fills all 2 s and passes 0.25
        // halfway.
        var sequence = text.TweenGradientAlpha(gradient, 2f);

        Assert.Equal(2f, sequence.Length, 4);
        Assert.Same(text, sequence.Target);
        // A third sample lies beyond the 2 s and checks that the final alpha holds.
        for (var i = 0; i < alphaAtEachSecond.Length; i++)
        {
            test.Step(60);
            Assert.Equal(alphaAtEachSecond[i], text.Color.A, 2);
        }
    }

    [Fact]
    public void TheEmojiPresenterRejectsAnUnknownType_WithoutTakingAnElement()
    {
        var test = new TestWorld();
        var obj = test.World.CreateObject("Emoji");
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>(c => c.RenderMode = CanvasRenderMode.World);
        var sprite = new Sprite("Smile", 1, 1, [255, 255, 255, 255]);
        // Only the positive sprites are filled in, so asking for a negative emoji below meets an
        // empty list.
        var presenter = obj.AddComponent<EmojiPopupPresenterCanvasSpace>(p =>
        {
            p.canvas = canvas;
            p.positiveUniqueSprites = [sprite];
        });

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => presenter.SpawnEmojiPopup((EmojiType)5, Vector3.Zero, true, Quaternion.Identity));
        Assert.Equal("emojiType", error.ParamName);
        Assert.Equal(10, presenter.popupElementPool.FreeCount);

        var empty = Assert.Throws<InvalidOperationException>(() => presenter.SpawnEmojiPopup(EmojiType.Negative, Vector3.Zero, true, Quaternion.Identity));
        Assert.Contains(nameof(EmojiPopupPresenterCanvasSpace.negativeUniqueSprites), empty.Message, StringComparison.Ordinal);

        presenter.SpawnEmojiPopup(EmojiType.Positive, Vector3.Zero, true, Quaternion.Identity);
        // Nine free of ten means that neither of the two rejected calls kept an element.
        Assert.Equal(9, presenter.popupElementPool.FreeCount);
        Assert.Contains(obj.GetComponentsInChildren<EmojiPopupCanvasSpace>(), e => e.IsShowing && e.ImageElement!.Sprite == sprite);
    }

    /// <summary>
    /// Maps an angle above 180 to its negative equal, so 352 becomes -8 and the two sides of a
    /// swing can be compared around 0.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
