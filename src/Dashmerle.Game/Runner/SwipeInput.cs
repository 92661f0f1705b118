/*
 * Reads touches and keys each frame and turns them into calls on the main character's
 * HeroController. ReadPointer follows one finger at a time and passes its phases to
 * InputButtonDown, InputButtonStay and InputButtonUp, which share startPos, firstSwipe and
 * oldSwipe. A touch sends at most one swipe, as soon as it has moved far enough, not when it is
 * lifted. ReadKeys bypasses that gesture state and calls the hero directly.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Input;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Runner;

/// <summary>
/// Turns one-finger gestures on the run screen into the hero's moves: a swipe per touch, a double tap for the
/// hoverboard. Thresholds are in pixels of the 480 × 800 reference screen, scaled to the real one. Keys and
/// gamepad buttons call the same hero operations.
/// </summary>
public sealed class SwipeInput : Component, ISwipeThresholds
{
    public Vector2 startPos;
    public Vector2 oldTap;
    public float minSwipeDistY = 50;
    public float minSwipeDistX = 50;
    public float originSwipeDistY = 50;
    public float originSwipeDistX = 50;
    /// <summary>
    /// True from the press until this touch has sent its swipe or has been cancelled.
    /// </summary>
    public bool firstSwipe;
    /// <summary>
    /// Direction sent by the current touch; empty means none yet, which InputButtonStay passes on
    /// as checkMore.
    /// </summary>
    public string oldSwipe = "";

    private Vector2 pointer;
    /// <summary>
    /// Finger being followed, or -1 when none is.
    /// </summary>
    private int fingerId = -1;

    float ISwipeThresholds.originSwipeDistX => originSwipeDistX;

    float ISwipeThresholds.originSwipeDistY => originSwipeDistY;

    float ISwipeThresholds.minSwipeDistX { get => minSwipeDistX; set => minSwipeDistX = value; }

    float ISwipeThresholds.minSwipeDistY { get => minSwipeDistY; set => minSwipeDistY = value; }

    /// <summary>Tells whether a touch began on a screen control, so it is not a swipe (bound by the screen).</summary>
    public Func<int, bool>? touchOnControl;

    /// <summary>
    /// Looked up on each use, so it follows a change of main character; null when there is none.
    /// </summary>
    private static HeroController? Hero => Modules.mainCharacter?.GetComponent<HeroController>();

    protected override void Awake()
    {
        // A point far off the screen stands for no earlier tap, so the first press cannot count as
        // a double tap.
        oldTap = new Vector2(-1000, -1000);
        // Keeps the starting thresholds, since the minimum ones can be changed later through
        // ISwipeThresholds.
        originSwipeDistX = minSwipeDistX;
        originSwipeDistY = minSwipeDistY;
    }

    /// <summary>The pointer went down on the run screen.</summary>
    public void InputButtonDown()
    {
        Vector2 screen = Loop.ScreenSize;
        float d = Vector2.Distance(oldTap, pointer);
        // The second tap must land within 10 reference pixels of the first, scaled by width: 20
        // pixels on a screen 960 wide with a 480 reference.
        if (d <= screen.X / Modules.KTCScenes.X * 10f)
        {
            Hero?.UseSkis();
            // Forgetting the position stops a third quick tap from pairing with the second.
            oldTap = new Vector2(-1000, -1000);
        }
        else
        {
            oldTap = pointer;
            // A second tap after this delay counts as a first one. The method is named in text, so
            // renaming it means changing this string too.
            Invoke("ResetDoubleTap", 0.25f);
        }
        // Done for both kinds of tap, so the second tap of a pair can still become a swipe.
        startPos = pointer;
        firstSwipe = true;
    }

    /// <summary>The pointer is still down: send the one gesture of this touch once it passes its threshold.</summary>
    public void InputButtonStay()
    {
        if (!firstSwipe)
        {
            return;
        }
        Vector2 screen = Loop.ScreenSize;
        float dx = MathF.Abs(pointer.X - startPos.X);
        float dy = MathF.Abs(pointer.Y - startPos.Y);
        HeroController? hero = Hero;
        bool checkMore = oldSwipe.Length == 0;
        // The larger movement picks the axis, and a tie goes to vertical. At reference size, 60
        // across and 40 up passes the 50 threshold and moves right.
        if (dx > dy)
        {
            if (dx <= minSwipeDistX * screen.X / Modules.KTCScenes.X)
            {
                // firstSwipe stays set, so later frames measure again from the same startPos and a
                // slow drag still counts once it is long enough.
                return;
            }
            float s = pointer.X - startPos.X;
            if (s > 0f)
            {
                oldSwipe = "right";
                hero?.MoveRight(checkMore);
            }
            else if (s < 0f)
            {
                oldSwipe = "left";
                hero?.MoveLeft(checkMore);
            }
        }
        else
        {
            if (dy <= minSwipeDistY * screen.Y / Modules.KTCScenes.Y)
            {
                return;
            }
            // Screen y is taken to grow upward, so a positive difference is a swipe up.
            float s = pointer.Y - startPos.Y;
            if (s > 0f)
            {
                oldSwipe = "up";
                hero?.MoveUp(checkMore);
            }
            else if (s < 0f)
            {
                oldSwipe = "down";
                hero?.MoveDown(checkMore);
            }
        }
        // Reached only after a threshold is passed; further movement of this touch is ignored
        // until the next press.
        firstSwipe = false;
    }

    /// <summary>The pointer went up (also called every paused frame, cancelling a gesture).</summary>
    public void InputButtonUp()
    {
        oldSwipe = "";
        firstSwipe = false;
    }

    /// <summary>Ends the double-tap window.</summary>
    public void ResetDoubleTap() => oldTap = new Vector2(-1000, -1000);

    protected override void Update()
    {
        // While time is stopped neither touches nor keys are read, and a half-made swipe is
        // dropped rather than finished on resuming.
        if (Time.TimeScale == 0f)
        {
            InputButtonUp();
            return;
        }
        ReadPointer();
        ReadKeys();
    }

    private void ReadPointer()
    {
        InputState input = Loop.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch t = input.GetTouch(i);
            // Other fingers are skipped while one is followed.
            if (fingerId >= 0 && t.FingerId != fingerId)
            {
                continue;
            }
            pointer = t.Position;
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    if (touchOnControl != null && touchOnControl(t.FingerId))
                    {
                        // fingerId stays -1, so the later phases of a touch on a control fail the
                        // checks below and send nothing.
                        break;
                    }
                    fingerId = t.FingerId;
                    InputButtonDown();
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (fingerId == t.FingerId)
                    {
                        InputButtonStay();
                    }
                    break;
                default:
                    if (fingerId == t.FingerId)
                    {
                        // A last check catches a quick flick whose movement only shows up in its
                        // final phase; it must come before InputButtonUp, which clears firstSwipe.
                        InputButtonStay();
                        InputButtonUp();
                        fingerId = -1;
                    }
                    break;
            }
        }
    }

    private void ReadKeys()
    {
        InputState input = Loop.Input;
        ReadOnlySpan<KeyCode> keys = input.KeysPressed;
        HeroController? hero = Hero;
        if (hero == null)
        {
            return;
        }
        for (int i = 0; i < keys.Length; i++)
        {
            switch (keys[i])
            {
                case KeyCode.Left or KeyCode.A or KeyCode.PadLeft:
                    // Key moves pass true, the value a touch passes for its first swipe.
                    hero.MoveLeft(true);
                    break;
                case KeyCode.Right or KeyCode.D or KeyCode.PadRight:
                    hero.MoveRight(true);
                    break;
                case KeyCode.Up or KeyCode.W or KeyCode.PadUp:
                    hero.MoveUp(true);
                    break;
                case KeyCode.Down or KeyCode.S or KeyCode.PadDown:
                    hero.MoveDown(true);
                    break;
                case KeyCode.Space or KeyCode.PadA:
                    hero.UseSkis();
                    break;
            }
        }
    }
}
