using System.Collections;
using System.Reflection;

namespace ThirdWheel.Engine.Scenes;

public sealed partial class Runtime
{
    private static readonly Dictionary<Type, FieldInfo[]> CopyableFields = [];

    /// <summary>
    /// Deep-copies <paramref name="template"/> and its subtree: names, layers, active flags, local
    /// placement and every component with its field values. References to objects, transforms or
    /// components inside the subtree (also inside lists and arrays) point to the copies; other
    /// references are shared. Lists, arrays, dictionaries and sets are copied, so a copy never
    /// changes its template's collections. Delegates are not copied. The copies' <c>onSpawn</c> runs
    /// before this returns (or, inside a scene build, when the build finishes).
    /// Under a given parent the copy keeps the template's local position, rotation and scale.
    /// </summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null) => InstantiateWithMap(template, parent).Copy;

    /// <summary>Instantiates and also returns the map from each original (object, transform, component) to its copy.</summary>
    internal (GameObject Copy, Dictionary<object, object> Map) InstantiateWithMap(GameObject template, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        GameObject copy;
        using (DeferSpawn())
        {
            copy = CloneTree(template, parent, map);
            foreach (var (from, to) in map)
                if (from is Component fc) CopyFields(fc, (Component)to, map);
        }
        return (copy, map);
    }

    private GameObject CloneTree(GameObject src, Transform? parent, Dictionary<object, object> map)
    {
        var go = new GameObject(this, src.Name) { Layer = src.Layer, Tag = src.Tag };
        go.SetActive(src.ActiveSelf);
        map[src] = go;
        map[src.Transform] = go.Transform;
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = src.Transform.LocalPosition;
        go.Transform.LocalRotation = src.Transform.LocalRotation;
        go.Transform.LocalScale = src.Transform.LocalScale;
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed) continue;
            var cc = (Component)(Activator.CreateInstance(c.GetType()) ?? throw new InvalidOperationException($"Cannot create {c.GetType()}."));
            map[c] = cc;
            go.Attach(cc);
        }
        foreach (var child in src.Transform.Children)
            if (!child.GameObject.IsDestroyed) CloneTree(child.GameObject, go.Transform, map);
        return go;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        to.Enabled = from.Enabled;
        foreach (var f in FieldsOf(from.GetType()))
        {
            var value = f.GetValue(from);
            if (f.IsInitOnly)
            {
                // A read-only list keeps the copy's own instance, filled with the template's items.
                if (value is IList src && f.GetValue(to) is IList own && !ReferenceEquals(src, own) && IsGenericList(value.GetType()))
                {
                    own.Clear();
                    foreach (var item in src) own.Add(Remap(item, map));
                }
                else if (value is Array)
                {
                    f.SetValue(to, Remap(value, map));
                }
                continue;
            }
            f.SetValue(to, Remap(value, map));
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (CopyableFields)
        {
            if (CopyableFields.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!typeof(Delegate).IsAssignableFrom(f.FieldType) && f.FieldType != typeof(Routine))
                        list.Add(f);
            cached = [.. list];
            CopyableFields[type] = cached;
            return cached;
        }
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case GameObject or Transform or Component: return map.TryGetValue(value, out var m) ? m : value;
            case Array arr:
                var copy = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                if (IsSceneRefType(arr.GetType().GetElementType()!))
                    for (var i = 0; i < arr.Length; i++) copy.SetValue(Remap(arr.GetValue(i), map), i);
                else
                    Array.Copy(arr, copy, arr.Length);
                return copy;
            case IList list when IsGenericList(value.GetType()):
                var listCopy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) listCopy.Add(Remap(item, map));
                return listCopy;
            case IDictionary when IsGeneric(value.GetType(), typeof(Dictionary<,>)):
            case IEnumerable when IsGeneric(value.GetType(), typeof(HashSet<>)):
                // Keys and values are shared; the collection itself is the copy's own.
                return Activator.CreateInstance(value.GetType(), value);
            default: return value;
        }
    }

    private static bool IsGenericList(Type t) => IsGeneric(t, typeof(List<>));

    private static bool IsGeneric(Type t, Type definition) => t.IsGenericType && t.GetGenericTypeDefinition() == definition;

    private static bool IsSceneRefType(Type t) => t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t) || t == typeof(object);
}
