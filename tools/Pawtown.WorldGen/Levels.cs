/*
 * Builds the scene nodes for the ten levels as text-described components, plus the checkpoint
 * prefab and the table of texts, times and coins. Build calls Level0 to Level9; each passes its
 * route and task list to Level for the shared skeleton, then adds its own checkpoints and props.
 * Play is wired through the event strings made by Call, On, Off, Say, NextTask and Complete: a
 * checkpoint's events hide props, switch other checkpoints on, advance the task list or finish the
 * level. These strings find nodes by path, so renaming a node means changing the paths that name
 * it.
 */
using System.Globalization;
using System.Numerics;
using static Pawtown.WorldGen.Shapes;

namespace Pawtown.WorldGen;

/// <summary>
/// The ten level objects: each has its start place, its checkpoints and props, its task list and
/// its route (the way the guide and the autoplay take). The same objects serve the dog and the cat.
/// Checkpoint and task events call the level controller on "Game" and the task card's text.
/// </summary>
public static class Levels
{
    /// <summary>
    /// Task is the opening text only; the texts that follow it within a level come from that
    /// level's Say entries.
    /// </summary>
    public sealed record Info(string Task, int Time, int Coins);

    /// <summary>
    /// The order is the level number: entry 6 speaks of five bones and Level6 places five. Moving
    /// an entry without its level method would pair a level with another's text, time and coins.
    /// </summary>
    public static readonly Info[] All =
    [
        new("Welcome home! Find your food bowl in the kitchen.", 60, 50),
        new("Your ball rolled into the garden. Fetch it and bring it back to your bed!", 90, 75),
        new("Good morning! Wake up the family in both bedrooms.", 90, 100),
        new("A sock went missing. Follow the clothes line to find it!", 75, 120),
        new("The postman is coming! Reach the front gate before he does.", 40, 150),
        new("Sneak into the garage and find the hidden treat.", 90, 175),
        new("Dig up the five bones hidden in the garden.", 120, 200),
        new("Bath time? No way! Escape to your kennel in the garden.", 60, 250),
        new("Evening walk: visit the fountain in the park, then come home.", 150, 300),
        new("Party time! Greet the guests at the gate, in the garden and in the park, then find the cake.", 180, 400),
    ];

    /// <summary>
    /// Carries its own quotes, because Call puts the target into the event text as it stands. The
    /// path must match the Task label under the HUD's Task Card, and the part after the colon picks
    /// its TextAnimator.
    /// </summary>
    private const string TaskText = "\"Canvas/Controls/Task Card/Task:TextAnimator\"";

    private const string Doors = "World/House/Doors/";
    private const string FrontButton = Doors + "Front Door/Door Canvas/Door Button";
    private const string BackButton = Doors + "Back Door/Door Canvas/Door Button";
    private const string WestButton = Doors + "Bedroom West Door/Door Canvas/Door Button";
    private const string EastButton = Doors + "Bedroom East Door/Door Canvas/Door Button";
    /// <summary>
    /// The garage door hangs under World/Garage, so it can't be built from the Doors prefix.
    /// </summary>
    private const string GarageButton = "World/Garage/Garage Door/Door Canvas/Door Button";

    /// <summary>A stop of a route; one at a door presses its button and waits for the leaf to swing.</summary>
    public readonly record struct Stop(Vector3 At, string? Press = null, float Wait = 0f)
    {
        /// <summary>
        /// Lets a route mix bare positions with Door stops in one array: a plain V(...) becomes a
        /// stop with no button and no wait.
        /// </summary>
        public static implicit operator Stop(Vector3 at) => new(at);

        /// <summary>
        /// This is the form written to the scene: Level joins a route's stops with string.Join,
        /// which calls it. Wait is written only together with a button, so a wait on a stop without
        /// one is dropped.
        /// </summary>
        public override string ToString() => Press is null
            ? $"{{ Position: {Node.V(At)} }}"
            : $"{{ Position: {Node.V(At)}, PressButton: {Node.Quote(Press)}, Wait: {Node.F(Wait)} }}";
    }

    private static Stop Door(Vector3 at, string button) => new(at, button, 1.2f);

    // Ways through the house, used by several routes. A door button toggles its door, and the house
    // doors stay open once opened, so only the first way through a door presses its button.
    private static readonly Stop[] HallToGarden = [V(0, 0, -3.8f), V(2, 0, 1), Door(V(2, 0, 5.6f), BackButton), V(2, 0, 8.8f)];
    /// <summary>
    /// Presses no button, since the back door was opened on the way out and a second press would
    /// shut it. Use it only after HallToGarden.
    /// </summary>
    private static readonly Stop[] GardenToHall = [V(2, 0, 8.6f), V(2, 0, 5.6f), V(2, 0, 1), V(0, 0, -3.8f)];
    private static readonly Stop[] HallToStreet = [Door(V(0, 0, -5.8f), FrontButton), V(0, 0, -8.8f), V(0, 0, -11.2f), V(0, 0, -14)];
    /// <summary>
    /// HallToStreet without the press, for a second trip through a front door that is already open.
    /// </summary>
    private static readonly Stop[] HallToStreetOpen = [V(0, 0, -5.8f), V(0, 0, -8.8f), V(0, 0, -11.2f), V(0, 0, -14)];
    private static readonly Stop[] StreetToHall = [V(0, 0, -14), V(0, 0, -11.2f), V(0, 0, -8.6f), V(0, 0, -5.8f), V(0, 0, -3.8f)];
    /// <summary>
    /// Ends at x -20.5, short of the fountain checkpoint, whose 1.4 box around x -22.5 begins at
    /// -21.8. Routes that must trigger it add a stop at x -22.3.
    /// </summary>
    private static readonly Stop[] StreetToFountain = [V(-19, 0, -18.5f), V(-20.5f, 0, -23)];
    private static readonly Stop[] FountainToStreet = [V(-20.5f, 0, -23), V(-19, 0, -18.5f), V(0, 0, -14)];

    public static Node Build()
    {
        // Checkpoint events address nodes as Levels/LevelN/..., so this name and the names given
        // in Level are part of those paths.
        var levels = new Node("Levels");
        levels.Add(Level0());
        levels.Add(Level1());
        levels.Add(Level2());
        levels.Add(Level3());
        levels.Add(Level4());
        levels.Add(Level5());
        levels.Add(Level6());
        levels.Add(Level7());
        levels.Add(Level8());
        levels.Add(Level9());
        return levels;
    }

    /// <summary>
    /// The skeleton shared by the levels: an inactive root with its manager, animal switch and
    /// route, and a Start child holding the spawn position and yaw in degrees. The tasks and
    /// positions texts go into the manager unchecked, and "~" stands there when a level gives none.
    /// </summary>
    private static Node Level(int n, Vector3 start, float yaw, Stop[] route, string tasks = "~", string positions = "~")
    {
        var level = new Node($"Level{n}") { Active = false };
        level.With($"LevelManager: {{ _Player: Player, PlayerPosition: {positions}, Tasks: {tasks} }}");
        level.With("AnimalEnabler: { Animal: [Player/Dog, Player/Cat] }");
        level.With("LevelRoute: { Points: [" + string.Join(", ", route) + "] }");
        level.Add(new Node("Start") { Position = start, Rotation = V(0, yaw, 0) }.With("LevelStart: { player: Player }"));
        return level;
    }

    /// <summary>
    /// The full width of a checkpoint, and also the default that Checkpoint compares against to
    /// decide whether overrides are needed.
    /// </summary>
    private const float CheckpointSize = 1.6f;

    /// <summary>The glowing ring with a floating arrow that every checkpoint of every level is an instance of.</summary>
    public static Node CheckpointPrefab()
    {
        var point = new Node("Checkpoint");
        // Centred at height 1 and 2 tall, so the trigger reaches from the ground to height 2.
        point.With($"BoxCollider: {{ isTrigger: true, center: [0, 1, 0], size: [{Node.F(CheckpointSize)}, 2, {Node.F(CheckpointSize)}] }}");
        point.With("CheckPoint");
        // Add returns the child, so Pulse lands on the ring alone and the collider's root doesn't
        // pulse with it.
        point.Add(Mesh("Ring", "Cylinder", V(0, 0.03f, 0), V(CheckpointSize, 0.04f, CheckpointSize), "#FFD23FCC", isStatic: false, castShadow: false, emission: 0.85f)).With("Pulse");
        point.Add(Mesh("Glow", "Cylinder", V(0, 0.6f, 0), V(CheckpointSize * 0.55f, 1.2f, CheckpointSize * 0.55f), "#FFD23F40", isStatic: false, castShadow: false, emission: 1f));
        // Turned half round about X so that the cone's tip points down at the ring.
        point.Add(Mesh("Arrow", "Cone", V(0, 2.3f, 0), V(0.5f, 0.6f, 0.5f), "#FFD23F", isStatic: false, rotation: V(180, 0, 0), castShadow: false, emission: 0.6f));
        return point;
    }

    /// <summary>A checkpoint: the player walking into it raises <paramref name="onEnter"/>; a smaller one shrinks its ring and glow.</summary>
    private static Node Checkpoint(string name, Vector3 at, string onEnter, bool active = true, float size = CheckpointSize)
    {
        var point = new Node(name) { Prefab = "Checkpoint", Position = at, Active = active };
        point.Overrides.Add($"\":CheckPoint\": {{ onTriggerEnter: [{onEnter}] }}");
        if (size != CheckpointSize)
        {
            // Trigger, ring and glow must shrink together, or the player would see a different
            // area from the one that reacts. Size 1.2 gives a glow 0.66 wide. The heights 2, 0.04
            // and 1.2 and the factor 0.55 repeat CheckpointPrefab, so change them in both places.
            point.Overrides.Add($"\":BoxCollider\": {{ size: [{Node.F(size)}, 2, {Node.F(size)}] }}");
            point.Overrides.Add($"Ring: {{ transform: {{ scale: {Node.V(V(size, 0.04f, size))} }} }}");
            point.Overrides.Add($"Glow: {{ transform: {{ scale: {Node.V(V(size * 0.55f, 1.2f, size * 0.55f))} }} }}");
        }
        return point;
    }

    /// <summary>
    /// Target and argument are inserted as they stand; free text must be quoted by the caller, as
    /// Say does.
    /// </summary>
    private static string Call(string target, string call, string? arg = null) =>
        arg is null ? $"{{ target: {target}, call: {call} }}" : $"{{ target: {target}, call: {call}, arg: {arg} }}";

    private static string Off(string path) => Call(path, "SetActive", "false");

    private static string On(string path) => Call(path, "SetActive", "true");

    private static string Complete => Call("Game", "DelayLevelComplete");

    private static string NextTask => Call("Game", "_CallNextTask");

    /// <summary>A task entry that puts a new text on the task card and types it out.</summary>
    private static string Say(string text) => $"[{Call(TaskText, "SetText", Node.Quote(text))}, {Call(TaskText, "Play", "0")}]";

    /// <summary>
    /// Joins route pieces end to end, keeping their order and any repeated stops.
    /// </summary>
    private static Stop[] Path(params Stop[][] parts) => [.. parts.SelectMany(p => p)];

    private static Node Level0()
    {
        // The last stop, z -1.6, lies just inside the bowl's trigger, which spans z -1.7 to -0.5.
        // A route has to end inside its checkpoint's box, so check this when moving either one.
        var l = Level(0, V(-5, 0, -3), 90, [V(-3, 0, -3.8f), V(3, 0, -3.8f), V(4.2f, 0, -1.6f)]);
        l.Add(Checkpoint("Bowl", V(4.2f, 0, -1.1f), $"{Complete}, {Off("Levels/Level0/Bowl")}", size: 1.2f));
        return l;
    }

    private static Node Level1()
    {
        var route = Path([V(-3, 0, -3.8f)], HallToGarden, [V(2, 0, 17.6f)], GardenToHall, [V(-3, 0, -3.8f), V(-8.4f, 0, -2)]);
        var l = Level(1, V(-5, 0, -3), 90, route, tasks: $"[{Say("Now bring the ball to your bed.")}]");
        // Big and a little bright, so it reads against the lawn and the path from the back door.
        l.Add(Mesh("Ball", "Sphere", V(2, 0.3f, 18.4f), V(0.6f, 0.6f, 0.6f), Palette.Red, isStatic: false, emission: 0.3f));
        l.Add(Checkpoint("Ball Point", V(2, 0, 18.2f),
            $"{Off("Levels/Level1/Ball")}, {On("Player/Mouth Ball")}, {NextTask}, {On("Levels/Level1/Bed Point")}, {Off("Levels/Level1/Ball Point")}"));
        // Starts inactive, so that lying in the bed does nothing until Ball Point has switched it
        // on.
        l.Add(Checkpoint("Bed Point", V(-8.9f, 0, -1.5f), $"{Complete}, {Off("Levels/Level1/Bed Point")}", active: false, size: 1.2f));
        return l;
    }

    private static Node Level2()
    {
        Stop[] route = [Door(V(-1.4f, 0, 1), WestButton), V(-3, 0, 1), V(-6.5f, 0, 3.4f), V(-3, 0, 1), Door(V(1.4f, 0, 1), EastButton), V(3, 0, 1), V(6.5f, 0, 3.4f)];
        // Both checkpoints only ask for the next task, so the bedrooms can be visited in either
        // order: the first visit shows the text, the second reaches the entry that completes the
        // level.
        var l = Level(2, V(0, 0, -3), 0, route, tasks: $"[{Say("One more to wake up!")}, [{Complete}]]");
        l.Add(Checkpoint("Wake West", V(-6.5f, 0, 3.7f), $"{NextTask}, {Off("Levels/Level2/Wake West")}"));
        l.Add(Checkpoint("Wake East", V(6.5f, 0, 3.7f), $"{NextTask}, {Off("Levels/Level2/Wake East")}"));
        return l;
    }

    private static Node Level3()
    {
        var l = Level(3, V(2, 0, 9.5f), 0, [V(-3.5f, 0, 25.6f), V(2.2f, 0, 25.6f)]);
        // The sock is two boxes, so the checkpoint has to hide both by name.
        l.Add(Box("Sock", V(3.1f, 1.7f, 27.35f), V(0.14f, 0.35f, 0.14f), Palette.Pink, isStatic: false));
        l.Add(Box("Sock Toe", V(3.1f, 1.5f, 27.45f), V(0.14f, 0.12f, 0.3f), Palette.Pink, isStatic: false, castShadow: false));
        l.Add(Checkpoint("Sock Point", V(2.5f, 0, 26.2f), $"{Off("Levels/Level3/Sock")}, {Off("Levels/Level3/Sock Toe")}, {Complete}, {Off("Levels/Level3/Sock Point")}"));
        return l;
    }

    private static Node Level4()
    {
        // HallToStreet isn't reused here because its last stop, z -14, runs past the gate; this
        // way ends at -11.3, inside the gate's trigger.
        var route = Path([Door(V(4.4f, 0, 1.4f), EastButton), V(3, 0, 1), V(0, 0, -2)], [Door(V(0, 0, -5.8f), FrontButton), V(0, 0, -8.8f), V(0, 0, -11.3f)]);
        var l = Level(4, V(6.5f, 0, 2.6f), -90, route);
        l.Add(Checkpoint("Gate Point", V(0, 0, -11.6f), $"{Complete}, {Off("Levels/Level4/Gate Point")}", size: 1.4f));
        return l;
    }

    private static Node Level5()
    {
        // The pet starts on the drive: the shared door button opens the garage. From the kitchen the
        // pet flap leads in as well (a checkpoint that moves the pet inside).
        Stop[] route = [Door(V(14, 0, -7.4f), GarageButton), V(14.6f, 0, -3.4f), V(15.5f, 0, -3), V(16.7f, 0, 1.5f)];
        var l = Level(5, V(14, 0, -10), 0, route, positions: "[Levels/Level5/Garage Spot]");
        l.Add(new Node("Garage Spot") { Position = V(11.2f, 0, -3.2f), Rotation = V(0, 90, 0) });
        // SetPlayerPositions uses the Garage Spot passed to Level as positions. The spot, at x
        // 11.2, lies outside this trigger, which ends at x 10.
        l.Add(Checkpoint("Flap Point", V(9.4f, 0, -3.2f), $"{Call("Levels/Level5:LevelManager", "SetPlayerPositions")}, {Off("Levels/Level5/Flap Point")}", size: 1.2f));
        l.Add(Box("Treat", V(17.45f, 0.33f, 1.5f), V(0.3f, 0.12f, 0.2f), Palette.Orange, isStatic: false));
        l.Add(Checkpoint("Treat Point", V(16.8f, 0, 1.5f), $"{Off("Levels/Level5/Treat")}, {Complete}, {Off("Levels/Level5/Treat Point")}", size: 1.2f));
        return l;
    }

    private static Node Level6()
    {
        Vector3[] spots = [V(-14, 0, 13), V(-11, 0, 33), V(-2.5f, 0, 23), V(6, 0, 32), V(15, 0, 17)];
        Stop[] route = [spots[0], spots[1], spots[2], spots[3], V(5, 0, 24), spots[4]];
        // One entry per bone, used up in whatever order the bones are found: four texts for the
        // first four, then completion for the fifth. Adding a spot needs another text, or the
        // level would finish a bone early.
        string tasks = "[" + string.Join(", ", new[] { "4 bones left", "3 bones left", "2 bones left", "1 bone left" }.Select(Say)) + $", [{Complete}]]";
        var l = Level(6, V(2, 0, 9.5f), 0, route, tasks: tasks);
        for (int i = 0; i < spots.Length; i++)
        {
            string name = "Bone " + (i + 1).ToString(CultureInfo.InvariantCulture);
            l.Add(Box(name, spots[i] + V(0, 0.06f, 0), V(0.5f, 0.1f, 0.14f), "#FFFFFF", isStatic: false, rotation: V(0, 30 * i, 0)));
            l.Add(Checkpoint(name + " Point", spots[i], $"{Off($"Levels/Level6/{name}")}, {NextTask}, {Off($"Levels/Level6/{name} Point")}", size: 1.4f));
        }
        return l;
    }

    private static Node Level7()
    {
        Stop[] route = [V(-0.1f, 0, 2.8f), V(-0.1f, 0, 1.2f), V(2, 0, 1.5f), Door(V(2, 0, 5.6f), BackButton), V(2, 0, 8.8f), V(-8, 0, 13.4f)];
        var l = Level(7, V(-1.4f, 0, 4.6f), 180, route);
        l.Add(Checkpoint("Kennel Point", V(-8, 0, 13.6f), $"{Complete}, {Off("Levels/Level7/Kennel Point")}", size: 1.4f));
        return l;
    }

    private static Node Level8()
    {
        var route = Path(HallToStreet, StreetToFountain, [V(-22.3f, 0, -23)], FountainToStreet, [V(0, 0, -11.2f), V(0, 0, -8.9f)]);
        var l = Level(8, V(0, 0, -3), 180, route, tasks: $"[{Say("Lovely! Now walk back home to the front door.")}]");
        l.Add(Checkpoint("Fountain Point", V(-22.5f, 0, -23), $"{NextTask}, {On("Levels/Level8/Home Point")}, {Off("Levels/Level8/Fountain Point")}", size: 1.4f));
        // Inactive until the fountain is reached: the way out passes z -8.8, inside this trigger's
        // -9.1 to -7.7, and would otherwise finish the level at once.
        l.Add(Checkpoint("Home Point", V(0, 0, -8.4f), $"{Complete}, {Off("Levels/Level8/Home Point")}", active: false, size: 1.4f));
        return l;
    }

    private static Node Level9()
    {
        // The slice leaves out the stop at z -14 and turns back at -11.2, already inside the gate
        // trigger. The front door is pressed on this first trip only, so the later one takes
        // HallToStreetOpen.
        var route = Path(HallToStreet[..3], [V(0, 0, -8.6f), V(0, 0, -5.8f)], HallToGarden, [V(2, 0, 13.6f)], GardenToHall,
            HallToStreetOpen, StreetToFountain, [V(-22.3f, 0, -23)], FountainToStreet, StreetToHall, [V(-3, 0, -3.8f), V(-5.8f, 0, -3.4f)]);
        // Four entries for four checkpoints. Cake Point therefore calls NextTask like the others,
        // and the last entry completes the level.
        string tasks = $"[{Say("Now greet the guest in the garden.")}, {Say("Now the guest in the park!")}, {Say("Everyone is here. Find the cake!")}, [{Complete}]]";
        var l = Level(9, V(0, 0, -3), 180, route, tasks: tasks);
        l.Add(Guest("Guest Gate", V(1.6f, 0, -12.4f), 180, Palette.Teal));
        l.Add(Guest("Guest Garden", V(3.2f, 0, 14.4f), -90, Palette.Violet));
        l.Add(Guest("Guest Park", V(-23.8f, 0, -22.8f), 90, Palette.Orange));
        l.Add(Checkpoint("Gate Point", V(0, 0, -11.6f), $"{NextTask}, {On("Levels/Level9/Garden Point")}, {Off("Levels/Level9/Gate Point")}", size: 1.4f));
        // Each point switches on the next, which keeps the visits in the order of the task texts.
        l.Add(Checkpoint("Garden Point", V(2, 0, 14), $"{NextTask}, {On("Levels/Level9/Park Point")}, {Off("Levels/Level9/Garden Point")}", active: false, size: 1.4f));
        l.Add(Checkpoint("Park Point", V(-22.5f, 0, -23), $"{NextTask}, {On("Levels/Level9/Cake Point")}, {Off("Levels/Level9/Park Point")}", active: false, size: 1.4f));
        l.Add(Mesh("Cake", "Cylinder", V(-6.5f, 0.2f, -3.5f), V(0.6f, 0.35f, 0.6f), Palette.Pink, isStatic: false));
        l.Add(Mesh("Cake Top", "Cylinder", V(-6.5f, 0.4f, -3.5f), V(0.62f, 0.06f, 0.62f), "#FFFFFF", isStatic: false, castShadow: false));
        l.Add(Mesh("Candle", "Cylinder", V(-6.5f, 0.52f, -3.5f), V(0.05f, 0.2f, 0.05f), Palette.Yellow, isStatic: false, castShadow: false, emission: 0.8f));
        l.Add(Checkpoint("Cake Point", V(-6.2f, 0, -3.5f), $"{NextTask}, {Off("Levels/Level9/Cake Point")}", active: false, size: 1.4f));
        return l;
    }

    /// <summary>A guest at the party: a simple figure that waves nothing but looks pleased.</summary>
    private static Node Guest(string name, Vector3 at, float yaw, string shirt)
    {
        var guest = new Node(name) { Position = at, Rotation = V(0, yaw, 0) };
        // Centred at 0.9 and 1.8 tall, so the collider stands on the ground at the guest's
        // position.
        guest.With(Collider(V(0, 0.9f, 0), V(0.6f, 1.8f, 0.6f)));
        guest.Add(Mesh("Body", "Capsule", V(0, 0.75f, 0), V(0.5f, 0.5f, 0.4f), shirt, isStatic: false));
        guest.Add(Mesh("Head", "Sphere", V(0, 1.55f, 0), V(0.36f, 0.36f, 0.36f), Palette.Skin, isStatic: false, castShadow: false));
        guest.Add(Mesh("Hat", "Cone", V(0, 1.85f, 0), V(0.24f, 0.34f, 0.24f), Palette.Yellow, isStatic: false, castShadow: false));
        return guest;
    }
}
