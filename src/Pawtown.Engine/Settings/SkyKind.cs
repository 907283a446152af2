/*
 * Marks a SkyMaterial as day, its initial kind, or night, set by CreateNight.
 */
namespace Pawtown.Engine.Settings;

public enum SkyKind
{
    Day,
    Night,
}
