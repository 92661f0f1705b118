using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Input;

namespace Dashmerle.Engine.Screen;

/// <summary>
/// Presses buttons from the loop's touches, over every canvas of the loop. A touch that begins over an
/// interactable button presses it; lifting it over the same button clicks it; sliding off shows it released and
/// lifting elsewhere does nothing. A touch that goes down and up between two frames clicks at once.
/// One per loop does the work: put it on the first canvas or any lasting object; extra ones answer through it.
/// </summary>
public sealed class ScreenInput : Component
{
    private const int MaxFingers = 10;

    private Button?[] pressed = new Button?[MaxFingers];
    private bool[] over = new bool[MaxFingers];
    private bool[] tracking = new bool[MaxFingers];
    private bool[] consumed = new bool[MaxFingers];
    private bool[] handled = new bool[MaxFingers];
    private Touch[] lastHandled = new Touch[MaxFingers];
    private ScreenRegistry? registry;

    /// <summary>Raised after any button was clicked through the pointer (for the click sound).</summary>
    public event Action<Button>? ButtonClicked;

    /// <summary>The dispatcher of <paramref name="loop"/>, or null when it has none.</summary>
    public static ScreenInput? For(GameLoop loop)
    {
        ScreenRegistry? r = ScreenRegistry.Peek(loop);
        return r != null && r.Inputs.Count > 0 ? r.Inputs[0] : null;
    }

    /// <summary>This one handles the touches (the first enabled in the loop).</summary>
    public bool IsDispatcher => registry != null && registry.Inputs.Count > 0 && registry.Inputs[0] == this;

    /// <summary>
    /// Something on a screen takes pointer hits at <paramref name="pixels"/>: a button (pressable or not) or an
    /// image that is a raycast target. A swipe starting here is not a swipe.
    /// </summary>
    public bool PointerOverScreenObject(Vector2 pixels) => Registry.HitTest(pixels, out _) != ScreenHit.None;

    /// <summary>The topmost button at <paramref name="pixels"/>, unless something covers it.</summary>
    public Button? ButtonAt(Vector2 pixels)
    {
        Registry.HitTest(pixels, out Button? b);
        return b;
    }

    /// <summary>
    /// The finger's current (or last) touch began over a button or another object that takes pointer hits, so
    /// game input should ignore it. Gives the same answer whether asked before or after the dispatch of the frame.
    /// </summary>
    public bool IsPointerConsumed(int fingerId)
    {
        ScreenInput d = Dispatcher;
        if (d != this)
        {
            return d.IsPointerConsumed(fingerId);
        }
        if ((uint)fingerId >= MaxFingers)
        {
            return false;
        }
        InputState input = Loop.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch t = input.GetTouch(i);
            if (t.FingerId != fingerId)
            {
                continue;
            }
            if (handled[fingerId] && lastHandled[fingerId] == t)
            {
                break;
            }
            // Not dispatched yet this frame: answer as the dispatch will.
            if (t.Phase == TouchPhase.Began || (t.Phase == TouchPhase.Ended && !tracking[fingerId]))
            {
                return Registry.HitTest(t.Position, out _) != ScreenHit.None;
            }
            break;
        }
        return consumed[fingerId];
    }

    /// <summary>The topmost object that takes pointer hits at <paramref name="pixels"/> (a button or a blocking image), or null.</summary>
    public GameObject? ObjectAt(Vector2 pixels)
    {
        Registry.HitTest(pixels, out _, out GameObject? hit);
        return hit;
    }

    /// <summary>
    /// Lets go of the finger's button without a click: a drag that turned into scrolling or sliding is not a press.
    /// </summary>
    public void CancelPress(int fingerId)
    {
        ScreenInput d = Dispatcher;
        if ((uint)fingerId < MaxFingers)
        {
            d.Release(fingerId);
            d.tracking[fingerId] = true;
        }
    }

    /// <summary>The button the finger holds down, or null.</summary>
    public Button? PressedButton(int fingerId) => (uint)fingerId < MaxFingers ? Dispatcher.pressed[fingerId] : null;

    private ScreenRegistry Registry => registry ??= ScreenRegistry.For(Loop);

    private ScreenInput Dispatcher => Registry.Inputs.Count > 0 ? Registry.Inputs[0] : this;

    protected override void OnEnable()
    {
        if (!Registry.Inputs.Contains(this))
        {
            Registry.Inputs.Add(this);
        }
    }

    protected override void OnDisable()
    {
        Registry.Inputs.Remove(this);
        for (int id = 0; id < MaxFingers; id++)
        {
            Release(id);
            tracking[id] = false;
            consumed[id] = false;
            handled[id] = false;
        }
    }

    protected internal override void Update()
    {
        // A click that swaps the shown canvas hands the dispatch to another input in the same frame: the touches
        // of this frame were dealt with already and must not press a button of the new page.
        if (!IsDispatcher || Registry.DispatchedFrame == Time.FrameCount)
        {
            return;
        }
        Registry.DispatchedFrame = Time.FrameCount;
        InputState input = Loop.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch t = input.GetTouch(i);
            int id = t.FingerId;
            if ((uint)id >= MaxFingers)
            {
                continue;
            }
            handled[id] = true;
            lastHandled[id] = t;
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    Begin(id, t.Position);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (pressed[id] != null)
                    {
                        Registry.HitTest(t.Position, out Button? b);
                        over[id] = b == pressed[id];
                    }
                    break;
                case TouchPhase.Ended:
                    End(id, t.Position);
                    break;
                default:
                    Release(id);
                    tracking[id] = false;
                    break;
            }
        }
        RefreshPressed();
    }

    protected internal override void OnCopied(Component source, CopyMap map)
    {
        pressed = new Button?[MaxFingers];
        over = new bool[MaxFingers];
        tracking = new bool[MaxFingers];
        consumed = new bool[MaxFingers];
        handled = new bool[MaxFingers];
        lastHandled = new Touch[MaxFingers];
        ButtonClicked = null;
    }

    private void Begin(int id, Vector2 position)
    {
        Release(id);
        ScreenHit h = Registry.HitTest(position, out Button? b);
        tracking[id] = true;
        consumed[id] = h != ScreenHit.None;
        if (b != null && b.Interactable)
        {
            pressed[id] = b;
            over[id] = true;
        }
    }

    private void End(int id, Vector2 position)
    {
        Button? target = pressed[id];
        ScreenHit h = Registry.HitTest(position, out Button? b);
        if (!tracking[id])
        {
            // Down and up between two frames: a whole tap seen at once.
            consumed[id] = h != ScreenHit.None;
            target = b;
        }
        else if (b != target)
        {
            target = null;
        }
        Release(id);
        tracking[id] = false;
        if (target != null && target.Click())
        {
            ButtonClicked?.Invoke(target);
        }
    }

    private void Release(int id)
    {
        Button? b = pressed[id];
        if (b != null)
        {
            b.IsPressed = false;
        }
        pressed[id] = null;
        over[id] = false;
    }

    /// <summary>A button shows pressed while any finger holds it and is over it.</summary>
    private void RefreshPressed()
    {
        for (int id = 0; id < MaxFingers; id++)
        {
            if (pressed[id] != null)
            {
                pressed[id]!.IsPressed = false;
            }
        }
        for (int id = 0; id < MaxFingers; id++)
        {
            Button? b = pressed[id];
            if (b != null && over[id] && b.Interactable && b.IsActiveAndEnabled)
            {
                b.IsPressed = true;
            }
        }
    }
}
