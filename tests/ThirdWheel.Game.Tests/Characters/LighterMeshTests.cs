/*
 * Verifies that the simplified meshes used at a distance are cheaper than the full ones yet keep
 * their place and size. The tests collect pairs of full and far meshes from the player model, the
 * pick-ups and the gate arches, and pass each pair with its claimed detail to AssertLighter. One
 * further test checks at which viewing distances a renderer really switches between the two.
 */
using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Tests.Characters;

/// <summary>The lighter meshes drawn from afar: characters' round parts, the pick-ups and the gate arches.</summary>
public sealed class LighterMeshTests
{
    [Fact]
    public void Every_lighter_character_part_has_fewer_triangles_and_keeps_its_size()
    {
        var h = new SceneHarness();
        var go = new GameObject(h.Runtime, "Player");
        using (h.Runtime.DeferSpawn()) PlayerModel.Build(h.Runtime, go);
        // Inactive parts are included, so hair or clothes hidden at the start are checked as well.
        var parts = go.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.FarMesh is not null).ToList();
        // Assert.All passes on an empty list, so this makes sure that at least the head was found.
        Assert.Contains(parts, r => r.GameObject.Name == "HeadSkin");
        Assert.All(parts, r => AssertLighter(r.Mesh!, r.FarMesh!, r.FarDetail));
    }

    [Theory]
    [MemberData(nameof(ItemTypes))]
    public void Every_pick_up_has_a_lighter_model_of_its_size(CollectableController.Type type)
    {
        var (far, detail) = CollectableLooks.Item(type, far: true);
        AssertLighter(CollectableLooks.Item(type), far, detail);
    }

    /// <summary>
    /// The cases come from the enum itself, so a newly added type is tested without a change here.
    /// </summary>
    public static TheoryData<CollectableController.Type> ItemTypes => new(Enum.GetValues<CollectableController.Type>());

    [Theory]
    [InlineData(2.6f)]
    [InlineData(3.4f)]
    public void A_far_arch_is_lighter_and_of_the_size_of_the_full_one(float width) =>
        AssertLighter(GateLooks.Arch(width), GateLooks.Arch(width, far: true), GateLooks.FarArchDetail);

    [Fact]
    public void Her_head_keeps_its_full_mesh_from_the_play_camera_while_a_head_as_far_as_the_couple_switches()
    {
        var h = new SceneHarness();
        var go = new GameObject(h.Runtime, "Player");
        using (h.Runtime.DeferSpawn()) PlayerModel.Build(h.Runtime, go);
        var head = go.GetComponentsInChildren<MeshRenderer>().Single(r => r.GameObject.Name == "HeadSkin");
        var pixels = LevelOfDetail.PixelsPerUnit(CharactersSceneSetup.GameCamFieldOfView, 960);
        // Places the eye straight behind the head along z, so the distance is exact and the two
        // checks bracket the switch: full at 8 units, far at 15.
        Vector3 Eye(float distance) => head.Transform.Position - new Vector3(0f, 0f, distance);
        // The play camera follows her about 8 units back; the couple walks another 8 or so ahead.
        Assert.Same(head.Mesh, head.MeshSeenFrom(new LevelOfDetail.View(Eye(8f), pixels)));
        Assert.Same(head.FarMesh, head.MeshSeenFrom(new LevelOfDetail.View(Eye(15f), pixels)));
    }

    // Fewer triangles, and a surface within the claimed detail of the full one, so its box is too.
    private static void AssertLighter(Mesh full, Mesh far, float detail)
    {
        Assert.True(far.TriangleCount < full.TriangleCount, $"{far} is not lighter than {full}");
        // The claimed detail has to be above zero but at most a fifth of the mesh's radius, so a
        // loose claim cannot make the size checks below meaningless. A radius of 0.5 allows up to
        // 0.1.
        Assert.InRange(detail, 1e-4f, 0.2f * full.Bounds.Radius);
        // The small extra absorbs rounding: a detail of 0.02 allows a difference of 0.0201.
        var slack = detail + 1e-4f;
        Assert.True(Vector3.Distance(far.Bounds.Center, full.Bounds.Center) <= slack, $"{far} is centred off {full}");
        var grown = Vector3.Abs(far.Bounds.Extents - full.Bounds.Extents);
        // The axis that differs most decides, whether the far mesh is larger or smaller there.
        Assert.True(MathF.Max(grown.X, MathF.Max(grown.Y, grown.Z)) <= slack, $"{far} is {grown} off the size of {full} (detail {detail})");
    }
}
