/*
 * Loads each shipped scene into a test engine and compares the objects that carry a RimLight with
 * the pet roots listed for that scene. The built-in icons, sounds and sky materials are registered
 * first, then the content folder is loaded, then the scene. The check runs both ways: the number
 * and names of the marks must match the list, and each listed root must carry a mark of its own.
 */
using Pawtown.Engine.Audio;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Rendering;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Settings;
using Pawtown.Engine.Ui;
using Pawtown.Game.Audio;
using Pawtown.Game.Tests.Doubles;
using Pawtown.Game.Ui;

namespace Pawtown.Game.Tests.Game;

/// <summary>The shipped scenes mark the pets, and only the pets, for the night sky's rim light.</summary>
public sealed class PetRimLightContentTests
{
    private static string Root => ContentLibrary.FindRoot() ?? throw new InvalidOperationException("content folder not found");

    [Theory]
    [InlineData("GamePlay", new[] { "Player/Dog", "Player/Cat" })]
    // The hill's pets, and the wardrobe's pets on their stand and in its mirror.
    [InlineData("MainMenu", new[] { "Dog", "Cat", "DressingMirror/Stand/Dog", "DressingMirror/Stand/Cat", "DressingMirror/Reflection/Stand/Dog", "DressingMirror/Reflection/Stand/Cat" })]
    public void Every_part_of_each_pet_is_under_a_rim_light_and_nothing_else_is(string scene, string[] pets)
    {
        _ = new TestServices();
        using var test = new TestEngine();
        GameIcons.Register(test.Engine.Assets);
        GameSounds.Register(test.Engine.Assets);
        SkyMaterial.RegisterBuiltIns(test.Engine.Assets);
        ContentLibrary.Load(test.Engine, Root);

        test.Engine.Scenes.LoadNow(scene);

        // Inactive objects are searched too, so a mark on a hidden pet or prop still counts.
        var marked = SceneManager.ActiveScene!.Roots
            .SelectMany(root => root.GetComponentsInChildren<RimLight>(includeInactive: true))
            .Select(mark => mark.GameObject)
            .ToList();
        var roots = pets.Select(path => GameObject.FindIncludingInactive(path) ?? throw new InvalidOperationException($"{scene} has no {path}")).ToArray();
        // Sorted names keep their duplicates: MainMenu must give three "Cat" and three "Dog", so
        // one extra mark breaks the match. Names can't tell the three dogs apart, which is why the
        // loop then checks each path.
        Assert.Equal(roots.Select(r => r.Name).Order(), marked.Select(m => m.Name).Order());
        foreach (var root in roots)
        {
            var mark = root.GetComponent<RimLight>();
            Assert.True(mark is not null, $"{scene}: {root.Name} carries no rim light");
            Assert.Equal(1f, mark!.Strength);
            Assert.NotEmpty(root.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        }
    }
}
