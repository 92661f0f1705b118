using System.Runtime.CompilerServices;
using Dashmerle.Engine.Core;

namespace Dashmerle.Engine.Screen;

/// <summary>The enabled canvases and pointer dispatchers of one loop.</summary>
internal sealed class ScreenRegistry
{
    private static readonly ConditionalWeakTable<GameLoop, ScreenRegistry> Table = new();

    private long nextOrder;

    /// <summary>Canvases in draw order after <see cref="Sort"/>: by sort order, then by when they were enabled.</summary>
    public List<ScreenCanvas> Canvases { get; } = new();

    /// <summary>The first one dispatches; others defer to it, so no press is handled twice.</summary>
    public List<ScreenInput> Inputs { get; } = new();

    /// <summary>The frame whose touches were last dispatched; a dispatcher that takes over mid-frame waits for the next.</summary>
    internal int DispatchedFrame { get; set; } = -1;

    /// <summary>Focus scopes in the order they were enabled; the last one shown takes the keys.</summary>
    public List<FocusScope> Scopes { get; } = new();

    public static ScreenRegistry For(GameLoop loop) => Table.GetValue(loop, static _ => new ScreenRegistry());

    public static ScreenRegistry? Peek(GameLoop loop) => Table.TryGetValue(loop, out ScreenRegistry? r) ? r : null;

    public void Add(ScreenCanvas c)
    {
        if (!Canvases.Contains(c))
        {
            c.registrationOrder = nextOrder++;
            Canvases.Add(c);
        }
    }

    /// <summary>Stable insertion sort; the list is nearly always sorted already.</summary>
    public void Sort()
    {
        List<ScreenCanvas> list = Canvases;
        for (int i = 1; i < list.Count; i++)
        {
            ScreenCanvas c = list[i];
            int j = i - 1;
            while (j >= 0 && Before(c, list[j]))
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    private static bool Before(ScreenCanvas a, ScreenCanvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.registrationOrder < b.registrationOrder);

    /// <summary>What lies topmost under a window pixel, over every canvas.</summary>
    public ScreenHit HitTest(System.Numerics.Vector2 pixels, out Button? button) => HitTest(pixels, out button, out _);

    public ScreenHit HitTest(System.Numerics.Vector2 pixels, out Button? button, out GameObject? hit)
    {
        Sort();
        for (int i = Canvases.Count - 1; i >= 0; i--)
        {
            ScreenHit h = Canvases[i].HitTest(pixels, out button, out hit);
            if (h != ScreenHit.None)
            {
                return h;
            }
        }
        button = null;
        hit = null;
        return ScreenHit.None;
    }
}

internal enum ScreenHit
{
    None,
    /// <summary>Something that takes pointer hits but is not a button (an image, a dialog's plate).</summary>
    Blocker,
    Button,
}
