using System.Reflection;

namespace ThirdWheel.Engine.Scenes;

/// <summary>
/// Which of a set of virtual hooks each component type overrides (declares below
/// <see cref="Component"/>), as flags, looked up once per type.
/// </summary>
internal sealed class OverrideTable((string Name, Type[] Parameters, int Flag)[] hooks)
{
    private readonly Dictionary<Type, int> cache = [];

    public int Of(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var flags)) return flags;
            foreach (var (name, parameters, flag) in hooks)
            {
                var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
                if (m != null && m.DeclaringType != typeof(Component)) flags |= flag;
            }
            cache[type] = flags;
            return flags;
        }
    }
}
