/*
 * Clones a subtree of game objects in stages whose order matters. Both Instantiate overloads let
 * CopyTree build the objects and attach cloned components, noting each source and its copy in a
 * CopyMap. RemapFields then uses the map to point the clones' fields into the new tree, OnCopied
 * follows, and RunCreationTree makes the creation calls last. The fields to remap are found by
 * reflection and cached per component type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Dashmerle.Engine.Core;

public sealed partial class GameObject
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> CopyFields = new();

    /// <summary>
    /// Copies a template tree: objects, transforms, active flags and components. The copy's root is named
    /// with "(Clone)" appended. References to objects and components inside the template are mapped into the
    /// copy; lists and arrays of them are copied, so copies never share a list. Creation calls of the copy run
    /// after the whole tree exists.
    /// </summary>
    public static GameObject Instantiate(GameObject template, GameObject? parent = null)
    {
        var map = new CopyMap();
        GameObject copy = CopyTree(template, parent, map, true);
        // Needs the complete map: a field may refer to an object CopyTree reaches late, such as a
        // parent's component holding a child.
        foreach (KeyValuePair<Component, Component> pair in map.ComponentPairs)
        {
            RemapFields(pair.Value, map);
        }
        // A separate pass, so OnCopied finds the fields of all copied components already remapped.
        foreach (KeyValuePair<Component, Component> pair in map.ComponentPairs)
        {
            pair.Value.OnCopied(pair.Key, map);
        }
        copy.RunCreationTree();
        return copy;
    }

    /// <summary>Copies a template tree and places the copy at a world position and rotation.</summary>
    public static GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, GameObject? parent = null)
    {
        var map = new CopyMap();
        GameObject copy = CopyTree(template, parent, map, true);
        // Position and rotation are set before RunCreationTree, so creation calls see the final
        // place. The template's local scale is kept.
        copy.Position = position;
        copy.Rotation = rotation;
        foreach (KeyValuePair<Component, Component> pair in map.ComponentPairs)
        {
            RemapFields(pair.Value, map);
        }
        foreach (KeyValuePair<Component, Component> pair in map.ComponentPairs)
        {
            pair.Value.OnCopied(pair.Key, map);
        }
        copy.RunCreationTree();
        return copy;
    }

    private static GameObject CopyTree(GameObject source, GameObject? parent, CopyMap map, bool isRoot)
    {
        string name = isRoot ? source.Name + "(Clone)" : source.Name;
        GameObject copy = parent == null ? new GameObject(source.Loop, name) : new GameObject(name, parent);
        copy.Layer = source.Layer;
        copy.Tag = source.Tag;
        copy.activeSelf = source.activeSelf;
        // Written directly instead of through SetActive, so no enable calls run on a half-built
        // tree. An active template under an inactive parent gives false.
        copy.activeInHierarchy = copy.activeSelf && (parent == null || parent.activeInHierarchy);
        copy.localPosition = source.localPosition;
        copy.localRotation = source.localRotation;
        copy.localScale = source.localScale;
        copy.worldDirty = true;
        map.Add(source, copy);
        for (int i = 0; i < source.components.Count; i++)
        {
            Component sc = source.components[i];
            // A skipped component gets no map entry, so MapAny returns references to it unchanged.
            if (sc.IsDestroyed)
            {
                continue;
            }
            Component cc = sc.CloneUnattached();
            // Attach sets the owner and registers with the loop and physics, but unlike
            // AddComponent it leaves the creation call for later.
            copy.Attach(cc);
            map.Add(sc, cc);
        }
        for (int i = 0; i < source.children.Count; i++)
        {
            CopyTree(source.children[i], copy, map, false);
        }
        return copy;
    }

    private void RunCreationTree()
    {
        // Stops the whole branch: children of an inactive object are inactive in the hierarchy
        // whatever their own flag.
        if (!activeInHierarchy)
        {
            return;
        }
        for (int i = 0; i < components.Count; i++)
        {
            components[i].RunCreation();
        }
        for (int i = 0; i < children.Count; i++)
        {
            children[i].RunCreationTree();
        }
    }

    private static void RemapFields(Component c, CopyMap map)
    {
        foreach (FieldInfo f in FieldsOf(c.GetType()))
        {
            object? v = f.GetValue(c);
            if (v == null)
            {
                continue;
            }
            if (v is GameObject or Component)
            {
                f.SetValue(c, map.MapAny(v));
            }
            else if (v is Array arr)
            {
                // The copy is shallow: MapAny swaps objects and components of the template and
                // hands back other elements as they are.
                var copyArr = (Array)arr.Clone();
                for (int i = 0; i < copyArr.Length; i++)
                {
                    copyArr.SetValue(map.MapAny(copyArr.GetValue(i)), i);
                }
                f.SetValue(c, copyArr);
            }
            else if (v is IList list && v.GetType().IsGenericType)
            {
                var copyList = (IList)Activator.CreateInstance(v.GetType())!;
                foreach (object? item in list)
                {
                    copyList.Add(map.MapAny(item));
                }
                f.SetValue(c, copyList);
            }
        }
    }

    /// <summary>Instance fields of a component type that hold objects, components, or lists and arrays (copied per instance).</summary>
    private static FieldInfo[] FieldsOf(Type t) => CopyFields.GetOrAdd(t, static type =>
    {
        var result = new List<FieldInfo>();
        // GetFields omits private fields of base classes, so each level is read separately with
        // DeclaredOnly. Fields declared by Component itself are left alone.
        for (Type? k = type; k != null && k != typeof(Component); k = k.BaseType)
        {
            foreach (FieldInfo f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                Type ft = f.FieldType;
                // The declared type decides, not the element type: an array or list of numbers is
                // included, while a two-dimensional array or an interface-typed field is not.
                bool refLike = typeof(GameObject).IsAssignableFrom(ft) || typeof(Component).IsAssignableFrom(ft)
                    || (ft.IsArray && ft.GetArrayRank() == 1)
                    || (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>));
                if (refLike)
                {
                    result.Add(f);
                }
            }
        }
        return result.ToArray();
    });
}
