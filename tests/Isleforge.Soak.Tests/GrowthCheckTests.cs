namespace Isleforge.Soak.Tests;

public sealed class GrowthCheckTests
{
    public static TheoryData<double[], GrowthVerdict, double> Cases => new()
    {
        // Minutes 1..8, warm-up at minute 2, windows of 3: the opening median is of minutes 2-4, the closing one of 6-8.
        { [50, 100, 100, 100, 100, 104, 104, 104], GrowthVerdict.Flat, 0.04 },
        { [50, 100, 100, 100, 100, 105, 105, 105], GrowthVerdict.Grew, 0.05 },
        // One spike in each window does not decide: the medians are 100 and 101.
        { [50, 100, 180, 100, 100, 101, 300, 101], GrowthVerdict.Flat, 0.01 },
        // Two of three high at the end are growth, whatever the spike-free first sample says.
        { [50, 100, 100, 100, 100, 101, 110, 110], GrowthVerdict.Grew, 0.10 },
        // Shrinking is flat.
        { [50, 100, 100, 100, 100, 90, 90, 90], GrowthVerdict.Flat, -0.10 },
        // The growth during the warm-up does not count.
        { [10, 100, 100, 100, 100, 100, 100, 100], GrowthVerdict.Flat, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Check_ComparesTheMedianAfterTheWarmupWithTheMedianAtTheEnd(double[] samples, GrowthVerdict verdict, double growth)
    {
        var result = GrowthCheck.Check(samples, warmupMinutes: 2, window: 3, limit: 0.05);

        Assert.Equal(verdict, result.Verdict);
        Assert.Equal(growth, result.Growth, 6);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    // Five samples after minute 2 would share minute 4 between the windows.
    [InlineData(6)]
    public void Check_IsTooShort_UntilTheTwoWindowsAreApart(int count)
    {
        var result = GrowthCheck.Check([.. Enumerable.Repeat(100d, count)], warmupMinutes: 2, window: 3, limit: 0.05);

        Assert.Equal(GrowthVerdict.TooShort, result.Verdict);
        Assert.True(double.IsNaN(result.Growth));
    }

    [Fact]
    public void Check_RefusesAZeroOpeningMedian_RatherThanDividingByIt()
    {
        var e = Assert.Throws<ArgumentException>(() => GrowthCheck.Check([0, 0, 0, 1, 1, 1], warmupMinutes: 1, window: 3, limit: 0.05));
        Assert.Contains("positive", e.Message);
    }

    [Theory]
    [InlineData(new double[] { 3 }, 3)]
    [InlineData(new double[] { 5, 1, 3 }, 3)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 2.5)]
    public void Median_IsTheMiddleValue_OrTheMeanOfTheMiddleTwo(double[] values, double median) =>
        Assert.Equal(median, GrowthCheck.Median(values));
}
