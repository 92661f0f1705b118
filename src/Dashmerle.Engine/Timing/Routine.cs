using System.Collections;
using Dashmerle.Engine.Core;

namespace Dashmerle.Engine.Timing;

/// <summary>A running waiting routine. Yield another routine to wait until it ends.</summary>
public sealed class Routine : Wait
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }

    /// <summary>True once the routine has finished or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal WaitKind Kind { get; set; }

    internal double ResumeAt { get; set; }

    internal object? Waiting { get; set; }

    internal void Stop() => IsDone = true;

    /// <summary>Advances the routine to its next wait; returns false when it has ended.</summary>
    internal bool Advance()
    {
        while (!IsDone && stack.Count > 0)
        {
            IEnumerator top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            object? y = top.Current;
            if (y is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            Waiting = y;
            return true;
        }
        IsDone = true;
        return false;
    }
}

internal enum WaitKind
{
    NextFrame,
    ScaledTime,
    RealTime,
    Condition,
    FixedStep,
    OtherRoutine,
}
