using ThirdWheel.Engine.Rendering;
using static ThirdWheel.Game.Characters.PlayerController;

namespace ThirdWheel.Game.Characters.Models;

/// <summary>
/// The player character's looks, as <see cref="PlayerModel"/> builds them: the model root, the
/// outfit of every action, the everyday and relationship-stage outfits, the phones, the censor, the
/// throw point and her effects. Her controller holds one (its members of these names forward here),
/// and the finish zone and the shop's preview dress her through it, so an outfit is declared once.
/// </summary>
public sealed class PlayerLook
{
    public GameObject? mesh;
    public GameObject? leftPhone;
    public GameObject? rightPhone;
    public GameObject? nudeCensor;
    public Transform? throwPoint;
    public PlayerVisual[] playerVisuals = [];
    public GameObject? defaultCloth;
    public GameObject? flirt;
    public GameObject? dating;
    public GameObject? engaged;
    public GameObject? weddingdress;
    public GameObject? engagedHat;
    public GameObject? weddingHat;
    public ParticleSystem? spinEffect;
    public ParticleSystem? love;
    public ParticleSystem? loveParticle;
    public ParticleSystem? endAngryParticle;
    public ParticleSystem? ring;

    /// <summary>
    /// Shows the outfit entries of <paramref name="visualType"/> and hides every other entry, in list
    /// order (each entry's object, then its accessories); true when some entry has that type.
    /// </summary>
    public bool SetVisual(ActionType visualType)
    {
        var found = false;
        foreach (var v in playerVisuals)
        {
            var on = v.actionType == visualType;
            found |= on;
            v.gameObject?.SetActive(on);
            foreach (var a in v.accessories) a?.SetActive(on);
        }
        return found;
    }

    /// <summary>
    /// Dresses her for <paramref name="stage"/>: its outfit on; the everyday clothes and every earlier
    /// stage's outfit off, the latest first; the earlier stages' headwear off and this stage's on.
    /// </summary>
    public void WearStage(RelationshipStage stage)
    {
        StageOutfit(stage)?.SetActive(true);
        defaultCloth?.SetActive(false);
        for (var s = stage - 1; s >= RelationshipStage.Flirting; s--) StageOutfit(s)?.SetActive(false);
        for (var s = RelationshipStage.Flirting; s < stage; s++) StageHat(s)?.SetActive(false);
        StageHat(stage)?.SetActive(true);
    }

    /// <summary>The outfit of a relationship stage.</summary>
    public GameObject? StageOutfit(RelationshipStage stage) => stage switch
    {
        RelationshipStage.Flirting => flirt,
        RelationshipStage.Dating => dating,
        RelationshipStage.Engaged => engaged,
        _ => weddingdress,
    };

    /// <summary>The headwear of a relationship stage; the first two have none.</summary>
    public GameObject? StageHat(RelationshipStage stage) => stage switch
    {
        RelationshipStage.Engaged => engagedHat,
        RelationshipStage.Married => weddingHat,
        _ => null,
    };
}
