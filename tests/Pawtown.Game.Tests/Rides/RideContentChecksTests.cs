using Pawtown.Engine.Content;

namespace Pawtown.Game.Tests.Rides;

/// <summary>
/// Lists of the ride models and the shop that must fit the rides are content errors when they do
/// not: a paint without a colour, a steered wheel that is no wheel, a shop short of a ride model.
/// </summary>
public sealed class RideContentChecksTests
{
    public static TheoryData<string, string> Refused => new()
    {
        { "RidePaint: { colors: [\"#FF8A3D\", \"#2EB5A5\"] }", "'colors' has 2 colour(s): a ride has 3 paints, one colour each" },
        { "RidePaint: { colors: [\"#FF8A3D\", \"#2EB5A5\", \"#E5484D\"], trimColors: [\"#FFFFFF\"] }", "'trimColors' has 1 colour(s): none, or one for each of the 3 paints" },
        { "RideMotionLook: { wheels: [Ride], steeredWheels: [1] }", "'steeredWheels' names wheel 1, but there are 1 wheel(s)" },
        { "RideMotionLook: { wheels: [Ride], wheelRadii: [0] }", "'wheelRadii' holds 0: a wheel's radius must be more than 0" },
        { "RideShop: { models: [Ride, Ride, Ride], pets: [Ride, Ride] }", "'models' has 3 entries where it needs 4: one for each ride" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_list_that_does_not_fit_the_rides_is_a_content_error(string component, string expected)
    {
        TestEngine.RegisterComponents();
        var source = YamlSceneSource.FromText("Fixture", $$"""
            objects:
              - name: Ride
                components:
                  - {{component}}
            """);

        var errors = source.Check("Fixture").Select(e => e.ToString()).ToList();

        Assert.Contains(errors, e => e.EndsWith(expected, StringComparison.Ordinal));
    }
}
