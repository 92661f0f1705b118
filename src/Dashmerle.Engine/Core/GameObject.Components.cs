namespace Dashmerle.Engine.Core;

public sealed partial class GameObject
{
    /// <summary>Attaches a new component; on an active object its creation and enable calls run at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        c.RunCreation();
        return c;
    }

    /// <summary>Attaches an already built component (used by copies and by content builders).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        component.RunCreation();
        return component;
    }

    internal void Attach(Component c)
    {
        if (c.gameObjectOrNull != null)
        {
            throw new InvalidOperationException($"A component is already attached to '{c.gameObjectOrNull.Name}'.");
        }
        c.gameObjectOrNull = this;
        components.Add(c);
        Loop.Register(c);
    }

    internal void Detach(Component c) => components.Remove(c);

    /// <summary>First component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        T? c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object to <paramref name="into"/>.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed)
            {
                into.Add(t);
            }
        }
    }

    /// <summary>First component of type <typeparamref name="T"/> on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        T? own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        for (int i = 0; i < children.Count; i++)
        {
            T? found = children[i].GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the subtree, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        GetComponents(into);
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GetComponentsInChildren(into, includeInactive);
        }
    }

    /// <summary>First component of type <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (GameObject? o = this; o != null; o = o.Parent)
        {
            T? c = o.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }
        return null;
    }
}
