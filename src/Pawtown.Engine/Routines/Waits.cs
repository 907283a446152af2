namespace Pawtown.Engine.Routines;

/// <summary>
/// What a routine may yield besides null (next frame), another <see cref="Coroutine"/> or an
/// <see cref="IAsyncOperation"/>. Wait objects only describe the wait, so one instance can be
/// kept and yielded again and again without allocating.
/// </summary>
public abstract class YieldInstruction
{
}

/// <summary>Resumes on the first frame whose game time has reached the start plus the wait.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Like <see cref="WaitForSeconds"/> in real time: runs on at time scale 0.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after this frame has been rendered, before destroys and scene changes.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes in the first frame after the yield in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes in the first frame after the yield in which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Anything a routine can wait for that finishes on its own: a scene load, a service's answer.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}

/// <summary>Factories for the usual waits.</summary>
public static class Wait
{
    public static WaitForSeconds ForSeconds(float seconds) => new(seconds);

    public static WaitForSecondsRealtime ForRealSeconds(float seconds) => new(seconds);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    public static WaitForEndOfFrame ForEndOfFrame() => WaitForEndOfFrame.Instance;
}
