using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// What each quality level (1 low .. 3 high) changes: edge smoothing of the world (3 only), how far
/// the world is drawn before the fog closes it, the shadows (1: soft blobs under moving objects
/// only, 2: blobs under static props too, 3: a shadow map of the sun instead of blobs), and how
/// soft panel shadows are.
/// <para>
/// Level 3 smooths edges with one full-screen pass over the world picture instead of the window's
/// 4x multisampling: under llvmpipe at 1280x720 multisampling more than doubled the work of a main
/// menu frame (CPU time of 300 frames: 36 s, against 16 s without it and 21 to 22 s with the
/// pass), and the pass leaves the UI as sharp as the other levels draw it. <see cref="Msaa"/>
/// stays for a level that wants multisampling; it is a property of the window and must be asked
/// for before InitWindow (<see cref="ConfigFlags"/>), so it would take effect at the next start,
/// while everything else, the smoothing included, changes at once.
/// </para>
/// <para>
/// The shadow map covers 30 m of ground, so 1024 texels give 3 cm each; 2048 looked a little
/// crisper but cost about a tenth more work a frame (CPU time of 400 gameplay frames: 68 to 72 s
/// against 62 to 63 s).
/// </para>
/// </summary>
public sealed record RenderQuality(int Level, bool Msaa, bool EdgeSmoothing, float DrawDistance, bool StaticShadows, int ShadowMapSize, int PanelShadowLayers)
{
    public const int Lowest = 1;
    public const int Highest = 3;

    public static RenderQuality For(int level) => Math.Clamp(level, Lowest, Highest) switch
    {
        1 => new RenderQuality(1, Msaa: false, EdgeSmoothing: false, DrawDistance: 45f, StaticShadows: false, ShadowMapSize: 0, PanelShadowLayers: 1),
        2 => new RenderQuality(2, Msaa: false, EdgeSmoothing: false, DrawDistance: 80f, StaticShadows: true, ShadowMapSize: 0, PanelShadowLayers: 3),
        _ => new RenderQuality(3, Msaa: false, EdgeSmoothing: true, DrawDistance: 140f, StaticShadows: false, ShadowMapSize: 1024, PanelShadowLayers: 4),
    };

    /// <summary>Blob shadows stand in for the shadow map on the levels that have none.</summary>
    public bool BlobShadows => ShadowMapSize == 0;

    /// <summary>The window flags a level needs; the host ORs them into its own before InitWindow.</summary>
    public static ConfigFlags ConfigFlags(int level) => For(level).Msaa ? Raylib_cs.ConfigFlags.Msaa4xHint : 0;
}
