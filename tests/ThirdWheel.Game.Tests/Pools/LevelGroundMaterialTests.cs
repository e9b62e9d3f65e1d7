/*
 * Checks how a ground object's material is picked from its materials list by colorPick. The theory
 * leaves the pick to the component as it spawns, while the fact calls PickColor by hand after
 * changing the fields. Both read the outcome from the MeshRenderer, which may sit on a child
 * object.
 */
using ThirdWheel.Engine;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Tests.Pools;

public class LevelGroundMaterialTests
{
    /// <summary>
    /// The pick serves as an index: Blue with three materials gives m2, while Pink2 is then one
    /// past the end and leaves the original in place, as do 4 and -1.
    /// </summary>
    [Theory]
    [InlineData(LevelGroundMaterial.ColorPick.Pink1, 4, "m0")]
    [InlineData(LevelGroundMaterial.ColorPick.Yellow, 4, "m1")]
    [InlineData(LevelGroundMaterial.ColorPick.Blue, 4, "m2")]
    [InlineData(LevelGroundMaterial.ColorPick.Pink2, 4, "m3")]
    [InlineData(LevelGroundMaterial.ColorPick.Blue, 3, "m2")]
    [InlineData(LevelGroundMaterial.ColorPick.Pink2, 3, "original")]
    [InlineData((LevelGroundMaterial.ColorPick)4, 4, "original")]
    [InlineData((LevelGroundMaterial.ColorPick)(-1), 4, "original")]
    public void Ground_takes_the_material_of_its_variant(LevelGroundMaterial.ColorPick pick, int count, string expected)
    {
        var rt = new Runtime();
        var ground = new GameObject(rt, "Ground");
        var child = new GameObject(rt, "Mesh");
        child.Transform.SetParent(ground.Transform, false);
        var renderer = MeshRenderer.Add(child, Mesh.Plane, Material.Opaque("original", Color.White));
        // Deferring the spawn lets materials and colorPick be filled in before the component
        // wakes, so its own pick already sees them.
        using (rt.DeferSpawn())
        {
            var g = ground.AddComponent<LevelGroundMaterial>();
            for (var i = 0; i < count; i++) g.materials.Add(Material.Opaque("m" + i, Color.White));
            g.colorPick = pick;
        }
        Assert.Equal(expected, renderer.Material!.Name);
        Assert.Same(renderer, ground.GetComponent<LevelGroundMaterial>()!.rd);
    }

    [Fact]
    public void Picking_again_after_a_change_applies_the_new_variant()
    {
        var rt = new Runtime();
        var ground = new GameObject(rt, "Ground");
        var renderer = MeshRenderer.Add(ground, Mesh.Plane, Material.Opaque("original", Color.White));
        var g = ground.AddComponent<LevelGroundMaterial>();
        g.materials = SceneryBuilder.GroundMaterials();
        g.PickColor();
        Assert.Equal("Ground Pink1", renderer.Material!.Name);
        g.colorPick = LevelGroundMaterial.ColorPick.Blue;
        g.PickColor();
        Assert.Equal("Ground Blue", renderer.Material!.Name);
    }
}
