using System.Collections;

namespace Engine;

/// <summary>
/// A running routine: an iterator stepped by the world. It may yield null (next frame),
/// <see cref="WaitForSeconds"/>, <see cref="WaitForEndOfFrame"/>, <see cref="WaitUntil"/>,
/// <see cref="WaitWhile"/>, a <see cref="Tween"/> or another <see cref="Routine"/> (until it
/// ends), an <see cref="IAsyncWait"/>, or a nested iterator (run in place). Anything else throws.
/// </summary>
public sealed class Routine : IAsyncWait
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component? Owner { get; private set; }
    public bool IsDone { get; private set; }
    /// <summary>On the runner's list: stepped by it, or ended and not yet let go.</summary>
    internal bool InRunner { get; set; }

    /// <summary>Set up an ended routine the runner has let go as a new one running <paramref name="body"/>.</summary>
    internal void Restart(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Clear();
        stack.Push(body);
        IsDone = false;
        Kind = WaitKind.None;
        YieldFrame = 0;
        ResumeAt = 0;
        Condition = null;
        Awaited = null;
        carryFrom = null;
        chained = false;
    }

    internal enum WaitKind { None, NextFrame, Seconds, EndOfFrame, Until, While, Async }

    internal WaitKind Kind;
    internal long YieldFrame;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal IAsyncWait? Awaited;
    // When a wait of seconds has just ended: the moment it was due. A wait of seconds yielded next
    // is timed from there, not from the frame that noticed, so one long frame covers a chain of
    // short waits as many short frames do.
    private double? carryFrom;
    private bool chained;

    public void Stop() => IsDone = true;

    /// <summary>Step the iterator until it yields a wait or ends.</summary>
    internal void Advance(World world)
    {
        carryFrom = Kind == WaitKind.Seconds ? ResumeAt : null;
        while (!IsDone)
        {
            var top = stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) when (!world.RethrowHookExceptions)
            {
                world.Log.Error($"routine of {Owner?.ToString() ?? "world"} failed: {e}");
                IsDone = true;
                return;
            }
            if (!moved)
            {
                stack.Pop();
                if (stack.Count == 0) { IsDone = true; return; }
                continue;
            }
            if (SetWait(top.Current, world)) return;
        }
    }

    private bool SetWait(object? yielded, World world)
    {
        if (yielded is IEnumerator nestedBody and not IAsyncWait) { stack.Push(nestedBody); return false; }
        YieldFrame = world.Time.FrameCount;
        Condition = null;
        Awaited = null;
        var from = carryFrom;
        carryFrom = null;
        chained = false;
        switch (yielded)
        {
            case null: Kind = WaitKind.NextFrame; return true;
            case WaitForSeconds s:
                Kind = WaitKind.Seconds;
                ResumeAt = (from ?? world.Time.Time) + s.Seconds;
                // A zero wait still takes a frame, or a loop of them would never let the frame end.
                chained = from != null && s.Seconds > 0;
                return true;
            case WaitForEndOfFrame: Kind = WaitKind.EndOfFrame; return true;
            case WaitUntil u: Kind = WaitKind.Until; Condition = u.Condition; return true;
            case WaitWhile w: Kind = WaitKind.While; Condition = w.Condition; return true;
            case IAsyncWait a: Kind = WaitKind.Async; Awaited = a; return true;
            default: throw new InvalidOperationException($"a routine yielded {yielded.GetType().Name}, which is not a wait");
        }
    }

    /// <summary>A wait of seconds chained on one that ended this frame, and already due too.</summary>
    internal bool DueAgainThisFrame(World world, RoutineRunner.Phase phase) =>
        !IsDone && chained && Kind == WaitKind.Seconds && phase == RoutineRunner.Phase.Frame && world.Time.Time >= ResumeAt - 1e-6;

    /// <summary>Whether the wait is over in the frame phase being run.</summary>
    internal bool Ready(World world, RoutineRunner.Phase phase)
    {
        var later = world.Time.FrameCount > YieldFrame;
        return Kind switch
        {
            WaitKind.EndOfFrame => phase == RoutineRunner.Phase.EndOfFrame,
            WaitKind.NextFrame => phase == RoutineRunner.Phase.Frame && later,
            // A small tolerance keeps sums of frame times such as 0.1 + 0.2 from missing by a rounding error.
            WaitKind.Seconds => phase == RoutineRunner.Phase.Frame && later && world.Time.Time >= ResumeAt - 1e-6,
            WaitKind.Until => phase == RoutineRunner.Phase.Frame && later && Condition!(),
            WaitKind.While => phase == RoutineRunner.Phase.Frame && later && !Condition!(),
            WaitKind.Async => phase == RoutineRunner.Phase.Frame && later && Awaited!.IsDone,
            _ => false,
        };
    }
}
