using Dashmerle.Engine.Core;

namespace Dashmerle.Engine.Timing;

/// <summary>
/// Timed calls of component operations by name, once or repeating, on the loop's scaled clock.
/// Due calls run after the frame's per-frame work, in the order they fall due.
/// </summary>
public sealed class Scheduler
{
    private struct Entry
    {
        public Component Owner;
        public string Name;
        public Action<Component> Call;
        public double Due;
        public float Repeat;
        public long Order;
        public bool Cancelled;
    }

    private readonly GameLoop loop;
    private Entry[] entries = new Entry[64];
    private int count;
    private long nextOrder;

    internal Scheduler(GameLoop loop) => this.loop = loop;

    /// <summary>Pending calls, for diagnostics and tests.</summary>
    public int PendingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < count; i++)
            {
                if (!entries[i].Cancelled)
                {
                    n++;
                }
            }
            return n;
        }
    }

    internal void Schedule(Component owner, string name, float delay, float repeat)
    {
        Action<Component>? call = OperationTable.Find(owner.GetType(), name);
        if (call == null)
        {
            loop.Log($"Timed call '{name}' has no operation on {owner.GetType().Name}; ignored.");
            return;
        }
        if (count == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
        }
        entries[count++] = new Entry
        {
            Owner = owner,
            Name = name,
            Call = call,
            Due = loop.Time.TimeExact + Math.Max(0f, delay),
            Repeat = repeat,
            Order = nextOrder++,
        };
    }

    internal void Cancel(Component owner, string name)
    {
        for (int i = 0; i < count; i++)
        {
            if (entries[i].Owner == owner && entries[i].Name == name)
            {
                entries[i].Cancelled = true;
            }
        }
    }

    internal void CancelAll(Component owner)
    {
        for (int i = 0; i < count; i++)
        {
            if (entries[i].Owner == owner)
            {
                entries[i].Cancelled = true;
            }
        }
    }

    internal bool IsPending(Component owner, string? name)
    {
        for (int i = 0; i < count; i++)
        {
            if (!entries[i].Cancelled && entries[i].Owner == owner && (name == null || entries[i].Name == name))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Runs every call due at the current scaled time; calls scheduled meanwhile wait for a later frame.</summary>
    internal void RunDue()
    {
        // A hair of slack so a call due exactly on a frame boundary runs in that frame.
        double now = loop.Time.TimeExact + 1e-6;
        long horizon = nextOrder;
        while (true)
        {
            int pick = -1;
            for (int i = 0; i < count; i++)
            {
                ref Entry e = ref entries[i];
                if (e.Cancelled || e.Order >= horizon || e.Due > now)
                {
                    continue;
                }
                if (pick < 0 || e.Due < entries[pick].Due || (e.Due == entries[pick].Due && e.Order < entries[pick].Order))
                {
                    pick = i;
                }
            }
            if (pick < 0)
            {
                break;
            }
            ref Entry p = ref entries[pick];
            Component owner = p.Owner;
            Action<Component> call = p.Call;
            if (p.Repeat > 0f)
            {
                p.Due += p.Repeat;
                if (p.Due <= now)
                {
                    // A long frame runs a repeating call once and moves it past the present.
                    p.Due = now + p.Repeat;
                }
                p.Order = nextOrder++;
            }
            else
            {
                p.Cancelled = true;
            }
            if (owner.IsDestroyed)
            {
                continue;
            }
            call(owner);
        }
        Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            if (!entries[i].Cancelled && !entries[i].Owner.IsDestroyed)
            {
                entries[w++] = entries[i];
            }
        }
        for (int i = w; i < count; i++)
        {
            entries[i] = default;
        }
        count = w;
    }
}
