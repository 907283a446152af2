/*
 * Tracks a full-screen ad: shown once, then spent; Destroyed is final.
 */
namespace Pawtown.Services.Local.Ads;

internal enum AdState
{
    Ready,
    Showing,
    Spent,
    Destroyed,
}
