/*
 * Exercises the list, array and JSON helpers of DataExtensions on small literal inputs. The list
 * helpers change the list they are given, so those tests keep one list, call the helper and
 * compare that same list afterwards. The array helper swaps the caller's variable through ref,
 * because a .NET array cannot change its length. Two private types at the end serve as the enum
 * and the record for the resizing and JSON tests.
 */
using Common;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;

namespace Isleforge.Game.Tests.Common;

public class DataExtensionsTests
{
    /// <summary>
    /// With a sum of 4, the values 1, 1, 2 become 0.25, 0.25, 0.5. A sum of zero cannot be divided
    /// by, so the entries become 1, and -1 with 1 reaches that case although neither is zero. An
    /// empty list stays empty.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 1f, 2f }, new[] { 0.25f, 0.25f, 0.5f })]
    [InlineData(new[] { 0f, 0f }, new[] { 1f, 1f })]
    [InlineData(new[] { -1f, 1f }, new[] { 1f, 1f })]
    [InlineData(new[] { 3f }, new[] { 1f })]
    [InlineData(new float[0], new float[0])]
    public void NormalizeValues_DividesBySum_OrSetsOnes(float[] values, float[] expected)
    {
        var list = values.ToList();

        list.NormalizeValues();

        Assert.Equal(expected, list);
    }

    [Fact]
    public void NormalizeValues_SkipsNotANumberInTheSum()
    {
        // The sum leaves out the NaN and is 1 + 3 = 4, which gives 0.25 and 0.75, while the NaN
        // entry keeps its place.
        var list = new List<float> { 1f, float.NaN, 3f };

        list.NormalizeValues();

        Assert.Equal(0.25f, list[0]);
        Assert.True(float.IsNaN(list[1]));
        Assert.Equal(0.75f, list[2]);
    }

    [Theory]
    [InlineData(5, 3, new[] { 1, 2, 3 })]
    [InlineData(2, 4, new[] { 1, 2, 0, 0 })]
    [InlineData(3, 0, new int[0])]
    public void SetListSize_KeepsTheLeadingEntries(int start, int length, int[] expected)
    {
        var list = Enumerable.Range(1, start).ToList();

        list.SetListSize(length);

        Assert.Equal(expected, list);
    }

    [Fact]
    public void SetListSize_NewEntriesAreEmptyOfTheirKind()
    {
        var references = new List<FloatReference>();
        var choices = new List<Backwards>();
        var variables = new List<FloatVariable?>();
        var names = new List<string>();

        references.SetListSize(2);
        choices.SetListSize(1);
        variables.SetListSize(1);
        names.SetListSize(1);

        Assert.All(references, r => Assert.Equal(0f, r.Value));
        // Each new slot needs its own object; a shared one would make a write through one entry
        // show up in the other.
        Assert.NotSame(references[0], references[1]);
        // The new enum entry is neither the lowest value, One, nor the default 0, which names no
        // member here.
        Assert.Equal([Backwards.Three], choices);
        Assert.Equal([null], variables);
        Assert.Equal([string.Empty], names);
    }

    [Fact]
    public void SetArraySize_KeepsLeadingElementsAndFillsNewSlots()
    {
        var array = new[] { PickupType.Gem, PickupType.Bone, PickupType.Rock };

        DataExtensions.SetArraySize(ref array, 2);
        Assert.Equal([PickupType.Gem, PickupType.Bone], array);

        DataExtensions.SetArraySize(ref array, 3);
        Assert.Equal([PickupType.Gem, PickupType.Bone, PickupType.Wood], array);
    }

    [Theory]
    [InlineData(new[] { "a", "b", "a" }, "a", 0)]
    [InlineData(new[] { "a", "b", "a" }, "b", 1)]
    [InlineData(new[] { "a" }, "c", -1)]
    public void IndexOf_FindsTheFirstEqualElement(string[] array, string target, int expected)
    {
        // Built at run time so equality by value is tested, not interned identity.
        Assert.Equal(expected, array.IndexOf(new string(target.ToCharArray())));
    }

    [Fact]
    public void ToJson_ThenToDeserialized_RoundTrips()
    {
        var record = new Sample { name = "x", amount = 3 };

        var json = record.ToJson();
        var back = json.ToDeserialized<Sample>();

        // The exact text pins the field names, their order and the absence of spaces, which a
        // round trip alone would not notice.
        Assert.Equal("{\"name\":\"x\",\"amount\":3}", json);
        Assert.Equal(("x", 3), (back.name, back.amount));
    }

    /// <summary>
    /// The higher value is declared first and no member is 0, so declaration order, numeric order
    /// and the type's default all give different answers.
    /// </summary>
    private enum Backwards
    {
        Three = 3,
        One = 1,
    }

    private sealed class Sample
    {
        public string name = string.Empty;
        public int amount;
    }
}
