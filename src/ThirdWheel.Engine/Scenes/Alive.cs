using System.Diagnostics.CodeAnalysis;

namespace ThirdWheel.Engine.Scenes;

/// <summary>The aliveness checks every "no instance" test uses: null or destroyed counts as absent.</summary>
public static class Alive
{
    public static bool IsAlive([NotNullWhen(true)] this GameObject? go) => go is not null && !go.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this Component? c) => c is not null && !c.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this Transform? t) => t is not null && !t.GameObject.IsDestroyed;
}
