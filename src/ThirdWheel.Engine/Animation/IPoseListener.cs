namespace ThirdWheel.Engine.Animation;

/// <summary>A component on a rig's object that adjusts the bones after each pose (inverse kinematics, props).</summary>
public interface IPoseListener
{
    /// <summary>Called every frame right after the rig was posed.</summary>
    void OnPosed(Rig rig);
}
