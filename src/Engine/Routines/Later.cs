using System.Collections;

namespace Engine;

/// <summary>The routine most delays are: wait, then do one thing.</summary>
public static class Later
{
    /// <summary>A routine that waits <paramref name="seconds"/> of frame time, then runs <paramref name="action"/> once.</summary>
    public static IEnumerator Run(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}

/// <summary>
/// <see cref="Later.Run"/> as an object its owner makes once and starts again each time: the
/// body, its wait and its routine are kept, so once warm a start allocates nothing (the delay of
/// a pooled object, which comes back many times a level).
/// </summary>
public sealed class DelayedCall : IEnumerator
{
    private readonly Action action;
    private readonly WaitForSeconds wait = new(0);
    private Routine routine;
    // 0: not started, 1: waiting, 2: ended.
    private int step = 2;

    public DelayedCall(Action action)
    {
        this.action = action;
        // Made ended, so the first start runs on it too.
        routine = new Routine(null, this);
        routine.Stop();
    }

    /// <summary>
    /// Run the action once <paramref name="seconds"/> of frame time have passed, on a routine of
    /// <paramref name="owner"/>. Started again while the last run still waits, the new run gets a
    /// routine of its own and both happen.
    /// </summary>
    public Routine Start(Component owner, float seconds)
    {
        if (!routine.IsDone) return owner.StartCoroutine(Later.Run(seconds, action));
        wait.Seconds = seconds;
        step = 0;
        return routine = owner.StartCoroutine(this, reuse: routine);
    }

    public object? Current => step == 1 ? wait : null;

    public bool MoveNext()
    {
        if (step == 0)
        {
            step = 1;
            return true;
        }
        if (step == 1)
        {
            step = 2;
            action();
        }
        return false;
    }

    public void Reset() => step = 0;
}
