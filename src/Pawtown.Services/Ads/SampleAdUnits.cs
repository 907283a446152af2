namespace Pawtown.Services.Ads;

/// <summary>Unit identifiers the primary network publishes for trying things out; any network serves them.</summary>
public static class SampleAdUnits
{
    public const string Banner = "pawtown-sample/banner";
}
