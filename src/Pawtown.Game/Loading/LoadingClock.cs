namespace Pawtown.Game.Loading;

internal static class LoadingClock
{
    /// <summary>
    /// Game time is read as a float, and a sum of frame steps lands a few units in the last place
    /// either side of a round mark; a bar whose time is up within this slack counts as full, so at
    /// 60 frames a second a 1.5 s half ends on its 90th frame rather than the 91st.
    /// </summary>
    public const float Slack = 1e-4f;
}
