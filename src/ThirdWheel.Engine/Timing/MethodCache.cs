using System.Collections.Concurrent;
using System.Reflection;

namespace ThirdWheel.Engine.Timing;

/// <summary>Looks up parameterless instance methods by name for timed calls and animation events.</summary>
public static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    /// <summary>The parameterless method (public or not) named <paramref name="name"/> on <paramref name="type"/> or a base type.</summary>
    public static MethodInfo? Find(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t != null; t = t.BaseType)
        {
            var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (m != null) return m;
        }
        return null;
    });
}
