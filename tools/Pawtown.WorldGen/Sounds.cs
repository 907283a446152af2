namespace Pawtown.WorldGen;

/// <summary>
/// The gameplay scene's sounds, all of them the program's built-in clips: the click pop for every
/// button, the win chime, the fail chime, the coin count's sparkle, the pet's steps and the garden
/// under the sky (birds by day, crickets by night). Volumes keep each near the click's loudness or
/// below it; steps and ambience sit quietly under everything else.
/// </summary>
public static class Sounds
{
    /// <summary>The level controller's sources: [0] the click (every button, and ClickSound), [1] the win chime (CompleteSound).</summary>
    public static Node OnGame(Node game) => game
        .With("AudioSource: { clip: click, playOnAwake: false, volume: 0.8 }")
        .With("AudioSource: { clip: win, playOnAwake: false, volume: 0.9 }")
        .With("ButtonClickSound: { audioSource: \"Game:AudioSource\" }");

    /// <summary>The level controller's fields that name those sources.</summary>
    public const string GameFields = "ClickSound: \"Game:AudioSource\", CompleteSound: \"Game:AudioSource[1]\"";

    /// <summary>Soft paw steps at the pet's pace.</summary>
    public static Node OnPlayer(Node player) => player
        .With("AudioSource: { clip: step, playOnAwake: false, volume: 0.45 }")
        .With("Footsteps");

    /// <summary>The falling chime, heard as the failed panel opens.</summary>
    public static Node OnFailedPanel(Node panel) => panel.With("AudioSource: { clip: fail, playOnAwake: true, volume: 0.9 }");

    /// <summary>A light tick per step of the coin count.</summary>
    public static Node OnCoinCount(Node label) => label.With("AudioSource: { clip: sparkle, playOnAwake: false, volume: 0.8 }");

    public static Node Ambience() => new Node("Ambience")
        .With("AudioSource: { clip: birdsong, playOnAwake: false, volume: 0.3 }")
        .With("AudioSource: { clip: crickets, playOnAwake: false, loop: true, volume: 0.7 }")
        .With("SkyAmbience: { day: \"Ambience:AudioSource\", dayPause: 5, night: \"Ambience:AudioSource[1]\" }");
}
