/*
 * Checks the text ProgressText.For makes from a load fraction, with the current culture switched
 * to German around the call and put back afterwards.
 */
using System.Globalization;
using Pawtown.Game.Loading;

namespace Pawtown.Game.Tests.Loading;

public sealed class ProgressTextTests
{
    /// <summary>
    /// 0.625f and 0.375f are exact in binary: 62.5 goes down to 62 and 37.5 up to 38, so rounding
    /// half up would fail the first.
    /// </summary>
    [Theory]
    [InlineData(0f, "Loading: 0%")]
    [InlineData(0.5f, "Loading: 50%")]
    [InlineData(0.625f, "Loading: 62%")]
    [InlineData(0.375f, "Loading: 38%")]
    [InlineData(0.994f, "Loading: 99%")]
    [InlineData(1f, "Loading: 100%")]
    [InlineData(1.7f, "Loading: 100%")]
    [InlineData(-0.2f, "Loading: 0%")]
    [InlineData(float.NaN, "Loading: 0%")]
    public void The_percentage_is_whole_with_ties_to_even_and_stays_within_the_bar(float fraction, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.Equal(expected, ProgressText.For(fraction));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
