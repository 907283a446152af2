/*
 * Says whether window focus changed this frame, so FocusGate's caller reacts once per change.
 */
namespace Pawtown.Desktop.Host;

public enum FocusChange
{
    None,
    Lost,
    Regained,
}
