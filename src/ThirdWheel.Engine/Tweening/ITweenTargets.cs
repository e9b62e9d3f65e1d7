namespace ThirdWheel.Engine.Tweening;

/// <summary>Something with an alpha that fades (canvas groups, images, text labels).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>Something with a fill amount in [0, 1] (images).</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}
