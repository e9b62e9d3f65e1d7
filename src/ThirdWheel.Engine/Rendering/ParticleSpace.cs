namespace ThirdWheel.Engine.Rendering;

/// <summary>Whether living particles stay where they were born (world) or move with the system's object (local).</summary>
public enum ParticleSpace
{
    World,
    Local,
}
