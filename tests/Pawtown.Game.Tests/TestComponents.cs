using System.Runtime.CompilerServices;
using Pawtown.Game.Ads;
using Pawtown.Game.Controls;

namespace Pawtown.Game.Tests;

/// <summary>Tells the shared test engine about the game's components and this project's before any test runs.</summary>
internal static class TestComponents
{
    // A module initializer in a test assembly: the one place that knows which components its scenes use.
#pragma warning disable CA2255
    [ModuleInitializer]
    internal static void Register()
    {
        TestEngine.UseComponentsOf(typeof(ZAVAds_Manager).Assembly, typeof(TestComponents).Assembly);
        TestEngine.UseInputActions(GameActions.Map);
    }
#pragma warning restore CA2255
}
