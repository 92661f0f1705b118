using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Input;

namespace Dashmerle.Engine.Screen;

/// <summary>
/// Keyboard and gamepad focus over the buttons under this object (a dialog). Of the scopes shown, the one enabled
/// last takes the keys: arrows and the d-pad move the focus to the nearest button that way, Tab to the next one,
/// Enter and pad A press it. Buttons that cannot be pressed or do not show are passed over. A focused slider takes
/// left and right itself, and a text field being edited takes every key but up and down.
/// </summary>
public sealed class FocusScope : Component
{
    private readonly List<Button> candidates = new();
    private ScreenRegistry? registry;
    private Button? focused;

    /// <summary>Focused when the scope opens; the first button when unset.</summary>
    public Button? DefaultFocus { get; set; }

    public Button? Focused => focused;

    /// <summary>The scope that takes the keys now, or null.</summary>
    public static FocusScope? Top(GameLoop loop)
    {
        ScreenRegistry? r = ScreenRegistry.Peek(loop);
        if (r == null)
        {
            return null;
        }
        for (int i = r.Scopes.Count - 1; i >= 0; i--)
        {
            if (r.Scopes[i].IsActiveAndEnabled)
            {
                return r.Scopes[i];
            }
        }
        return null;
    }

    public bool IsTop => Top(Loop) == this;

    /// <summary>Moves the focus to <paramref name="button"/> (null clears it).</summary>
    public void Focus(Button? button)
    {
        if (focused != null)
        {
            focused.IsFocused = false;
        }
        focused = button;
        if (button != null)
        {
            button.IsFocused = true;
            FocusChanged?.Invoke(button);
        }
    }

    /// <summary>Raised when a button takes the focus (a scroll list brings it into view).</summary>
    public event Action<Button>? FocusChanged;

    protected override void OnEnable()
    {
        registry ??= ScreenRegistry.For(Loop);
        registry.Scopes.Remove(this);
        registry.Scopes.Add(this);
        // Its buttons may wake after it, so only the flag is checked here; moves check the rest.
        Focus(DefaultFocus is { Interactable: true } ? DefaultFocus : null);
    }

    protected override void OnDisable()
    {
        registry?.Scopes.Remove(this);
        Focus(null);
    }

    protected internal override void OnCopied(Component source, CopyMap map)
    {
        focused = null;
        FocusChanged = null;
    }

    protected internal override void Update()
    {
        InputState input = Loop.Input;
        if (input.KeysPressed.Length == 0 || !IsTop)
        {
            return;
        }
        bool editing = focused != null && focused.GetComponent<TextInput>() is { IsEditing: true };
        bool sliding = focused != null && focused.GetComponent<Slider>() != null;
        foreach (KeyCode key in input.KeysPressed)
        {
            switch (key)
            {
                case KeyCode.Up:
                case KeyCode.PadUp:
                    Move(new Vector2(0, 1));
                    break;
                case KeyCode.Down:
                case KeyCode.PadDown:
                    Move(new Vector2(0, -1));
                    break;
                case KeyCode.Left:
                case KeyCode.PadLeft:
                    if (!editing && !sliding)
                    {
                        Move(new Vector2(-1, 0));
                    }
                    break;
                case KeyCode.Right:
                case KeyCode.PadRight:
                    if (!editing && !sliding)
                    {
                        Move(new Vector2(1, 0));
                    }
                    break;
                case KeyCode.Tab:
                    if (!editing)
                    {
                        Next();
                    }
                    break;
                case KeyCode.Enter:
                case KeyCode.PadA:
                    if (!editing && focused != null && Usable(focused))
                    {
                        focused.Click();
                        return;
                    }
                    break;
            }
        }
    }

    private void Collect()
    {
        candidates.Clear();
        Walk(gameObject);
    }

    private void Walk(GameObject node)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            GameObject child = node.GetChild(i);
            if (!child.ActiveInHierarchy || child.IsDestroyed)
            {
                continue;
            }
            Button? b = child.GetComponent<Button>();
            if (b != null && Usable(b))
            {
                candidates.Add(b);
            }
            Walk(child);
        }
    }

    private bool Usable(Button b)
    {
        if (!b.Interactable || !b.IsActiveAndEnabled || b.GetComponent<ScreenRect>() is not ScreenRect r)
        {
            return false;
        }
        ScreenCanvas? canvas = ScreenCanvas.Of(b);
        return canvas != null && canvas.GetAlpha(r) > 0f && ScreenTree.IsWithin(b.gameObject, gameObject);
    }

    private Vector2 CentreOf(Button b)
    {
        ScreenCanvas canvas = ScreenCanvas.Of(b)!;
        return canvas.GetLayoutRect(b.GetComponent<ScreenRect>()!).Center;
    }

    /// <summary>The nearest usable button whose centre lies within 60° of <paramref name="direction"/>.</summary>
    private void Move(Vector2 direction)
    {
        Collect();
        if (candidates.Count == 0)
        {
            return;
        }
        if (focused == null || !candidates.Contains(focused))
        {
            Focus(DefaultFocus != null && candidates.Contains(DefaultFocus) ? DefaultFocus : candidates[0]);
            return;
        }
        Vector2 from = CentreOf(focused);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (Button b in candidates)
        {
            if (b == focused)
            {
                continue;
            }
            Vector2 d = CentreOf(b) - from;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f)
            {
                continue;
            }
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (across > along * 1.8f)
            {
                continue;
            }
            // Straight ahead beats a little nearer off to the side.
            float score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best != null)
        {
            Focus(best);
        }
    }

    private void Next()
    {
        Collect();
        if (candidates.Count == 0)
        {
            return;
        }
        int i = focused == null ? -1 : candidates.IndexOf(focused);
        Focus(candidates[(i + 1) % candidates.Count]);
    }
}
