using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Ending;

/// <summary>
/// Turns the couple's relationship level into the level's ending when the player reaches the end
/// trigger: above 60 the couple stays together (the fail scene), otherwise the rival walks off
/// crying and the boyfriend walks with the player down the bonus track to the mark the level
/// earned, with a wedding at 0.
/// </summary>
public sealed class LevelEndingManager : MonoSingleton<LevelEndingManager>
{
    /// <summary>The camera rig while the couple comes together in the win scene: high behind her.</summary>
    private static readonly RigPose WinRig = new(new Vector3(0.08f, 6.46f, -10.36f), new Vector3(24.701f, 0f, 0f));

    /// <summary>The camera rig on the wedding walk: closer and steeper.</summary>
    private static readonly RigPose WeddingRig = new(new Vector3(0.27f, 3.89f, -4.57f), new Vector3(27.443f, 0f, 0f));

    /// <summary>The camera rig in the fail scene: over her left shoulder.</summary>
    private static readonly RigPose FailRig = new(new Vector3(-0.36f, 3.25f, -4.15f), new Vector3(7f, -2.276f, 0f));

    /// <summary>The twelve bonus-track marks, mark 0 nearest. Level files always hold twelve (the loader refuses fewer).</summary>
    public List<Transform> targetPos = [];

    /// <summary>Where the rival walks to, crying, in the win scene.</summary>
    public Transform? otherGirlCryPos;

    /// <summary>Where the player walks to in the fail scene.</summary>
    public Transform? playerCryPos;

    /// <summary>Where the couple's root is brought in the win scene; the player stops 4.5 units before it.</summary>
    public Transform? playerWinPos;

    /// <summary>Where the couple walks to kiss in the fail scene.</summary>
    public Transform? coupleKissPos;

    /// <summary>Where the player walks in the wedding scene.</summary>
    public Transform? weddingPoint;

    /// <summary>Played at the wedding kiss.</summary>
    public ParticleSystem? finalBlast;

    private bool endingStarted;

    /// <summary>True once an ending has started; a level has one ending.</summary>
    public bool EndingStarted => endingStarted;

    /// <summary>The routine of the running ending, if any.</summary>
    public Routine? EndingRoutine { get; private set; }

    /// <summary>
    /// Ends play and starts the one ending the relationship level chooses. Only the first call of a
    /// level does anything: a second entry into the end trigger must not stage a second ending.
    /// </summary>
    public void CheckRelationshipStatues()
    {
        if (endingStarted) return;
        endingStarted = true;
        var game = GameManager.instance;
        if (game != null) game.isLevelActive = false;
        var couple = CoupleController.instance;
        var r = couple != null ? couple.RelationshipLevel : 100f;
        var band = EndingBand.Select(r);
        var target = band.Success ? targetPos[band.MarkIndex] : Transform;
        Ending(band.Success, target, band.Time, band.Maximum);
    }

    /// <summary>Hides the bar, reports the ending and starts the win or the fail routine.</summary>
    public void Ending(bool success, Transform targetBonusPos, float time, bool maximum)
    {
        ArgumentNullException.ThrowIfNull(targetBonusPos);
        var couple = CoupleController.instance;
        if (couple != null && couple.bar.IsAlive()) couple.bar!.SetActive(false);
        CanvasManager.instance?.HideGameLevelLabel();
        var xIndex = targetPos.IndexOf(targetBonusPos);
        Tessara.Event("level_ending_triggered", LevelPlaylistManager.GetTotalStagePlayedCount(), Params.New().Set("x_index", xIndex));
        EndingRoutine = StartRoutine(success ? WinRoutine(targetBonusPos, time, maximum) : FailRoutine());
    }

    private IEnumerator<Wait> WinRoutine(Transform targetBonusPos, float time, bool maximum)
    {
        var couple = CoupleController.instance;
        var player = PlayerController.instance;
        var boy = BoyBehaviourController.instance;
        var girl = OtherGirlBehaviourController.instance;
        var rig = CameraFollow.instance;

        couple?.ChangeHandIkWeight(0f);
        var xIndex = targetPos.IndexOf(targetBonusPos);
        Runtime.Log.Info("Ending mark: " + xIndex);
        Runtime.Log.Info("Relationship level: " + (couple != null ? couple.RelationshipLevel : 100f));

        if (girl != null)
        {
            girl.Transform.SetParent(null, true);
            if (otherGirlCryPos != null) girl.Transform.TweenPosition(otherGirlCryPos.Position, 5f);
            girl.SetCryAnim();
        }
        var win = playerWinPos != null ? playerWinPos.Position : Transform.Position;
        couple?.Transform.TweenPosition(win, 1f);
        player?.Transform.TweenPosition(new Vector3(win.X, win.Y, win.Z - LevelStaging.PlayerBeforeWin), 2f);
        rig?.TweenTo(WinRig, 1f);
        yield return Wait.Seconds(1.8f);

        player?.loveParticle?.Play();
        girl?.cry?.Play();
        Sfx.Play(SoundId.WinWalk);
        if (boy != null && player != null) boy.Transform.SetParent(player.Transform, true);
        player?.Transform.TweenPosition(targetBonusPos.Position, time).SetEase(Ease.Linear);
        yield return Wait.Seconds(time);
        // The mark reached: the camera comes round in front of them for their faces.
        EndingShots.ShowFaces();

        if (maximum)
        {
            // The groom takes his place beside her, as for every other mark, so the wedding's
            // carried pose has him to carry her; otherwise he would stand 4.5 units down the track.
            PlaceBeside(boy);
            player?.animator?.SetTrigger("Married");
            boy?.animator?.SetTrigger("Married");
            Sfx.Play(SoundId.Wedding);
            var mesh = player?.mesh?.Transform;
            if (mesh != null)
            {
                mesh.LocalPosition = new Vector3(0.324f, 0.53f, 0.298f);
                mesh.LocalEulerAngles = new Vector3(-13.895f, 9.05f, -5.904f);
            }
            if (player != null && weddingPoint != null) player.Transform.TweenPosition(weddingPoint.Position, 4f).SetEase(Ease.Linear);
            rig?.TweenTo(WeddingRig, 5f);
            yield return Wait.Seconds(3f);
            yield return Wait.Seconds(1.1f);
            if (mesh != null)
            {
                mesh.LocalPosition = new Vector3(0.503f, 0.492f, 0.707f);
                mesh.LocalEulerAngles = new Vector3(-20.17f, 23.83f, -4.44f);
            }
            player?.animator?.SetTrigger("MarriedKiss");
            boy?.animator?.SetTrigger("MarriedKiss");
            finalBlast?.Play();
            player?.love?.Play();
            yield return Wait.Seconds(2f);
        }
        else
        {
            PlaceBeside(boy);
            boy?.animator?.SetTrigger("Idle");
            player?.animator?.SetTrigger("Idle");
            yield return Wait.Seconds(2.5f);
        }

        EndingShots.PullBack(1.5f);
        GameManager.instance?.EndGame(true);
        ShowReward(xIndex + 1);
    }

    /// <summary>The boyfriend stands beside the player character (he is her child by now).</summary>
    private static void PlaceBeside(BoyBehaviourController? boy)
    {
        if (boy is null) return;
        var local = boy.Transform.LocalPosition;
        boy.Transform.LocalPosition = new Vector3(0.41f, local.Y, 0f);
    }

    private IEnumerator<Wait> FailRoutine()
    {
        var couple = CoupleController.instance;
        var player = PlayerController.instance;
        var rig = CameraFollow.instance;

        if (player != null && playerCryPos != null) player.Transform.TweenPosition(playerCryPos.Position, 2f).SetEase(Ease.Linear);
        if (couple != null && coupleKissPos != null) couple.Transform.TweenPosition(coupleKissPos.Position, 3f).SetEase(Ease.Linear);
        rig?.TweenTo(FailRig, 1f);
        player?.Transform.TweenLocalRotation(new Vector3(0f, -25.826f, 0f), 1f);
        yield return Wait.Seconds(2f);

        player?.Angry();
        // Her face keeps the anger after the stomp: the reaction shot below comes to it later.
        player?.HoldFace(FaceExpression.Frown);
        OtherGirlBehaviourController.instance?.SetKissAnim();
        BoyBehaviourController.instance?.SetKissAnim();
        yield return Wait.Seconds(1f);

        GameManager.instance?.EndGame(false);
        // The fail camera shows the kiss above the fail card, then the camera turns onto her face.
        yield return Wait.Seconds(EndingShots.FailFaceDelay);
        CameraManager.instance?.ShowFailFace();
    }

    /// <summary>The multiplier the last win handed to the reward screen (1 to 12; 0 before any).</summary>
    public int ShownMultiplier { get; private set; }

    /// <summary>Opens the reward screen with the reached multiplier (1 to 12).</summary>
    private void ShowReward(int multiplier)
    {
        ShownMultiplier = multiplier;
        LevelEndCanvasController.instance?.ShowLevelEndCanvas(multiplier);
    }
}
