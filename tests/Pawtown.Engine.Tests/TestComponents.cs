using System.Runtime.CompilerServices;

namespace Pawtown.Engine.Tests;

/// <summary>Tells the shared test engine about this project's test components before any test runs.</summary>
internal static class TestComponents
{
    // A module initializer in a test assembly: the one place that knows which components its scenes use.
#pragma warning disable CA2255
    [ModuleInitializer]
    internal static void Register() => TestEngine.UseComponentsOf(typeof(TestComponents).Assembly);
#pragma warning restore CA2255
}
