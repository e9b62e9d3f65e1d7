/*
 * Hides and shows an object with ShowPop and samples its scale frame by frame.
 */
using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Tests.Harness;
using ThirdWheel.Game.Screens;

namespace ThirdWheel.Game.Tests.Screens;

public class ShowPopTests
{
    [Fact]
    public void Shown_again_after_being_hidden_it_pops_from_small_back_to_its_own_size()
    {
        var h = new SceneHarness();
        var pop = h.Add<ShowPop>("Face");
        // A size other than 1 shows that the pop returns to the object's own scale.
        pop.Transform.LocalScale = new Vector3(2f);
        h.Step(30);
        Assert.Equal(new Vector3(2f), pop.Transform.LocalScale);

        pop.GameObject.SetActive(false);
        h.Step(3);
        pop.GameObject.SetActive(true);
        h.Step();
        // One frame in, the scale is between 60 and 95 percent of 2: already shrunk, still
        // growing.
        Assert.InRange(pop.Transform.LocalScale.X, 1.2f, 1.9f);
        h.StepSeconds(pop.duration + 0.05f);
        Assert.Equal(2f, pop.Transform.LocalScale.X, 3);

        // Hidden and shown within one frame (a status swapped for itself) nothing happens.
        pop.GameObject.SetActive(false);
        pop.GameObject.SetActive(true);
        h.Step();
        Assert.Equal(2f, pop.Transform.LocalScale.X, 3);
    }
}
