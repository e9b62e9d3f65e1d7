/*
 * Pins down the state that drawing reads: property blocks, materials, renderer registration,
 * bounds, the sky and text labels. Much of it is about ownership, that is, which data a caller may
 * change later without affecting a renderer, a material or a copy. Tests that depend on
 * destruction or a scene load call Step first, because both wait for the end of a frame.
 */
using System.Numerics;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Engine.Tests.Rendering;

public class RendererTests
{
    [Fact]
    public void Property_blocks_are_copied_in_and_out_and_alpha_defaults_to_one()
    {
        var rt = new Runtime();
        var r = MeshRenderer.Add(new GameObject(rt, "Gate"), Mesh.Cube, Material.Translucent("Girl", Color.FromHex("#FF6FB5")));
        Assert.Equal(1f, r.BlockAlpha);
        var mpb = new MaterialPropertyBlock();
        // The property is written by id here, by name below and read through ShaderProperty.Alpha;
        // the three must reach the same slot.
        mpb.SetFloat(ShaderProperty.ToId("_alpha"), 0.25f);
        r.SetPropertyBlock(mpb);
        mpb.SetFloat("_alpha", 0.9f); // the renderer keeps its own copy
        Assert.Equal(0.25f, r.BlockAlpha);
        var read = new MaterialPropertyBlock();
        r.GetPropertyBlock(read);
        Assert.Equal(0.25f, read.GetFloat(ShaderProperty.Alpha));
        // Passing null removes the block, so the alpha falls back to 1 rather than keeping the
        // last value.
        r.SetPropertyBlock(null);
        Assert.False(r.HasPropertyBlock);
        Assert.Equal(1f, r.BlockAlpha);
    }

    [Fact]
    public void Material_alpha_property_defaults_to_one_and_clones_are_independent()
    {
        var m = Material.Translucent("Boy", Color.FromHex("#5FB8FF"));
        Assert.Equal(1f, m.GetFloat("_alpha"));
        // A float that was never set reads as 0; _alpha is the exception, since a material without
        // it must draw opaque rather than vanish.
        Assert.Equal(0f, m.GetFloat("_other"));
        m.SetFloat("_alpha", 0.5f);
        var c = m.Clone("Boy 2");
        c.SetFloat("_alpha", 0.1f);
        c.Color = Color.Red;
        Assert.Equal(0.5f, m.GetFloat("_alpha"));
        Assert.NotEqual(Color.Red, m.Color);
        Assert.True(c.Transparent);
    }

    [Fact]
    public void Instantiated_renderers_share_meshes_but_not_their_material_slots()
    {
        var rt = new Runtime();
        var a = Material.Opaque("A", Color.White);
        var b = Material.Opaque("B", Color.Black);
        var r = MeshRenderer.Add(new GameObject(rt, "Heart"), Mesh.Heart, a);
        var copy = Component.Instantiate(r);
        // Writing to the copy's slot array must not reach the source renderer, so the array is
        // duplicated while the mesh stays the same instance.
        copy.Materials[0] = b;
        Assert.Same(a, r.Material);
        Assert.Same(Mesh.Heart, copy.Mesh);
        Assert.Equal(2, RenderScene.Of(rt).Renderers.Count);
        Component.Destroy(copy.GameObject);
        // Destroy only marks the object; the renderer leaves the scene's list when this frame
        // ends.
        rt.Step(1f / 60f);
        Assert.Single(RenderScene.Of(rt).Renderers);
    }

    [Fact]
    public void World_bounds_follow_the_transform_scale()
    {
        var rt = new Runtime();
        var r = MeshRenderer.Add(new GameObject(rt, "Box"), Mesh.Cube, Material.Opaque("M", Color.White));
        r.Transform.Position = new Vector3(5, 0, 0);
        r.Transform.LocalScale = new Vector3(1, 4, 1);
        var (centre, radius) = r.WorldBoundingSphere;
        Assert.Equal(new Vector3(5, 0, 0), centre);
        // The radius grows with the largest axis scale: half the diagonal of a unit cube, 0.866,
        // times 4 gives 2 * sqrt(3), about 3.46. The factor 0.99 leaves room for rounding.
        Assert.True(radius >= 2f * MathF.Sqrt(3) * 0.99f, $"radius {radius}");
    }

    [Fact]
    public void Sky_is_swappable_and_returns_to_the_default_on_scene_load()
    {
        var green = Material.SolidSky("Green Screen", Color.Green);
        var rt = new Runtime([new SceneDefinition("One", r => RenderSettings.Skybox = green), new SceneDefinition("Two", _ => { })]);
        rt.StartScene(0);
        Assert.Same(green, RenderSettings.Skybox);
        Assert.True(green.IsSky);
        // Scene Two sets no sky, so the green one would still be there if loading did not reset
        // it.
        rt.LoadScene(1);
        rt.Step(1f / 60f);
        Assert.Same(RenderScene.DefaultSky, RenderScene.Of(rt).Sky);
    }

    [Fact]
    public void Text_label_version_changes_with_shape_but_not_with_colour()
    {
        var rt = new Runtime();
        var label = new GameObject(rt, "Text").AddComponent<TextLabel3D>();
        label.Text = "KISS";
        // The version is read after the text is set, so what follows shows which changes raise it.
        // Assigning the same text again must not, while a new size must.
        var v = label.Version;
        label.Color = Color.Red;
        label.Alpha = 0.5f;
        label.Text = "KISS";
        Assert.Equal(v, label.Version);
        label.Size = 2f;
        Assert.NotEqual(v, label.Version);
        Assert.Equal(0.5f, label.DrawColor.A, 4);
    }
}
