/*
 * Holds the field's text in a buffer with two positions, the caret and the selection's other end,
 * and copies the buffer to the label after changes. Each Update first settles from the button's
 * focus whether the field is editing, then puts in typed characters, then handles pressed keys,
 * and last refreshes the label and raises Changed once if anything altered. Text set by code,
 * typing and pasting all go in through Insert, which filters and limits them. Setting Text from
 * code updates the label but does not raise Changed.
 */
using System.Text;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Input;

namespace Dashmerle.Engine.Screen;

/// <summary>
/// A one-line text field on a <see cref="Label"/>: a press (or the keyboard focus) starts editing; typed characters
/// go in at the caret, replacing the selection; Backspace and Delete remove; Left, Right, Home and End move the caret
/// (with Shift they select); Ctrl+A selects all, Ctrl+C and Ctrl+X copy and cut, Ctrl+V pastes the clipboard's first
/// line. Never longer than <see cref="MaxLength"/> characters. Enter ends editing and submits; Esc ends it.
/// </summary>
public sealed class TextInput : Component
{
    private readonly StringBuilder edit = new();
    private Label? label;
    private Button? button;
    private bool editing;
    /// <summary>
    /// Index in the buffer where the next character goes, from 0 to the buffer's length.
    /// </summary>
    private int caret;
    /// <summary>
    /// The end of the selection that stays put while Shift moves the caret; equal to the caret when
    /// nothing is selected. With caret 2 and anchor 5, characters 2, 3 and 4 are selected.
    /// </summary>
    private int anchor;

    /// <summary>Characters at most; 0 or less for no limit.</summary>
    public int MaxLength { get; set; } = 24;

    /// <summary>The characters a field takes; null for any printable one.</summary>
    public Func<char, bool>? Accepts { get; set; }

    public string Text
    {
        get => edit.ToString();
        set
        {
            edit.Clear();
            // The caret of the old text may lie past the end of the new one.
            caret = anchor = 0;
            // Insert filters and cuts, so reading Text back can give less than was set: 30 plain
            // characters under a limit of 24 keep the first 24.
            Insert(value ?? string.Empty);
            caret = anchor = edit.Length;
            Show();
        }
    }

    public int Length => edit.Length;

    public int Caret => caret;

    public int SelectionStart => Math.Min(caret, anchor);

    public int SelectionEnd => Math.Max(caret, anchor);

    public bool HasSelection => caret != anchor;

    public bool IsEditing => editing;

    /// <summary>Raised with the text when editing ends by Enter.</summary>
    public event Action<string>? Submitted;

    /// <summary>Raised with the text after every change.</summary>
    public event Action<string>? Changed;

    /// <summary>
    /// Selects the whole text, so the first character typed replaces it unless the caret is moved
    /// first.
    /// </summary>
    public void BeginEdit()
    {
        editing = true;
        caret = edit.Length;
        anchor = 0;
    }

    public void EndEdit() => editing = false;

    protected override void Awake()
    {
        label = GetComponent<Label>();
        button = GetComponent<Button>() ?? gameObject.AddComponent<Button>();
        button.Clicked += OnClicked;
        // Text set before Awake wins over what the label shows; otherwise the label's text passes
        // through the setter and its limits.
        if (label != null && edit.Length == 0 && label.Text.Length > 0)
        {
            Text = label.Text;
        }
    }

    protected override void OnDestroy()
    {
        if (button != null)
        {
            button.Clicked -= OnClicked;
        }
    }

    protected override void OnDisable() => editing = false;

    protected internal override void OnCopied(Component source, CopyMap map)
    {
        // Drops the subscribers, so the copy does not report its edits to the source's listeners.
        Submitted = null;
        Changed = null;
        editing = false;
    }

    private void OnClicked()
    {
        FocusScope? scope = gameObject.GetComponentInParent<FocusScope>();
        scope?.Focus(button);
        BeginEdit();
    }

    protected internal override void Update()
    {
        if (button != null && button.IsFocused && !editing && FocusScope.Top(Loop)?.Focused == button)
        {
            // Reached only when this button has the focus of the top scope, so a field in a
            // covered scope does not start taking keys.
            BeginEdit();
        }
        else if (editing && button != null && !button.IsFocused && gameObject.GetComponentInParent<FocusScope>() != null)
        {
            // Only a field under a FocusScope ends on lost focus. Without a scope a click could
            // not focus the button, and the next Update would end the edit at once.
            editing = false;
        }
        if (!editing)
        {
            return;
        }
        InputState input = Loop.Input;
        bool changed = false;
        foreach (char c in input.TypedChars)
        {
            if (Accepts == null || Accepts(c))
            {
                // The |= operator does not short-circuit, so Replace runs for every character even
                // once a change is noted.
                changed |= Replace(c.ToString());
            }
        }
        bool ctrl = input.GetKey(KeyCode.Control);
        bool shift = input.GetKey(KeyCode.Shift);
        foreach (KeyCode key in input.KeysPressed)
        {
            switch (key)
            {
                case KeyCode.Backspace:
                    // With the caret at 0 this asks for index -1, which RemoveAt turns down
                    // without a change.
                    changed |= HasSelection ? DeleteSelection() : RemoveAt(caret - 1);
                    break;
                case KeyCode.Delete:
                    changed |= HasSelection ? DeleteSelection() : RemoveAt(caret);
                    break;
                case KeyCode.Left:
                    // Without Shift, a selection collapses to its near edge instead of moving one
                    // further: caret 5 and anchor 2 both become 2.
                    MoveCaret(HasSelection && !shift ? SelectionStart : caret - 1, shift);
                    break;
                case KeyCode.Right:
                    MoveCaret(HasSelection && !shift ? SelectionEnd : caret + 1, shift);
                    break;
                case KeyCode.Home:
                    MoveCaret(0, shift);
                    break;
                case KeyCode.End:
                    MoveCaret(edit.Length, shift);
                    break;
                case KeyCode.A when ctrl:
                    anchor = 0;
                    caret = edit.Length;
                    break;
                case KeyCode.C when ctrl:
                    if (HasSelection)
                    {
                        input.Clipboard.SetText(edit.ToString(SelectionStart, SelectionEnd - SelectionStart));
                    }
                    break;
                case KeyCode.X when ctrl:
                    if (HasSelection)
                    {
                        input.Clipboard.SetText(edit.ToString(SelectionStart, SelectionEnd - SelectionStart));
                        changed |= DeleteSelection();
                    }
                    break;
                case KeyCode.V when ctrl:
                    changed |= Replace(FirstLine(input.Clipboard.GetText()));
                    break;
                case KeyCode.Enter:
                    // Cleared before the event, so a handler sees IsEditing as false. The text
                    // passed already holds this frame's typed characters.
                    editing = false;
                    Submitted?.Invoke(edit.ToString());
                    break;
                case KeyCode.Escape:
                    editing = false;
                    break;
            }
        }
        if (changed)
        {
            Show();
            Changed?.Invoke(edit.ToString());
        }
    }

    private static string FirstLine(string? s)
    {
        if (string.IsNullOrEmpty(s))
        {
            return string.Empty;
        }
        int end = s.IndexOfAny(new[] { '\r', '\n' });
        return end < 0 ? s : s[..end];
    }

    private void MoveCaret(int to, bool select)
    {
        caret = Math.Clamp(to, 0, edit.Length);
        if (!select)
        {
            anchor = caret;
        }
    }

    /// <summary>Puts <paramref name="s"/> in place of the selection, cut to what the length limit leaves room for.</summary>
    private bool Replace(string s)
    {
        // Removing the selection first frees its room: a full field of 24 with 4 selected can take
        // 4 new characters.
        bool removed = DeleteSelection();
        int before = edit.Length;
        Insert(s);
        return removed || edit.Length != before;
    }

    private void Insert(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            // A refused character is skipped and the rest still go in, whereas reaching the limit
            // below stops the whole insertion.
            if (char.IsControl(c) || (Accepts != null && !Accepts(c)))
            {
                continue;
            }
            // A surrogate pair goes in whole or not at all.
            int need = char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) ? 2 : 1;
            // At 23 of 24 characters a surrogate pair needs 2, which makes 25, so the loop ends
            // there.
            if (MaxLength > 0 && edit.Length + need > MaxLength)
            {
                break;
            }
            edit.Insert(caret, s.AsSpan(i, need));
            caret += need;
            i += need - 1;
        }
        anchor = caret;
    }

    private bool DeleteSelection()
    {
        if (!HasSelection)
        {
            return false;
        }
        int start = SelectionStart;
        edit.Remove(start, SelectionEnd - start);
        // Both ends must move back, as either may now lie past the end of the shortened buffer.
        caret = anchor = start;
        return true;
    }

    private bool RemoveAt(int index)
    {
        if (index < 0 || index >= edit.Length)
        {
            return false;
        }
        int n = 1;
        // Removes a surrogate pair whole from either half. Backspace with the caret at 5 behind a
        // pair at 3 and 4 asks for index 4, steps back to 3 and removes two.
        if (char.IsLowSurrogate(edit[index]) && index > 0 && char.IsHighSurrogate(edit[index - 1]))
        {
            index--;
            n = 2;
        }
        else if (char.IsHighSurrogate(edit[index]) && index + 1 < edit.Length && char.IsLowSurrogate(edit[index + 1]))
        {
            n = 2;
        }
        edit.Remove(index, n);
        caret = anchor = index;
        return true;
    }

    private void Show()
    {
        if (label != null)
        {
            label.Text = edit.ToString();
        }
    }
}
