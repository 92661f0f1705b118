namespace Dashmerle.Engine.Core;

/// <summary>Source-to-copy correspondence of one template copy, so references inside the tree point into the copy.</summary>
public sealed class CopyMap
{
    private readonly Dictionary<GameObject, GameObject> objects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Component, Component> components = new(ReferenceEqualityComparer.Instance);

    internal void Add(GameObject source, GameObject copy) => objects[source] = copy;

    internal void Add(Component source, Component copy) => components[source] = copy;

    /// <summary>The copy of <paramref name="source"/> when it lies inside the copied tree, else <paramref name="source"/> itself.</summary>
    public GameObject? Map(GameObject? source) => source != null && objects.TryGetValue(source, out GameObject? c) ? c : source;

    /// <summary>The copy of <paramref name="source"/> when it lies inside the copied tree, else <paramref name="source"/> itself.</summary>
    public T? Map<T>(T? source) where T : Component => source != null && components.TryGetValue(source, out Component? c) ? (T)c : source;

    internal object? MapAny(object? value) => value switch
    {
        GameObject g => Map(g),
        Component c => components.TryGetValue(c, out Component? m) ? m : c,
        _ => value,
    };

    internal IEnumerable<KeyValuePair<Component, Component>> ComponentPairs => components;
}
