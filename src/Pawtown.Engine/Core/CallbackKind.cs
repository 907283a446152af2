/*
 * Tells a behaviour's life-cycle callbacks apart; trigger callbacks have no value.
 */
namespace Pawtown.Engine.Core;

internal enum CallbackKind
{
    Awake,
    OnEnable,
    Start,
    Update,
    FixedUpdate,
    LateUpdate,
    OnDisable,
    OnDestroy,
}
