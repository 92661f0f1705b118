using System.Numerics;

namespace Dashmerle.Engine.Input;

/// <summary>
/// Pointer and key input of the current frame. The host (desktop window or a test script) feeds raw events
/// between frames; the loop turns them into this frame's touches and key presses. Nothing allocates per frame.
/// </summary>
public sealed class InputState
{
    private const int MaxTouches = 10;
    private readonly Touch[] touches = new Touch[MaxTouches];
    private readonly Vector2[] lastPositions = new Vector2[MaxTouches];
    private readonly bool[] down = new bool[MaxTouches];
    private readonly bool[] began = new bool[MaxTouches];
    private readonly bool[] ended = new bool[MaxTouches];
    private readonly Vector2[] positions = new Vector2[MaxTouches];
    private readonly int[] tapCounts = new int[MaxTouches];
    private readonly float[] lastTapTime = new float[MaxTouches];
    private readonly Vector2[] lastTapPos = new Vector2[MaxTouches];
    private readonly KeyCode[] pressedQueue = new KeyCode[32];
    private readonly KeyCode[] pressedThisFrame = new KeyCode[32];
    private readonly bool[] keysHeld = new bool[Enum.GetValues<KeyCode>().Length];
    private readonly char[] typedQueue = new char[64];
    private readonly char[] typedThisFrame = new char[64];
    private int typedQueued;
    private int typedCount;
    private float scrollQueued;
    private int queued;
    private int pressedCount;
    private int touchCount;
    private float clock;

    /// <summary>Seconds between two taps that count as one double tap.</summary>
    public float DoubleTapSeconds { get; set; } = 0.3f;

    public int TouchCount => touchCount;

    public Touch GetTouch(int index) => touches[index];

    /// <summary>A pointer went down (finger or mouse button) at <paramref name="position"/>.</summary>
    public void PointerDown(int id, Vector2 position)
    {
        if ((uint)id >= MaxTouches)
        {
            return;
        }
        down[id] = true;
        began[id] = true;
        positions[id] = position;
        lastPositions[id] = position;
    }

    public void PointerMove(int id, Vector2 position)
    {
        if ((uint)id < MaxTouches && down[id])
        {
            positions[id] = position;
        }
    }

    public void PointerUp(int id, Vector2 position)
    {
        if ((uint)id >= MaxTouches || !down[id])
        {
            return;
        }
        positions[id] = position;
        down[id] = false;
        ended[id] = true;
    }

    /// <summary>A key was pressed; kept even if it is released before the next frame.</summary>
    public void KeyPressed(KeyCode key)
    {
        if (queued < pressedQueue.Length)
        {
            pressedQueue[queued++] = key;
        }
        keysHeld[(int)key] = true;
    }

    public void KeyReleased(KeyCode key) => keysHeld[(int)key] = false;

    /// <summary>A character typed (after the keyboard layout), for text fields.</summary>
    public void CharTyped(char c)
    {
        if (typedQueued < typedQueue.Length && !char.IsControl(c))
        {
            typedQueue[typedQueued++] = c;
        }
    }

    /// <summary>The wheel turned; positive scrolls the content down (towards what lies below).</summary>
    public void Scroll(float notches) => scrollQueued += float.IsFinite(notches) ? notches : 0f;

    /// <summary>Where the mouse is, pressed or not (pixels, origin bottom-left): the wheel scrolls what lies under it.</summary>
    public void Hover(Vector2 position) => HoverPosition = position;

    public Vector2 HoverPosition { get; private set; }

    /// <summary>Wheel notches of this frame.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public ReadOnlySpan<char> TypedChars => typedThisFrame.AsSpan(0, typedCount);

    /// <summary>The system clipboard; an in-process one unless the host gives the real one.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>True in the frame the key was pressed.</summary>
    public bool GetKeyDown(KeyCode key)
    {
        for (int i = 0; i < pressedCount; i++)
        {
            if (pressedThisFrame[i] == key)
            {
                return true;
            }
        }
        return false;
    }

    public bool GetKey(KeyCode key) => keysHeld[(int)key];

    /// <summary>Keys pressed this frame, in order.</summary>
    public ReadOnlySpan<KeyCode> KeysPressed => pressedThisFrame.AsSpan(0, pressedCount);

    internal void BeginFrame(float now)
    {
        clock = now;
        pressedCount = queued;
        Array.Copy(pressedQueue, pressedThisFrame, queued);
        queued = 0;
        typedCount = typedQueued;
        Array.Copy(typedQueue, typedThisFrame, typedQueued);
        typedQueued = 0;
        ScrollDelta = scrollQueued;
        scrollQueued = 0f;
        touchCount = 0;
        for (int id = 0; id < MaxTouches; id++)
        {
            if (!down[id] && !began[id] && !ended[id])
            {
                continue;
            }
            TouchPhase phase;
            bool endLater = false;
            if (began[id])
            {
                // A press and release inside one frame still shows as a press, then a release next frame.
                phase = TouchPhase.Began;
                endLater = ended[id];
                bool quick = clock - lastTapTime[id] <= DoubleTapSeconds && Vector2.Distance(lastTapPos[id], positions[id]) < 40f;
                tapCounts[id] = quick ? tapCounts[id] + 1 : 1;
                lastTapTime[id] = clock;
                lastTapPos[id] = positions[id];
            }
            else if (ended[id])
            {
                phase = TouchPhase.Ended;
            }
            else
            {
                phase = positions[id] == lastPositions[id] ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            touches[touchCount++] = new Touch(id, positions[id], positions[id] - lastPositions[id], phase, tapCounts[id]);
            lastPositions[id] = positions[id];
            began[id] = false;
            ended[id] = endLater;
        }
    }
}
