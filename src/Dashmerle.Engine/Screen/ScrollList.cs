using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Input;

namespace Dashmerle.Engine.Screen;

/// <summary>
/// A vertical list in a window: the shown children of <see cref="Content"/> are stacked from the top, each as tall as
/// its own rectangle, and only what lies inside the window draws. A drag scrolls it (and is then no press of the
/// button it started on), the wheel scrolls what lies under the mouse, and a button under it that takes the
/// keyboard focus is brought into view.
/// </summary>
public sealed class ScrollList : Component
{
    private const float DragStartPixels = 10f;

    private int finger = -1;
    private bool dragging;
    private float dragTravel;
    private FocusScope? scope;

    /// <summary>The object whose children are the rows; made on first use when not given.</summary>
    public GameObject? Content { get; set; }

    /// <summary>Gap between rows, reference units.</summary>
    public float Spacing { get; set; } = 8f;

    /// <summary>Space above the first row and below the last.</summary>
    public float Padding { get; set; } = 8f;

    /// <summary>Reference units per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>How far the content has moved up, 0 at the top.</summary>
    public float Offset { get; private set; }

    /// <summary>Height of all rows with their gaps.</summary>
    public float ContentHeight { get; private set; }

    public float MaxOffset => MathF.Max(0f, ContentHeight - ViewHeight);

    private float ViewHeight
    {
        get
        {
            ScreenCanvas? canvas = ScreenCanvas.Of(this);
            ScreenRect? r = GetComponent<ScreenRect>();
            return canvas != null && r != null ? canvas.GetLayoutRect(r).Height : 0f;
        }
    }

    public void ScrollTo(float offset)
    {
        Layout();
        Offset = Math.Clamp(offset, 0f, MaxOffset);
        Place();
    }

    /// <summary>Scrolls the least that shows <paramref name="row"/> (a row or anything on one) whole.</summary>
    public void ScrollIntoView(GameObject row)
    {
        while (row.Parent != null && row.Parent != Content)
        {
            row = row.Parent;
        }
        if (row.Parent != Content || row.GetComponent<ScreenRect>() is not ScreenRect r)
        {
            return;
        }
        Layout();
        float top = -r.AnchoredPosition.Y;
        float bottom = top + r.SizeDelta.Y;
        float view = ViewHeight;
        if (top - Padding < Offset)
        {
            ScrollTo(top - Padding);
        }
        else if (bottom + Padding > Offset + view)
        {
            ScrollTo(bottom + Padding - view);
        }
    }

    protected override void Awake()
    {
        if (GetComponent<ScreenMask>() == null)
        {
            gameObject.AddComponent<ScreenMask>();
        }
        if (Content == null)
        {
            Content = new GameObject("Content", gameObject);
        }
        ScreenRect c = Content.GetComponent<ScreenRect>() ?? Content.AddComponent<ScreenRect>();
        c.AnchorMin = new Vector2(0f, 1f);
        c.AnchorMax = new Vector2(1f, 1f);
        c.Pivot = new Vector2(0.5f, 1f);
        c.SizeDelta = Vector2.Zero;
    }

    protected override void OnEnable()
    {
        scope = gameObject.GetComponentInParent<FocusScope>();
        if (scope != null)
        {
            scope.FocusChanged += OnFocus;
        }
    }

    protected override void OnDisable()
    {
        if (scope != null)
        {
            scope.FocusChanged -= OnFocus;
        }
        scope = null;
        finger = -1;
        dragging = false;
    }

    private void OnFocus(Button b) => ScrollIntoView(b.gameObject);

    protected internal override void Update()
    {
        InputState input = Loop.Input;
        ScreenCanvas? canvas = ScreenCanvas.Of(this);
        float scale = canvas?.ScaleFactor ?? 1f;
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch t = input.GetTouch(i);
            if (t.Phase == TouchPhase.Began && finger < 0 && ScreenTree.Owns(gameObject, t.Position))
            {
                finger = t.FingerId;
                dragging = false;
                dragTravel = 0f;
            }
            else if (t.FingerId == finger)
            {
                dragTravel += t.DeltaPosition.Y;
                if (!dragging && MathF.Abs(dragTravel) > DragStartPixels)
                {
                    dragging = true;
                    ScreenInput.For(Loop)?.CancelPress(finger);
                    ScrollTo(Offset + dragTravel / scale);
                }
                else if (dragging)
                {
                    ScrollTo(Offset + t.DeltaPosition.Y / scale);
                }
                if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    finger = -1;
                    dragging = false;
                }
            }
        }
        if (input.ScrollDelta != 0f && canvas != null && GetComponent<ScreenRect>() is ScreenRect r
            && canvas.ToScreenPixels(canvas.GetRect(r)).Contains(input.HoverPosition))
        {
            ScrollTo(Offset + input.ScrollDelta * WheelStep);
        }
    }

    protected internal override void LateUpdate()
    {
        Layout();
        Offset = Math.Clamp(Offset, 0f, MaxOffset);
        Place();
    }

    /// <summary>Stacks the shown rows from the top.</summary>
    private void Layout()
    {
        if (Content == null)
        {
            return;
        }
        float y = Padding;
        int shown = 0;
        for (int i = 0; i < Content.ChildCount; i++)
        {
            GameObject row = Content.GetChild(i);
            if (!row.ActiveSelf || row.IsDestroyed || row.GetComponent<ScreenRect>() is not ScreenRect r)
            {
                continue;
            }
            if (shown++ > 0)
            {
                y += Spacing;
            }
            r.AnchorMin = new Vector2(0.5f, 1f);
            r.AnchorMax = new Vector2(0.5f, 1f);
            r.Pivot = new Vector2(0.5f, 1f);
            r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, -y);
            y += r.SizeDelta.Y;
        }
        ContentHeight = y + Padding;
    }

    private void Place()
    {
        if (Content?.GetComponent<ScreenRect>() is ScreenRect c)
        {
            c.AnchoredPosition = new Vector2(0f, Offset);
        }
    }
}
