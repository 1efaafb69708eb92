/*
 * Copy duplicates a scene object with its components and descendants in three passes. CloneTree
 * builds the new objects and records each source beside its copy in a map, CopyFields then fills
 * the authored fields, using the map to redirect references, and last OnAttached runs on the
 * components of active copies. The passes must stay in this order: a field can refer to an object
 * cloned later, and hooks must find finished fields. AuthoredFields keeps the reflection results
 * per type in FieldCache.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace SortPuzzle.Engine;

/// <summary>
/// Copies a template hierarchy. Every component is built fresh (its constructor and field initialisers
/// run), then takes the template's authored fields; references to objects inside the template are pointed
/// at their copies, references outside it are kept, other values are copied shallowly. A list field is
/// filled into the list the copy's own initialiser made (a new list of an unknown element type cannot be
/// made in an ahead-of-time build); a component whose list field starts out null cannot be copied, rather
/// than share the template's list. Awake and OnEnable run only once the whole copy is wired.
/// </summary>
internal static class ObjectCopier
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static T Copy<T>(T original, Transform? parent) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new ArgumentException($"Cannot copy destroyed \"{original.Name}\"", nameof(original));
        }
        // A component stands for its whole GameObject: the full tree is copied and the component's
        // own counterpart is returned.
        var sourceRoot = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Only scene objects and components can be copied ({original.GetType().Name} given)", nameof(original)),
        };
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var order = new List<GameObject>();
        CloneTree(sourceRoot, parent, map, order);
        foreach (var (source, copy) in map)
        {
            // CopyTransform has already dealt with transforms, and their links must stay as
            // CloneTree made them.
            if (source is Component sc && source is not Transform)
            {
                CopyFields(sc, (Component)copy, map);
            }
        }
        for (var i = 0; i < order.Count; i++)
        {
            var go = order[i];
            // Tested when the loop gets here, since a hook run earlier may have switched the
            // object off. Inactive copies get OnBecameActive from RefreshActive once activated.
            if (!go.ActiveInHierarchy)
            {
                continue;
            }
            var components = go.Components;
            for (var c = 0; c < components.Count; c++)
            {
                components[c].OnAttached();
            }
        }
        return (T)map[original];
    }

    private static GameObject CloneTree(GameObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map, List<GameObject> order)
    {
        var copy = source.Transform is RectTransform ? GameObject.CreateUI(source.Name, parent) : new GameObject(source.Name, parent);
        copy.Layer = source.Layer;
        copy.Tag = source.Tag;
        // Done before components and children are added: children then start with
        // ActiveInHierarchy false, taken from their parent, and the added components get no
        // OnBecameInactive call.
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }
        CopyTransform(source.Transform, copy.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        order.Add(copy);
        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var sc = components[i];
            // The GameObject constructor already made the copy's transform. A destroyed component
            // gets no map entry, so fields that refer to it keep the old reference.
            if (sc is Transform || sc.IsDestroyed)
            {
                continue;
            }
            var cc = (Component)Activator.CreateInstance(sc.GetType(), nonPublic: true)!;
            cc.Enabled = sc.Enabled;
            copy.Attach(cc, runHooks: false);
            map[sc] = cc;
        }
        var children = source.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CloneTree(children[i].GameObject, copy.Transform, map, order);
        }
        return copy;
    }

    private static void CopyTransform(Transform source, Transform copy)
    {
        copy.SetLocalPositionAndRotation(source.LocalPosition, source.LocalRotation);
        copy.LocalScale = source.LocalScale;
        if (source is RectTransform sr && copy is RectTransform cr)
        {
            cr.AnchorMin = sr.AnchorMin;
            cr.AnchorMax = sr.AnchorMax;
            cr.AnchoredPosition = sr.AnchoredPosition;
            cr.SizeDelta = sr.SizeDelta;
            cr.Pivot = sr.Pivot;
        }
    }

    private static void CopyFields(Component source, Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in AuthoredFields(source.GetType()))
        {
            var value = field.GetValue(source);
            if (IsList(value))
            {
                // The last test catches an initialiser that hands out a shared list: clearing it
                // would empty the template's list too.
                if (field.GetValue(copy) is not IList own || own.GetType() != value!.GetType() || ReferenceEquals(own, value))
                {
                    throw new InvalidOperationException(
                        $"{source.GetType().Name}.{field.Name} cannot be copied: a list field is copied into a list of its own that the component's initialiser makes");
                }
                // Drops entries the initialiser put in: a list that starts as [1, 2] and a
                // template holding [5] give [5], not [1, 2, 5].
                own.Clear();
                foreach (var item in (IList)value)
                {
                    own.Add(Remap(item, map));
                }
                continue;
            }
            field.SetValue(copy, Remap(value, map));
        }
    }

    /// <summary>
    /// An array is an IList but not generic, and a class derived from List is not List itself, so
    /// both go to Remap, which clones the array and shares the derived list.
    /// </summary>
    private static bool IsList(object? value) =>
        value is IList && value.GetType() is { IsGenericType: true } type && type.GetGenericTypeDefinition() == typeof(List<>);

    private static object? Remap(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Array array:
                {
                    // Clone copies only the slots. Reference elements are then remapped one by
                    // one, inner arrays included; structs stay as they are, so references inside
                    // them still point where the template's do.
                    var copy = (Array)array.Clone();
                    if (!array.GetType().GetElementType()!.IsValueType)
                    {
                        for (var i = 0; i < copy.Length; i++)
                        {
                            copy.SetValue(Remap(copy.GetValue(i), map), i);
                        }
                    }
                    return copy;
                }
            default:
                return value;
        }
    }

    private static FieldInfo[] AuthoredFields([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type)
    {
        if (!FieldCache.TryGetValue(type, out var fields))
        {
            fields = FindAuthoredFields(type);
            FieldCache[type] = fields;
        }
        return fields;
    }

    private static FieldInfo[] FindAuthoredFields([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type t)
    {
        var fields = new List<FieldInfo>();
        // Climbs one class at a time because GetFields on a derived type leaves out its bases'
        // private fields, which may carry the mark. Stopping at Component keeps the engine's own
        // fields out of the copy.
        for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(EngineObject); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral)
                {
                    continue;
                }
                // The backing field of an auto-property is private, so its value is copied only if
                // that field carries the mark.
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), inherit: false))
                {
                    fields.Add(f);
                }
            }
        }
        return fields.ToArray();
    }
}
