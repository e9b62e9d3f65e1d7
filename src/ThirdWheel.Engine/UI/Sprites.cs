using System.Numerics;

namespace ThirdWheel.Engine.UI;

/// <summary>The sprites of the built-in atlas. The host draws each one by its name at start-up.</summary>
public static class Sprites
{
    public static readonly Sprite Heart = new("heart");
    public static readonly Sprite BrokenHeart = new("broken-heart");
    public static readonly Sprite Diamond = new("diamond");
    public static readonly Sprite PointingHand = new("pointing-hand");

    /// <summary>Relationship status: deeply in love.</summary>
    public static readonly Sprite StatusInLove = new("status-in-love");
    /// <summary>Relationship status: liking each other.</summary>
    public static readonly Sprite StatusLiking = new("status-liking");
    /// <summary>Relationship status: it's complicated.</summary>
    public static readonly Sprite StatusComplicated = new("status-complicated");
    /// <summary>Relationship status: doubtful.</summary>
    public static readonly Sprite StatusDoubtful = new("status-doubtful");
    /// <summary>Relationship status: hatred.</summary>
    public static readonly Sprite StatusHatred = new("status-hatred");

    public static readonly Sprite Lock = new("lock");
    public static readonly Sprite QuestionMark = new("question-mark");
    /// <summary>An arrow pointing up; rotate the image for other directions.</summary>
    public static readonly Sprite Arrow = new("arrow");
    public static readonly Sprite Star = new("star");
    public static readonly Sprite Check = new("check");
    public static readonly Sprite Close = new("close");
    public static readonly Sprite Play = new("play");
    /// <summary>A film-clapper badge for "watch an ad" buttons.</summary>
    public static readonly Sprite Video = new("video");

    /// <summary>A raised, glossy rounded button face (sliced; tint it).</summary>
    public static readonly Sprite ButtonRounded = new("button-rounded", 128, 128, new Vector4(44));
    /// <summary>A fully round-ended pill button (sliced; tint it).</summary>
    public static readonly Sprite ButtonPill = new("button-pill", 128, 96, new Vector4(48, 44, 48, 44));
    /// <summary>A soft rounded panel background (sliced; tint it).</summary>
    public static readonly Sprite Panel = new("panel", 128, 128, new Vector4(48));
    /// <summary>A rounded outline ring for selected items (sliced).</summary>
    public static readonly Sprite Outline = new("outline", 128, 128, new Vector4(48));
    /// <summary>A round spot that fades out to its edge (glows, shadows).</summary>
    public static readonly Sprite SoftCircle = new("soft-circle");
    /// <summary>A left-to-right gradient from red through yellow to green (bars).</summary>
    public static readonly Sprite GradientBar = new("gradient-bar", 256, 64);
    /// <summary>A white rounded bar with a soft top highlight (bar fills; sliced, tint it).</summary>
    public static readonly Sprite BarFill = new("bar-fill", 128, 64, new Vector4(30, 30, 30, 30));

    /// <summary>Every sprite of the atlas, for the host to draw.</summary>
    public static IReadOnlyList<Sprite> All { get; } =
    [
        Heart, BrokenHeart, Diamond, PointingHand,
        StatusInLove, StatusLiking, StatusComplicated, StatusDoubtful, StatusHatred,
        Lock, QuestionMark, Arrow, Star, Check, Close, Play, Video,
        ButtonRounded, ButtonPill, Panel, Outline, SoftCircle, GradientBar, BarFill,
    ];
}
