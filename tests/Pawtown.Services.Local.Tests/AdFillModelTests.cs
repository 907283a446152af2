/*
 * Checks the model that answers each ad request with a fill decision, a latency and a creative.
 * Tests draw from seeded models through one helper, so a run repeats exactly.
 */
using Pawtown.Services.Local.Ads;

namespace Pawtown.Services.Local.Tests;

public class AdFillModelTests
{
    private static AdFillModel Model(double fill, int seed) => new(fill, seed, 0.3, 1.5, HouseAdCatalog.All);

    [Fact]
    public void The_same_seed_gives_the_same_answers_and_another_seed_other_ones()
    {
        var a = Model(0.5, 42);
        var b = Model(0.5, 42);
        var c = Model(0.5, 43);
        var fromA = Enumerable.Range(0, 50).Select(_ => a.Next()).ToList();
        var fromB = Enumerable.Range(0, 50).Select(_ => b.Next()).ToList();
        var fromC = Enumerable.Range(0, 50).Select(_ => c.Next()).ToList();

        Assert.Equal(fromA, fromB);
        Assert.NotEqual(fromA, fromC);
    }

    [Theory]
    [InlineData(1.0, 200, 200)]
    [InlineData(0.0, 200, 0)]
    public void A_fill_of_one_always_fills_and_zero_never(double fill, int draws, int expectedFilled)
    {
        var model = Model(fill, 7);
        Assert.Equal(expectedFilled, Enumerable.Range(0, draws).Count(_ => model.Next().Filled));
    }

    [Fact]
    public void A_fill_between_gives_both_answers_near_its_rate_and_latency_stays_in_range()
    {
        var model = Model(0.3, 11);
        var draws = Enumerable.Range(0, 2000).Select(_ => model.Next()).ToList();
        // At a fill of 0.3, 2000 draws should give about 600 fills; the band accepts 500 to 700.
        // The seed is fixed, so the outcome does not vary between runs.
        double rate = draws.Count(d => d.Filled) / (double)draws.Count;

        Assert.InRange(rate, 0.25, 0.35);
        Assert.All(draws, d => Assert.InRange(d.Latency, 0.3, 1.5));
        Assert.True(draws.Max(d => d.Latency) - draws.Min(d => d.Latency) > 1.0, "latency should spread over its range");
        // Creatives are read from unfilled draws too, so a draw must carry one either way, and
        // over the run each catalogue entry has to come up.
        Assert.Equal(HouseAdCatalog.All.Count, draws.Select(d => d.Creative.Id).Distinct().Count());
    }
}
