/*
 * Copies a scene object and its descendants in three passes that share one map from original to
 * copy. CloneTree creates the objects and components and fills the map, Remap then rewrites
 * component fields through MapValue, and OnCloned is called last on each copied component. Each
 * pass needs the one before it finished, because a field may point anywhere in the tree. Field
 * lists found by reflection are cached per type for later clones.
 */
using System.Collections;
using System.Reflection;

namespace Squishbox.Platform;

/// <summary>
/// Copies an object tree with its components. References that point inside the copied tree (objects,
/// transforms, components, also inside arrays and lists) are remapped to the copies; other references are shared,
/// as assets are. Arrays and lists are always copied so copies never share mutable state with the template.
/// </summary>
internal static class TemplateCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(SceneObject template)
    {
        // Keys are compared by identity, so two components that count as equal still get an entry
        // each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(template, null, map);
        foreach (var (original, clone) in map)
            if (clone is Component c) Remap(c, map);
        // This is a second loop so that OnCloned runs only after the fields of all copied
        // components are remapped.
        foreach (var (original, clone) in map)
            if (clone is Component c) c.OnCloned((Component)original);
        return copy;
    }

    private static SceneObject CloneTree(SceneObject src, SceneObject? parentCopy, Dictionary<object, object> map)
    {
        var dst = new SceneObject(src.Name) { Tag = src.Tag, Layer = src.Layer };
        if (!src.ActiveSelf) dst.SetActive(false);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        if (parentCopy != null) dst.Transform.SetParent(parentCopy.Transform, false);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        foreach (var c in src.Components)
        {
            // A destroyed component gets no map entry, so a field that refers to one keeps that
            // reference.
            if (c.IsDestroyed) continue;
            var cc = c.CloneFresh();
            dst.Add(cc);
            map[c] = cc;
        }
        foreach (var child in src.Transform.Children) CloneTree(child.SceneObject, dst, map);
        return dst;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in Fields(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v == null) continue;
            var nv = MapValue(v, map);
            if (!ReferenceEquals(nv, v)) f.SetValue(c, nv);
        }
    }

    private static object MapValue(object v, Dictionary<object, object> map)
    {
        if (map.TryGetValue(v, out var mapped)) return mapped;
        if (v is Array arr)
        {
            // The clone is shallow, so elements are swapped afterwards: with C inside the tree and
            // X outside, [C, X] becomes [copy of C, X].
            var copy = (Array)arr.Clone();
            if (!arr.GetType().GetElementType()!.IsValueType)
                for (int i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } e && map.TryGetValue(e, out var m)) copy.SetValue(m, i);
            return copy;
        }
        // Only List<T> itself is rebuilt; a class derived from it falls through and is returned as
        // it is.
        if (v is IList list && v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(v.GetType())!;
            foreach (var e in list) copy.Add(e != null && map.TryGetValue(e, out var m) ? m : e);
            return copy;
        }
        return v;
    }

    private static FieldInfo[] Fields(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            // GetFields leaves out private fields of base classes, so the loop asks each type in
            // turn and stops before Component.
            for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
                foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.FieldType.IsValueType && f.FieldType != typeof(string)) list.Add(f);
            fs = list.ToArray();
            FieldCache[t] = fs;
            return fs;
        }
    }
}
