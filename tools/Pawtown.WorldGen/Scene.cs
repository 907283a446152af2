using System.Text;
using static Pawtown.WorldGen.Shapes;

namespace Pawtown.WorldGen;

/// <summary>The whole GamePlay scene file: camera, light, sky, world, pets and canvas.</summary>
public static class Scene
{
    /// <summary>
    /// The moving player: its collider, input, controller and autoplay, with the two figures as
    /// inactive children that the level's animal switch shows, and the ball carried in level 1.
    /// </summary>
    private static Node Player()
    {
        var player = new Node("Player") { Tag = "Player", Position = V(-5, 0, -3), Rotation = V(0, 90, 0) };
        player.With("CharacterController: { center: [0, 0.45, 0], radius: 0.3, height: 0.9, stepOffset: 0.3 }");
        player.With("PetInput: { stick: Canvas/Controls/Stick }");
        player.With("FirstPersonController");
        player.With("AutoPlayer");
        player.With("ArrowFollower");
        Sounds.OnPlayer(player);
        player.Add(new Node("Dog") { Prefab = "Dog", Active = false });
        player.Add(new Node("Cat") { Prefab = "Cat", Active = false });
        player.Add(Mesh("Mouth Ball", "Sphere", V(0, 0.85f, 0.72f), V(0.3f, 0.3f, 0.3f), Palette.Red, isStatic: false, castShadow: false)).Active = false;
        return player;
    }

    /// <summary>The arrow beside the pet that points along the route; a cone laid on its side, pointing +z.</summary>
    private static Node Guide()
    {
        var guide = new Node("Guide").With("GuideArrow: { arrow: Guide/Arrow }");
        var arrow = guide.Add(new Node("Arrow") { Active = false });
        arrow.Add(Mesh("Head", "Cone", V(0, 0, 0.22f), V(0.5f, 0.45f, 0.5f), "#FFD23F", isStatic: false, rotation: V(90, 0, 0), castShadow: false, emission: 0.5f));
        arrow.Add(Mesh("Shaft", "Cylinder", V(0, 0, -0.14f), V(0.18f, 0.36f, 0.18f), "#FFD23F", isStatic: false, rotation: V(90, 0, 0), castShadow: false, emission: 0.5f));
        return guide;
    }

    /// <summary>
    /// The current checkpoint's beacon: a tall soft column of light drawn through walls, and on a
    /// canvas of its own below the HUD (so its panels cover it) a round marker at the screen's edge
    /// while the checkpoint is off screen, with an arrow toward it.
    /// </summary>
    private static Node Beacon()
    {
        const string path = "Beacon Canvas/Edge Marker";
        var beacon = new Node("Beacon").With("CheckpointBeacon: { guide: Guide, column: Beacon/Column, canvas: \"Beacon Canvas\", marker: \"" + path
            + "\", left: \"" + path + "/Left\", right: \"" + path + "/Right\", up: \"" + path + "/Up\", down: \"" + path + "/Down\" }");
        var column = beacon.Add(new Node("Column") { Active = false });
        column.Add(Mesh("Light", "Cylinder", V(0, 12, 0), V(0.9f, 24, 0.9f), "#FFD23F59", isStatic: false, castShadow: false, emission: 1f, seenThroughWalls: true));
        return beacon;
    }

    private static Node BeaconCanvas()
    {
        var canvas = new Node("Beacon Canvas") { Rect = "" }.With("Canvas: { referenceResolution: [1280, 720], scaleMode: Expand, sortOrder: -1 }");
        var marker = canvas.Add(new Node("Edge Marker")
        {
            Rect = "anchorMin: [0.5, 0.5], anchorMax: [0.5, 0.5], pivot: [0.5, 0.5], sizeDelta: [64, 64], anchoredPosition: [0, 0]",
            Active = false,
        }.With("Image: { color: \"#FFD23F\", cornerRadius: 32, borderColor: \"#E0A800\", borderWidth: 4, shadowColor: \"#00000040\", shadowOffset: [0, -4], raycastTarget: false }"));
        foreach (var (name, sprite) in new[] { ("Left", "arrow-left"), ("Right", "arrow-right"), ("Up", "arrow-up"), ("Down", "arrow-down") })
        {
            marker.Add(new Node(name)
            {
                Rect = "anchorMin: [0.5, 0.5], anchorMax: [0.5, 0.5], pivot: [0.5, 0.5], sizeDelta: [36, 36], anchoredPosition: [0, 0]",
                Active = false,
            }.With($"Image: {{ sprite: {sprite}, color: \"#FFFFFF\", raycastTarget: false }}"));
        }
        return canvas;
    }

    /// <summary>The copy of a checkpoint ring that swells and fades where the pet reached one.</summary>
    private static Node CheckpointPop()
    {
        var pop = new Node("Checkpoint Pop").With("MarkerPop: { ring: Checkpoint Pop/Ring }");
        pop.Add(Mesh("Ring", "Cylinder", V(0, 0, 0), V(1, 0.04f, 1), "#FFD23FCC", isStatic: false, castShadow: false, emission: 0.85f));
        return pop;
    }

    private static Node GameManager()
    {
        string levels = string.Join(", ", Enumerable.Range(0, 10).Select(i => $"Levels/Level{i}"));
        string tasks = string.Join(", ", Levels.All.Select(l => Node.Quote(l.Task)));
        string times = string.Join(", ", Levels.All.Select(l => l.Time));
        string coins = string.Join(", ", Levels.All.Select(l => l.Coins));
        return Sounds.OnGame(new Node("Game").With(
            "GameManager: { "
            + $"Levels: [{levels}], LevelTask: [{tasks}], LevelTime: [{times}], LevelCoins: [{coins}], "
            + "InstructionsPanel: Canvas/Instructions Panel, timeText: Canvas/Controls/Timer/Time, Controls: Canvas/Controls, "
            + "instructionText: \"Canvas/Instructions Panel/Card/Task\", LevelInfoText: \"Canvas/Controls/Task Card/Task\", "
            + "LoadingPanel: Canvas/Loading, LoadingHome: Canvas/Loading Home, GamePausePanel: Canvas/Pause Panel, "
            + "LevelCompletedPanel: Canvas/Completed Panel, LevelFailedPanel: Canvas/Failed Panel, CongratsLeve: Canvas/Skip Panel, "
            + Sounds.GameFields + " }"));
    }

    public static string GamePlay()
    {
        var objects = new List<Node>
        {
            new Node("Main Camera") { Tag = "MainCamera", Position = V(-5, 3, -9), Rotation = V(18, 0, 0) }
                .With("Camera: { fieldOfView: 55, farClip: 120 }")
                .With("PetCamera: { areas: ["
                    + "{ Min: [-10, 0, -7], Max: [10, 0, 7], Roof: World/House/Roof, Walls: World/House/Walls, WallHeight: 3 }, "
                    + "{ Min: [10, 0, -5], Max: [18, 0, 5], Roof: World/Garage/Roof, Walls: World/Garage/Walls, WallHeight: 2.8 }] }"),
            new Node("Sun") { Rotation = V(50, 35, 0) }.With("Light: { color: \"#FFF1D9\", intensity: 1 }"),
            // The sky the player chose in the menu, put up as the level starts.
            new Node("Sky").With("SkySwitch").With("SkyboxSelector: { daySkybox: DaySky, nightSkybox: NightSky }"),
            Sounds.Ambience(),
            new Node("World") { Prefab = "World" },
            Player(),
            Levels.Build(),
            Guide(),
            Beacon(),
            CheckpointPop(),
            GameManager(),
            Hud.Canvas(),
            BeaconCanvas(),
        };
        var text = new StringBuilder();
        text.AppendLine("# Generated by tools/Pawtown.WorldGen (dotnet run --project tools/Pawtown.WorldGen); edit the");
        text.AppendLine("# generator, not this file. The gameplay world: house, garage, garden, front yard, street and");
        text.AppendLine("# park, the two pets, the follow camera and the HUD with its panels.");
        text.AppendLine("objects:");
        foreach (var node in objects)
            node.Write(text, 2);
        return text.ToString();
    }
}
