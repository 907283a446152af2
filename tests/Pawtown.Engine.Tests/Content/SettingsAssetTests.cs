/*
 * Loads settings assets from temporary content folders through ContentLibrary.Load and checks both
 * outcomes. In the good case one asset refers to another, to a sprite added in code and to a
 * prefab, and a scene then refers to the asset. In the bad cases a table of faulty YAML texts,
 * with the error expected for each, feeds a single theory. Each test run builds its own folder and
 * engine, but the probe's enable counter is static and outlives them.
 */
using Pawtown.Engine.Content;
using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Core;
using Pawtown.Engine.Tests.Content.Probes;

namespace Pawtown.Engine.Tests.Content;

public sealed class SettingsAssetTests
{
    [Fact]
    public void Settings_assets_get_their_fields_then_one_OnEnable_each_and_scenes_refer_to_them_by_name()
    {
        using var content = new TempContent("scenes: [Main]\n")
            .Write("settings/Ads.yaml", """
                type: ProbeSettings
                fields:
                  DebugLogs: true
                  Ids: [first, second]
                  Fallback: Backup
                  Icon: Paw
                  Spawn: Coin
                """)
            .Write("settings/Backup.yaml", "type: ProbeSettings\nfields:\n  Ids: [x, y, z]\n")
            .Write("prefabs/Coin.yaml", "name: Coin\n")
            .Write("scenes/Main.yaml", "objects:\n  - name: Holder\n    components:\n      - ProbeFields: { Settings: Ads }\n");
        using var test = new TestEngine();
        // Paw has no file in the folder, so it must be registered before the load, which resolves
        // the Icon field by name.
        test.Engine.Assets.Add(new ProbeSprite { Name = "Paw" });
        // The counter is static, so enables from an earlier load in the same process would
        // otherwise spoil the count of 2 expected below.
        ProbeSettings.EnableCount = 0;

        var library = ContentLibrary.Load(test.Engine, content.Root);

        Assert.Empty(library.Errors);
        var ads = test.Engine.Assets.Get<ProbeSettings>("Ads")!;
        var backup = test.Engine.Assets.Get<ProbeSettings>("Backup")!;
        Assert.True(ads.DebugLogs);
        Assert.Equal(["first", "second"], ads.Ids);
        Assert.Same(backup, ads.Fallback);
        Assert.Same(test.Engine.Assets.Get<ProbeSprite>("Paw"), ads.Icon);
        Assert.Same(test.Engine.Assets.Get<Prefab>("Coin"), ads.Spawn);
        Assert.Equal((1, 1, 2), (ads.EnabledTimes, backup.EnabledTimes, ProbeSettings.EnableCount));
        // Ads is enabled first (file order) yet sees Backup's fields: every asset is filled before any OnEnable.
        Assert.Equal(3, ads.FallbackIdsSeen);
        Assert.Equal([ads, backup], library.Settings);

        test.Engine.Scenes.LoadNow("Main");
        Assert.Same(ads, GameObject.Find("Holder")!.GetComponent<ProbeFields>()!.Settings);
        // The scene received the existing Ads instance, and the unchanged count shows that loading
        // a scene enables no settings asset again.
        Assert.Equal(2, ProbeSettings.EnableCount);
    }

    public static TheoryData<string, ContentErrorKind, int, string> BrokenSettings => new()
    {
        { "type: NoSuchSettings\n", ContentErrorKind.UnknownType, 1, "unknown settings type 'NoSuchSettings'" },
        { "type: ProbeFields\n", ContentErrorKind.UnknownType, 1, "is a component type, not a settings type" },
        { "fields: {}\n", ContentErrorKind.Structure, 1, "needs 'type:'" },
        { "type: ProbeSettings\nfields:\n  DebugLog: true\n", ContentErrorKind.UnknownField, 3, "unknown field 'DebugLog' on ProbeSettings" },
        { "type: ProbeSettings\nfields:\n  DebugLogs: sure\n", ContentErrorKind.WrongValue, 3, "true or false" },
        { "type: ProbeSettings\nfields:\n  Fallback: Nobody\n", ContentErrorKind.DanglingReference, 3, "no ProbeSettings asset named 'Nobody'" },
        { "type: ProbeSettings\nfields:\n  Thing: Canvas\n", ContentErrorKind.WrongValue, 3, "cannot refer to scene objects" },
        { "type: ProbeSettings\nfieds: {}\n", ContentErrorKind.Structure, 2, "unknown key 'fieds'" },
        { "type: ProbeSettings\nfields: [1\n", ContentErrorKind.Syntax, 3, "YAML syntax" },
    };

    [Theory]
    [MemberData(nameof(BrokenSettings))]
    public void A_broken_settings_file_is_reported_logged_and_left_out(string yaml, ContentErrorKind kind, int line, string fragment)
    {
        using var content = new TempContent().Write("settings/Ads.yaml", yaml);
        using var test = new TestEngine();
        var library = ContentLibrary.Load(test.Engine, content.Root);
        // Single also rules out follow-on errors: one fault in the file must give one report.
        var error = Assert.Single(library.Errors);
        Assert.Equal((kind, "settings/Ads.yaml", line), (error.Kind, error.File, error.Line));
        Assert.Contains(fragment, error.Message);
        Assert.True(test.Captured.ContainsPart($"settings/Ads.yaml:{line}: "));
        // One bad field is enough to drop the whole asset, which is then neither found by name nor
        // listed in Settings.
        Assert.Null(test.Engine.Assets.Get<ProbeSettings>("Ads"));
        Assert.Empty(library.Settings);
    }
}
