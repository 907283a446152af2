using System.Reflection;
using Pawtown.Engine;
using Pawtown.Game.Ads;
using Pawtown.Services;
using Pawtown.Services.Local;

namespace Pawtown.Desktop.Tests;

/// <summary>
/// The assemblies depend one way: Desktop on Game and the local stand-ins, Game on the service
/// contracts, the contracts on the engine. Only the program touches raylib, and the game never sees
/// the stand-ins it is given at run time.
/// </summary>
public class LayeringTests
{
    public static TheoryData<string, string[]> Forbidden => new()
    {
        { typeof(GameEngine).Assembly.GetName().Name!, ["Raylib-cs", "Pawtown.Services", "Pawtown.Services.Local", "Pawtown.Game", "Pawtown"] },
        { typeof(ServiceRegistry).Assembly.GetName().Name!, ["Raylib-cs", "Pawtown.Services.Local", "Pawtown.Game", "Pawtown"] },
        { typeof(ZAVAds_Manager).Assembly.GetName().Name!, ["Raylib-cs", "Pawtown.Services.Local", "Pawtown"] },
        { typeof(LocalServices).Assembly.GetName().Name!, ["Raylib-cs", "Pawtown.Game", "Pawtown"] },
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void An_assembly_references_only_the_layers_below_it(string assembly, string[] forbidden)
    {
        var references = Assembly.Load(assembly).GetReferencedAssemblies().Select(name => name.Name).ToArray();

        Assert.Empty(references.Intersect(forbidden));
    }

    [Fact]
    public void No_type_of_ours_is_named_like_a_namespace_it_lives_in()
    {
        // A class named like its namespace (Pawtown.Engine.Engine) forces aliases on every user.
        var assemblies = new[] { typeof(GameEngine), typeof(ServiceRegistry), typeof(ZAVAds_Manager), typeof(LocalServices), typeof(LayeringTests) }
            .Select(type => type.Assembly);
        var clashes = assemblies
            .SelectMany(assembly => assembly.GetTypes())
            .Where(type => type.Namespace is not null && !type.IsNested)
            .Where(type => type.Namespace!.Split('.').Contains(type.Name))
            .Select(type => type.FullName)
            .ToArray();

        Assert.Empty(clashes);
    }
}
