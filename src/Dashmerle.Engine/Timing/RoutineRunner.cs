/*
 * Drives routines through their waits. Start runs a new routine at once up to its first wait and
 * parks it in the added list; Resume later steps the ones in the running list whose wait is over.
 * Step advances a routine and records what it waits for, and Ready tests that record on later
 * passes. Ended routines go through Finish, which also takes them off their owner's list.
 */
using Dashmerle.Engine.Core;

namespace Dashmerle.Engine.Timing;

/// <summary>Resumes waiting routines on the main thread: once per frame after per-frame work, and after fixed steps.</summary>
public sealed class RoutineRunner
{
    private readonly GameLoop loop;
    private readonly List<Routine> running = new();
    private readonly List<Routine> added = new();

    internal RoutineRunner(GameLoop loop) => this.loop = loop;

    public int Count => running.Count + added.Count;

    internal void Start(Routine r)
    {
        if (Step(r))
        {
            added.Add(r);
        }
        else
        {
            Finish(r);
        }
    }

    private static void Finish(Routine r)
    {
        // A routine cut short by its owner's destruction is not yet done, and both the final sweep
        // in Resume and routines waiting on this one look at IsDone.
        r.Stop();
        r.Owner.routines?.Remove(r);
    }

    /// <summary>Runs the routine to its next wait and classifies the wait; false when it ended.</summary>
    private bool Step(Routine r)
    {
        if (r.Owner.IsDestroyed || !r.Advance())
        {
            return false;
        }
        switch (r.Waiting)
        {
            case null:
                r.Kind = WaitKind.NextFrame;
                break;
            case WaitForSeconds s:
                r.Kind = WaitKind.ScaledTime;
                // The deadline is fixed at the yield: 0.5 seconds yielded at 10.0 gives 10.5, even
                // if Seconds changes afterwards.
                r.ResumeAt = loop.Time.TimeExact + s.Seconds;
                break;
            case WaitForSecondsRealtime s:
                r.Kind = WaitKind.RealTime;
                r.ResumeAt = loop.Time.UnscaledTime + s.Seconds;
                break;
            case WaitUntil or WaitWhile:
                r.Kind = WaitKind.Condition;
                break;
            case WaitForFixedStep:
                r.Kind = WaitKind.FixedStep;
                break;
            case Routine:
                r.Kind = WaitKind.OtherRoutine;
                break;
            default:
                r.Kind = WaitKind.NextFrame;
                break;
        }
        return true;
    }

    private bool Ready(Routine r, bool fixedStep)
    {
        if (fixedStep)
        {
            return r.Kind == WaitKind.FixedStep;
        }
        // A routine waiting on another resumes in the same pass if the other ended earlier in the
        // list, otherwise in the next frame pass.
        return r.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.ScaledTime => loop.Time.TimeExact + 1e-6 >= r.ResumeAt,
            WaitKind.RealTime => loop.Time.UnscaledTime >= r.ResumeAt,
            WaitKind.Condition => r.Waiting is WaitUntil u ? u.Condition() : !((WaitWhile)r.Waiting!).Condition(),
            WaitKind.OtherRoutine => ((Routine)r.Waiting!).IsDone,
            _ => false,
        };
    }

    /// <summary>Resumes the routines whose wait is over.</summary>
    internal void Resume(bool fixedStep)
    {
        // Stepping a routine may start others; those go to the added list, so this list does not
        // grow during the loop.
        for (int i = 0; i < running.Count; i++)
        {
            Routine r = running[i];
            if (r.IsDone || r.Owner.IsDestroyed)
            {
                Finish(r);
                continue;
            }
            if (Ready(r, fixedStep) && !Step(r))
            {
                Finish(r);
            }
        }
        running.RemoveAll(static r => r.IsDone);
        // Only the frame pass admits new routines, so one that first yields a fixed-step wait sits
        // out fixed passes until then.
        if (!fixedStep && added.Count > 0)
        {
            // Routines started this frame first resume next frame.
            running.AddRange(added);
            added.Clear();
        }
    }
}
