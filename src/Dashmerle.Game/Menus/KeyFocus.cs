using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Input;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Game.Menus;

/// <summary>
/// Keyboard and gamepad on a page: Up/Down (W/S, d-pad) move a visible ring between the page's buttons in order,
/// Enter, Space or A presses the one under the ring. Buttons that are hidden or switched off are skipped.
/// </summary>
public sealed class KeyFocus : Component
{
    public List<Button> buttons = new();
    public int index;

    /// <summary>The ring drawn over the focused button; made on first use.</summary>
    public GameObject? ring;

    public Color ringColor = Color.FromHex(0xFFF3B0, 0.38f);

    /// <summary>Set by the page when other keys (cards, tabs) are its own this frame.</summary>
    public bool moveWithLeftRight;

    protected override void OnEnable() => index = 0;

    protected override void Update()
    {
        if (buttons.Count == 0)
        {
            return;
        }
        InputState input = Loop.Input;
        int move = 0;
        if (input.GetKeyDown(KeyCode.Down) || input.GetKeyDown(KeyCode.S) || input.GetKeyDown(KeyCode.PadDown)
            || (moveWithLeftRight && (input.GetKeyDown(KeyCode.Right) || input.GetKeyDown(KeyCode.D) || input.GetKeyDown(KeyCode.PadRight))))
        {
            move = 1;
        }
        else if (input.GetKeyDown(KeyCode.Up) || input.GetKeyDown(KeyCode.W) || input.GetKeyDown(KeyCode.PadUp)
            || (moveWithLeftRight && (input.GetKeyDown(KeyCode.Left) || input.GetKeyDown(KeyCode.A) || input.GetKeyDown(KeyCode.PadLeft))))
        {
            move = -1;
        }
        if (move != 0)
        {
            Step(move);
        }
        else if (!Usable(Current))
        {
            Step(1);
        }
        if (input.GetKeyDown(KeyCode.Enter) || input.GetKeyDown(KeyCode.Space) || input.GetKeyDown(KeyCode.PadA))
        {
            Current?.Click();
        }
        PlaceRing();
    }

    /// <summary>The focused button, or null.</summary>
    public Button? Current => index >= 0 && index < buttons.Count ? buttons[index] : null;

    /// <summary>Puts the ring on <paramref name="button"/> when it is one of the page's.</summary>
    public void FocusOn(Button button)
    {
        int i = buttons.IndexOf(button);
        if (i >= 0)
        {
            index = i;
        }
    }

    private void Step(int move)
    {
        for (int tries = 0; tries < buttons.Count; tries++)
        {
            index = (index + move + buttons.Count) % buttons.Count;
            if (Usable(buttons[index]))
            {
                return;
            }
        }
    }

    private static bool Usable(Button? b) => b != null && !b.gameObject.IsDestroyed && b.IsActiveAndEnabled && b.Interactable;

    private void PlaceRing()
    {
        Button? b = Current;
        if (!Usable(b))
        {
            ring?.SetActive(false);
            return;
        }
        if (ring == null || ring.IsDestroyed)
        {
            ring = new GameObject("FocusRing", b!.gameObject);
            ScreenRect rr = ring.AddComponent<ScreenRect>();
            rr.AnchorMin = Vector2.Zero;
            rr.AnchorMax = Vector2.One;
            rr.SizeDelta = new Vector2(8f, 8f);
            ImageView view = ring.AddComponent<ImageView>();
            view.Color = ringColor;
            view.CornerRadius = 14f;
            view.RaycastTarget = false;
        }
        if (ring.Parent != b!.gameObject)
        {
            ring.SetParent(b.gameObject);
        }
        ring.SetActive(true);
    }
}
