namespace ThirdWheel.Engine.Animation;

/// <summary>A component on a rig's object that shows the face expression the animation asks for.</summary>
public interface IExpressionTarget
{
    /// <summary>Called when the posed expression changes (game-defined id; -1 for none).</summary>
    void SetExpression(int expression);
}
