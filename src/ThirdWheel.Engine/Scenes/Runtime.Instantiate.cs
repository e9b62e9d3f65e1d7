using System.Collections;
using System.Reflection;

namespace ThirdWheel.Engine;

public sealed partial class Runtime
{
    private static readonly Dictionary<Type, FieldInfo[]> CopyableFields = [];

    /// <summary>
    /// Deep-copies <paramref name="template"/> and its subtree: names, layers, active flags, local
    /// placement and every component with its field values. References to objects, transforms or
    /// components inside the subtree (also inside lists and arrays) point to the copies; other
    /// references are shared. Events are not copied. The copies' <c>onSpawn</c> runs before this returns.
    /// Under a given parent the copy keeps the template's local position, rotation and scale.
    /// </summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null)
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
        return copy;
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
        foreach (var child in src.Transform.Children) CloneTree(child.GameObject, go.Transform, map);
        return go;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        to.Enabled = from.Enabled;
        foreach (var f in FieldsOf(from.GetType()))
            f.SetValue(to, Remap(f.GetValue(from), map));
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (CopyableFields)
        {
            if (CopyableFields.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsInitOnly && !typeof(Delegate).IsAssignableFrom(f.FieldType) && f.FieldType != typeof(Routine))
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
            case Array arr when IsSceneRefType(arr.GetType().GetElementType()!):
                var copy = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                for (var i = 0; i < arr.Length; i++) copy.SetValue(Remap(arr.GetValue(i), map), i);
                return copy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) listCopy.Add(Remap(item, map));
                return listCopy;
            default: return value;
        }
    }

    private static bool IsSceneRefType(Type t) => t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t) || t == typeof(object);
}
