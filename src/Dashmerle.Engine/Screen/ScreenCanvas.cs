using System.Numerics;
using Dashmerle.Engine.Core;

namespace Dashmerle.Engine.Screen;

/// <summary>An entry of a canvas's draw list: an active object with its final rectangle and inherited looks.</summary>
/// <remarks><see cref="Clip"/> is the area the item may draw in (reference units): the canvas, or the masks above it.</remarks>
public readonly record struct ScreenDrawItem(GameObject Object, ScreenRect? Source, Rect Area, float Alpha, Vector2 Scale, float RotationZ, Rect Clip);

/// <summary>
/// The root of a screen tree. Lays the tree out in reference units (origin bottom-left, y up) and maps them to
/// window pixels (also bottom-left, y up). Trees draw depth first, parents before children and earlier siblings
/// before later ones; canvases draw by <see cref="SortOrder"/>, ties in the order they were enabled.
/// Objects without a <see cref="ScreenRect"/> take their parent's rectangle. A subtree whose combined alpha is 0
/// neither draws nor takes pointer hits. Rotation is carried for drawing only; hits ignore it.
/// </summary>
public sealed class ScreenCanvas : Component
{
    internal long registrationOrder;
    private ScreenRegistry? registry;

    /// <summary>Layout size in reference units.</summary>
    public Vector2 ReferenceSize { get; set; } = new(480, 800);

    /// <summary>Higher draws later, on top, and takes pointer hits first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Default <see cref="ScreenScaleMode.Fit"/>: the whole reference area, centred.</summary>
    public ScreenScaleMode ScaleMode { get; set; } = ScreenScaleMode.Fit;

    /// <summary>Used by <see cref="ScreenScaleMode.MatchWidthOrHeight"/>: 0 matches width, 1 height.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>The mapping for the window's current size.</summary>
    public ScreenMapping Mapping => ScreenLayout.ComputeMapping(Loop.ScreenSize, ReferenceSize, ScaleMode, MatchWidthOrHeight);

    /// <summary>Window pixels per reference unit.</summary>
    public float ScaleFactor => Mapping.Scale;

    /// <summary>The root rectangle in reference units.</summary>
    public Rect CanvasRect => CanvasRectOf(Mapping);

    /// <summary>Canvases of <paramref name="loop"/> that are enabled on active objects, in draw order.</summary>
    public static void GetCanvases(GameLoop loop, List<ScreenCanvas> into)
    {
        ScreenRegistry? r = ScreenRegistry.Peek(loop);
        if (r == null)
        {
            return;
        }
        r.Sort();
        into.AddRange(r.Canvases);
    }

    /// <summary>The canvas a screen object belongs to (the nearest one above it), or null.</summary>
    public static ScreenCanvas? Of(Component c) => c.gameObject.GetComponentInParent<ScreenCanvas>();

    /// <summary>Final rectangle in reference units, with the Scale of the object and its parents applied.</summary>
    public Rect GetRect(ScreenRect r)
    {
        Node n = Resolve(r.gameObject, CanvasRectOf(Mapping));
        return n.Map.Apply(n.Layout);
    }

    /// <summary>Rectangle from anchors alone, before any Scale.</summary>
    public Rect GetLayoutRect(ScreenRect r) => Resolve(r.gameObject, CanvasRectOf(Mapping)).Layout;

    /// <summary>Alpha multiplied down from the canvas.</summary>
    public float GetAlpha(ScreenRect r) => Resolve(r.gameObject, CanvasRectOf(Mapping)).Alpha;

    /// <summary>Scale multiplied down from the canvas.</summary>
    public Vector2 GetScale(ScreenRect r) => Resolve(r.gameObject, CanvasRectOf(Mapping)).Scale;

    public Rect ToScreenPixels(Rect reference) => Mapping.ToPixels(reference);

    public Rect ToReference(Rect pixels) => Mapping.ToReference(pixels);

    public Vector2 ScreenToReference(Vector2 pixels) => Mapping.ToReference(pixels);

    public Vector2 ReferenceToScreen(Vector2 reference) => Mapping.ToPixels(reference);

    /// <summary>Adds the tree's active objects in draw order (nested canvases draw on their own).</summary>
    public void CollectDrawList(List<ScreenDrawItem> into)
    {
        Node root = RootNode(CanvasRectOf(Mapping));
        Collect(gameObject, root, into);
    }

    protected override void OnEnable()
    {
        registry ??= ScreenRegistry.For(Loop);
        registry.Add(this);
    }

    protected override void OnDisable() => registry?.Canvases.Remove(this);

    private static Rect CanvasRectOf(ScreenMapping m) => new(0f, 0f, m.CanvasSize.X, m.CanvasSize.Y);

    /// <summary>Layout and inherited looks of one object of the tree.</summary>
    private readonly struct Node
    {
        public readonly Rect Layout;
        public readonly ScreenAffine Map;
        public readonly float Alpha;
        public readonly Vector2 Scale;
        public readonly float Rotation;
        public readonly ScreenRect? Source;
        public readonly Rect Clip;

        public Node(Rect layout, ScreenAffine map, float alpha, Vector2 scale, float rotation, ScreenRect? source, Rect clip)
        {
            Clip = clip;
            Layout = layout;
            Map = map;
            Alpha = alpha;
            Scale = scale;
            Rotation = rotation;
            Source = source;
        }

        public Rect Area => Map.Apply(Layout);
    }

    private static readonly Rect Unclipped = new(-1e6f, -1e6f, 2e6f, 2e6f);

    private static Node Base(Rect canvasRect) => new(canvasRect, ScreenAffine.Identity, 1f, Vector2.One, 0f, null, Unclipped);

    private Node RootNode(Rect canvasRect) => Child(Base(canvasRect), gameObject.GetComponent<ScreenRect>(), true);

    /// <summary>The canvas's own rectangle is the canvas; its Scale and Alpha still count.</summary>
    private static Node Child(in Node parent, ScreenRect? r, bool isCanvas = false)
    {
        if (r == null)
        {
            return new Node(parent.Layout, parent.Map, parent.Alpha, parent.Scale, parent.Rotation, null, parent.Clip);
        }
        Rect layout = isCanvas ? parent.Layout : ScreenLayout.Place(parent.Layout, r);
        ScreenAffine map = parent.Map.Then(ScreenAffine.ScaleAbout(layout.PointAt(r.Pivot), r.Scale));
        Rect clip = parent.Clip;
        ScreenMask? mask = r.gameObject.GetComponent<ScreenMask>();
        if (mask != null && mask.IsActiveAndEnabled)
        {
            clip = Intersect(clip, map.Apply(layout));
        }
        return new Node(layout, map, parent.Alpha * r.Alpha, parent.Scale * r.Scale, parent.Rotation + r.RotationZ, r, clip);
    }

    private static Rect Intersect(in Rect a, in Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private Node Resolve(GameObject node, Rect canvasRect)
    {
        if (node == gameObjectOrNull)
        {
            return RootNode(canvasRect);
        }
        // Objects outside this canvas lay out against the canvas rectangle.
        Node parent = node.Parent == null ? Base(canvasRect) : Resolve(node.Parent, canvasRect);
        return Child(parent, node.GetComponent<ScreenRect>());
    }

    private static void Collect(GameObject node, in Node n, List<ScreenDrawItem> into)
    {
        if (n.Alpha <= 0f)
        {
            return;
        }
        if (n.Clip.Width <= 0f || n.Clip.Height <= 0f || !n.Clip.Overlaps(n.Area))
        {
            // Scrolled out of its mask: neither it nor anything on it shows. A flat holder (a list's content,
            // zero high) lays rows out below itself and is no judge of where they are.
            if (n.Clip.Width <= 0f || n.Clip.Height <= 0f || (n.Area.Width > 0f && n.Area.Height > 0f))
            {
                return;
            }
        }
        into.Add(new ScreenDrawItem(node, n.Source, n.Area, n.Alpha, n.Scale, n.Rotation, n.Clip));
        for (int i = 0; i < node.ChildCount; i++)
        {
            GameObject child = node.GetChild(i);
            if (Skips(child))
            {
                continue;
            }
            Collect(child, Child(n, child.GetComponent<ScreenRect>()), into);
        }
    }

    private static bool Skips(GameObject child) => !child.ActiveInHierarchy || child.IsDestroyed || child.GetComponent<ScreenCanvas>() != null;

    /// <summary>The topmost thing under a window pixel in this tree: later siblings and children before their parents.</summary>
    internal ScreenHit HitTest(Vector2 pixels, out Button? button) => HitTest(pixels, out button, out _);

    internal ScreenHit HitTest(Vector2 pixels, out Button? button, out GameObject? hit)
    {
        ScreenMapping m = Mapping;
        Vector2 p = m.ToReference(pixels);
        return HitNode(gameObject, p, RootNode(CanvasRectOf(m)), out button, out hit);
    }

    private static ScreenHit HitNode(GameObject node, Vector2 p, in Node n, out Button? button, out GameObject? hit)
    {
        button = null;
        hit = null;
        if (n.Alpha <= 0f || !n.Clip.Contains(p))
        {
            return ScreenHit.None;
        }
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            GameObject child = node.GetChild(i);
            if (Skips(child))
            {
                continue;
            }
            ScreenHit h = HitNode(child, p, Child(n, child.GetComponent<ScreenRect>()), out button, out hit);
            if (h != ScreenHit.None)
            {
                return h;
            }
        }
        if (!n.Area.Contains(p))
        {
            return ScreenHit.None;
        }
        // A button that cannot be pressed still covers what lies behind it.
        Button? b = node.GetComponent<Button>();
        if (b != null && b.IsActiveAndEnabled)
        {
            button = b;
            hit = node;
            return ScreenHit.Button;
        }
        ImageView? img = node.GetComponent<ImageView>();
        if (img != null && img.IsActiveAndEnabled && img.RaycastTarget)
        {
            hit = node;
            return ScreenHit.Blocker;
        }
        return ScreenHit.None;
    }
}
