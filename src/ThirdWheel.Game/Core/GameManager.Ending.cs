namespace ThirdWheel.Game.Core;

// The game manager's own short ending, kept apart from the level flow: win or lose at a threshold
// of 61, a kiss or an angry turn, and no bonus track. Nothing in the game starts it; a scene may
// bind CheckRelationship to an event.
public sealed partial class GameManager
{
    private static readonly RigPose KissRig = new(new Vector3(-0.09f, 3.4f, -7.87f), new Vector3(5f, 0.938f, -0.162f));
    private static readonly RigPose AngryRig = new(new Vector3(-0.12f, 2.83f, -4.47f), new Vector3(5.134f, -8f, 0f));

    private IEnumerator<Wait> EndingRoutine()
    {
        isLevelActive = false;
        var couple = CoupleController.instance;
        if (couple != null && couple.bar.IsAlive()) couple.bar!.SetActive(false);
        var player = PlayerController.instance;
        var boy = BoyBehaviourController.instance;
        var girl = OtherGirlBehaviourController.instance;
        var rig = CameraFollow.instance;
        var r = couple != null ? couple.RelationshipLevel : 100f;

        if (r < 61f)
        {
            girl?.animator?.SetTrigger("Crying");
            if (girl != null && otherGirlEndingPos.IsAlive()) girl.Transform.TweenPosition(otherGirlEndingPos!.Transform.Position, 8f);
            if (player != null && couple != null && couple.TargetPos.IsAlive()) player.Transform.TweenPosition(couple.TargetPos!.Transform.Position, 2f);
            rig?.TweenTo(KissRig, 1f);
            yield return Wait.Seconds(1f);
            player?.animator?.SetTrigger("Kiss");
            boy?.animator?.SetTrigger("Kiss");
            yield return Wait.Seconds(0.5f);
            EndGame(true);
            yield break;
        }

        rig?.TweenTo(AngryRig, 0.5f);
        if (player != null && playerEndPoint.IsAlive()) player.Transform.TweenPosition(playerEndPoint!.Transform.Position, 0.8f);
        yield return Wait.Seconds(0.2f);
        var mesh = player?.mesh;
        if (mesh.IsAlive()) mesh!.Transform.TweenRotation(new Vector3(0f, 180f, 0f), 1f);
        yield return Wait.Seconds(1f);
        player?.animator?.SetTrigger("Angry");
        boy?.animator?.SetTrigger("Kiss");
        couple?.EndKiss?.Play();
        girl?.animator?.SetTrigger("Kiss");
        player?.endAngryParticle?.Play();
        yield return Wait.Seconds(0.5f);
        EndGame(false);
    }
}
