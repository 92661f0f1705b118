namespace Dashmerle.Engine.Core;

/// <summary>
/// A named object of the scene: a node of the object tree with a layer, an active flag, a transform
/// and the components attached to it. Created through a <see cref="GameLoop"/>.
/// </summary>
public sealed partial class GameObject
{
    private readonly List<GameObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy = true;

    /// <summary>Creates a root object in <paramref name="loop"/>.</summary>
    public GameObject(GameLoop loop, string name = "GameObject")
    {
        Loop = loop;
        Name = name;
        loop.AddRoot(this);
    }

    /// <summary>Creates an object under <paramref name="parent"/>, keeping its local transform at identity.</summary>
    public GameObject(string name, GameObject parent)
    {
        Loop = parent.Loop;
        Name = name;
        Parent = parent;
        parent.children.Add(this);
        activeInHierarchy = parent.activeInHierarchy;
    }

    public GameLoop Loop { get; }

    public string Name { get; set; }

    /// <summary>Layer index 0..31, used by rendering and by ray and contact filters.</summary>
    public int Layer { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Survives scene loads.</summary>
    public bool DontDestroyOnLoad { get; set; }

    public GameObject? Parent { get; private set; }

    public IReadOnlyList<GameObject> Children => children;

    public int ChildCount => children.Count;

    public GameObject GetChild(int index) => children[index];

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    /// <summary>True once destruction has been asked for (it happens at the end of the frame).</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Layer name of <see cref="Layer"/>.</summary>
    public string LayerName => Loop.Layers.NameOf(Layer);

    /// <summary>Shows or hides the object and everything under it, calling enable and disable in tree order.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }
        activeSelf = value;
        RefreshActive();
    }

    private void RefreshActive()
    {
        bool now = activeSelf && (Parent == null || Parent.activeInHierarchy);
        if (now == activeInHierarchy)
        {
            return;
        }
        activeInHierarchy = now;
        Loop.Physics.ActiveMayHaveChanged();
        if (now)
        {
            for (int i = 0; i < components.Count; i++)
            {
                components[i].OnHierarchyActivated();
            }
        }
        else
        {
            for (int i = 0; i < components.Count; i++)
            {
                components[i].OnHierarchyDeactivated();
            }
        }
        for (int i = 0; i < children.Count; i++)
        {
            children[i].RefreshActive();
        }
    }

    /// <summary>Moves the object under <paramref name="newParent"/> (null: to the root).</summary>
    public void SetParent(GameObject? newParent, bool worldPositionStays = false)
    {
        if (newParent == Parent)
        {
            return;
        }
        for (GameObject? p = newParent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
            }
        }
        System.Numerics.Vector3 worldPos = Position;
        System.Numerics.Quaternion worldRot = Rotation;
        System.Numerics.Vector3 worldScale = LossyScale;
        if (Parent == null)
        {
            Loop.RemoveRoot(this);
        }
        else
        {
            Parent.children.Remove(this);
        }
        Parent = newParent;
        if (newParent == null)
        {
            Loop.AddRoot(this);
        }
        else
        {
            newParent.children.Add(this);
        }
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            System.Numerics.Vector3 ps = newParent?.LossyScale ?? System.Numerics.Vector3.One;
            LocalScale = new System.Numerics.Vector3(
                ps.X == 0 ? 0 : worldScale.X / ps.X,
                ps.Y == 0 ? 0 : worldScale.Y / ps.Y,
                ps.Z == 0 ? 0 : worldScale.Z / ps.Z);
        }
        MarkTransformDirty();
        RefreshActive();
    }

    /// <summary>Finds a direct or deeper child by a path of names joined by '/'.</summary>
    public GameObject? Find(string path)
    {
        GameObject? node = this;
        foreach (string part in path.Split('/'))
        {
            GameObject? next = null;
            for (int i = 0; node != null && i < node.children.Count; i++)
            {
                if (node.children[i].Name == part)
                {
                    next = node.children[i];
                    break;
                }
            }
            node = next;
            if (node == null)
            {
                return null;
            }
        }
        return node;
    }

    /// <summary>Asks for the object and its subtree to be destroyed at the end of the frame. Safe to call twice.</summary>
    public void Destroy() => Loop.Destroy(this);

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }
        for (int i = children.Count - 1; i >= 0; i--)
        {
            children[i].DestroyNow();
        }
        for (int i = components.Count - 1; i >= 0; i--)
        {
            components[i].DestroyNow();
        }
        components.Clear();
        IsDestroyed = true;
        activeInHierarchy = false;
        if (Parent != null)
        {
            Parent.children.Remove(this);
        }
        else
        {
            Loop.RemoveRoot(this);
        }
    }

    public override string ToString() => Name;
}
