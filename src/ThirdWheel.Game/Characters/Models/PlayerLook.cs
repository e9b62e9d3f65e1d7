using ThirdWheel.Engine.Animation;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Characters.Models;

/// <summary>The built player model: the objects and effects a <see cref="PlayerController"/> is given.</summary>
public sealed class PlayerLook
{
    public CharacterKit Kit { get; set; } = null!;
    public Animator Animator { get; set; } = null!;
    public PlayerAnimationEvents Events { get; set; } = null!;
    public GameObject? leftPhone;
    public GameObject? rightPhone;
    public Transform? throwPoint;
    public GameObject? mesh;
    public ParticleSystem? endAngryParticle;
    public PlayerController.PlayerVisual[] playerVisuals = [];
    public ParticleSystem? love;
    public ParticleSystem? spinEffect;
    public GameObject? defaultCloth;
    public GameObject? flirt;
    public GameObject? dating;
    public GameObject? engaged;
    public GameObject? weddingdress;
    public GameObject? engagedHat;
    public GameObject? weddingHat;
    public ParticleSystem? ring;
    public ParticleSystem? loveParticle;
    public GameObject? nudeCensor;

    /// <summary>Shows the outfit of <paramref name="type"/> only (as the controller's outfit change does).</summary>
    public void ShowOutfit(PlayerController.ActionType type)
    {
        foreach (var v in playerVisuals)
        {
            v.gameObject?.SetActive(v.actionType == type);
            foreach (var a in v.accessories) a.SetActive(v.actionType == type);
        }
    }

    /// <summary>Gives the controller its authored objects.</summary>
    public void ApplyTo(PlayerController p)
    {
        ArgumentNullException.ThrowIfNull(p);
        p.leftPhone = leftPhone;
        p.rightPhone = rightPhone;
        p.throwPoint = throwPoint;
        p.mesh = mesh;
        p.endAngryParticle = endAngryParticle;
        p.playerVisuals = playerVisuals;
        p.love = love;
        p.spinEffect = spinEffect;
        p.defaultCloth = defaultCloth;
        p.flirt = flirt;
        p.dating = dating;
        p.engaged = engaged;
        p.weddingdress = weddingdress;
        p.engagedHat = engagedHat;
        p.weddingHat = weddingHat;
        p.ring = ring;
        p.loveParticle = loveParticle;
        p.nudeCensor = nudeCensor;
    }
}
