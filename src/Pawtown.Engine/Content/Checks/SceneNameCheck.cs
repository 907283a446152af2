namespace Pawtown.Engine.Content.Checks;

/// <summary>
/// What scene names a compile holds components to: the build list, and whether an empty name is
/// left for later (a prefab checked on its own, whose users fill the name in and are checked too).
/// Compiles for a real load carry none; --check-content does.
/// </summary>
internal sealed record SceneNameCheck(Func<string, bool> IsListed, bool EmptyAllowed);
