/*
 * Sends the player, or an object that is not her, through the bonus track's trigger volumes and
 * checks what changes on her and on the boy. Each test builds an EndingStage, adds triggers from
 * 200 units on, far beyond the staged ending, and moves an object onto them one at a time. Results
 * are read from the shown outfits, the animators' trigger history and the particle systems.
 */
using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Physics;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Tests.Ending;

public sealed class BonusTrackTriggerTests : IDisposable
{
    /// <summary>
    /// Held in a field so that Dispose can clear the stage even when an assertion fails; xUnit
    /// creates a new instance of the class for each case.
    /// </summary>
    private EndingStage? stage;

    public void Dispose() => stage?.Dispose();

    /// <summary>
    /// Outfit names are listed in field order, not in the order passed. Passing x6 and then x3
    /// leaves "flirt,dating", because x3 puts its outfit on without taking off the higher one.
    /// </summary>
    [Theory]
    [InlineData("", "defaultCloth", "defaultmesh")]
    [InlineData("x3", "flirt", "flirt")]
    [InlineData("x3 x6", "dating", "dating")]
    [InlineData("x3 x6 x9", "engaged,engagedHat", "engaged")]
    [InlineData("x3 x6 x9 x12", "weddingdress,weddingHat", "married")]
    [InlineData("x6", "dating", "dating")]
    [InlineData("x9", "engaged,engagedHat", "engaged")]
    [InlineData("x12", "weddingdress,weddingHat", "married")]
    [InlineData("x6 x3", "flirt,dating", "flirt,dating")]
    [InlineData("x12 x9", "engaged,engagedHat,weddingdress,weddingHat", "engaged,married")]
    public void Outfit_triggers_dress_both_in_the_order_passed(string passed, string player, string boy)
    {
        stage = new EndingStage(0f);
        var z = 200f;
        var order = passed.Length == 0 ? [] : passed.Split(' ');
        foreach (var name in order)
        {
            // The trigger is added just ahead of the player. Moving on to z + 5 takes her out of
            // its 0.5-deep volume before the next one appears 10 units further on.
            AddOutfitTrigger(name, z);
            stage.PlayerTo(z);
            stage.PlayerTo(z + 5f);
            z += 10f;
        }
        Assert.Equal(player, stage.PlayerOutfits);
        Assert.Equal(boy, stage.BoyOutfits);
    }

    [Fact]
    public void Triggers_start_the_stage_animations_and_the_ring_but_x12_none()
    {
        stage = new EndingStage(0f);
        string[] names = ["x3", "x6", "x9", "x12"];
        for (var i = 0; i < names.Length; i++) AddOutfitTrigger(names[i], 200f + 10f * i);
        for (var i = 0; i < names.Length; i++) stage.PlayerTo(200f + 10f * i);
        // Four triggers were passed but the history holds three names, in the order they fired.
        Assert.Equal(["Flirt", "Dating", "Engaged"], EndingStage.TriggersOf(stage.Player.animator));
        Assert.Equal(["Flirt", "Dating", "Engaged"], EndingStage.TriggersOf(stage.Boy.animator));
        Assert.True(stage.Player.ring!.IsPlaying);
    }

    [Fact]
    public void A_collider_without_the_player_changes_nothing()
    {
        stage = new EndingStage(0f);
        AddOutfitTrigger("x3", 200f);
        AddOutfitTrigger("x9", 210f);
        var confetti = stage.AddTrigger<FireConfetti>(220f);
        confetti.particles.Add(Burst());
        // This object has a collider but no PlayerController, so it does enter each volume, and
        // the triggers must tell it apart from the player.
        var stranger = new GameObject(stage.Runtime, "Stranger");
        stranger.AddComponent<BoxCollider>();
        foreach (var z in new[] { 200f, 210f, 220f })
        {
            stranger.Transform.Position = new Vector3(0f, 0f, z);
            stage.Harness.Step(2);
        }
        Assert.Equal("defaultCloth", stage.PlayerOutfits);
        Assert.Equal("defaultmesh", stage.BoyOutfits);
        Assert.Empty(EndingStage.TriggersOf(stage.Player.animator));
        Assert.False(stage.Player.ring!.IsPlaying);
        Assert.False(confetti.particles[0].IsPlaying);
    }

    [Fact]
    public void Confetti_plays_every_burst_and_an_empty_list_does_nothing()
    {
        stage = new EndingStage(0f);
        // The first trigger keeps its empty list; passing it must neither throw nor stop the
        // second from working.
        var empty = stage.AddTrigger<FireConfetti>(200f);
        var full = stage.AddTrigger<FireConfetti>(210f);
        full.particles.Add(Burst());
        full.particles.Add(Burst());
        stage.PlayerTo(200f);
        Assert.Empty(empty.particles);
        stage.PlayerTo(210f);
        Assert.All(full.particles, p => Assert.True(p.IsPlaying));
    }

    /// <summary>
    /// PlayOnCreation is off, so a playing system can only have been started by the trigger, and
    /// looping keeps it playing until the assertion.
    /// </summary>
    private ParticleSystem Burst()
    {
        var ps = new GameObject(stage!.Runtime, "Burst").AddComponent<ParticleSystem>();
        ps.PlayOnCreation = false;
        ps.Looping = true;
        return ps;
    }

    private void AddOutfitTrigger(string name, float z)
    {
        // The cast on the first arm gives the switch a common type, since the arms return
        // different component classes. An unknown name throws, so a typing error in a test row
        // cannot pass as a trigger that did nothing.
        _ = name switch
        {
            "x3" => (Component)stage!.AddTrigger<x3>(z),
            "x6" => stage!.AddTrigger<x6>(z),
            "x9" => stage!.AddTrigger<x9>(z),
            "x12" => stage!.AddTrigger<x12>(z),
            _ => throw new ArgumentException(name),
        };
    }
}
