using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Tests.Levels;

public class LevelGroundTests
{
    /// <summary>Anything higher than this above the road is a marking laid over it on purpose (the centre dashes).</summary>
    private const float RaisedMarking = 0.005f;

    [Fact]
    public void The_ground_covers_every_spot_once_without_holes()
    {
        var level = SampleLevel.Load();
        var env = SceneryBuilder.Build(new Runtime(), level);
        var surfaces = new[] { "Grass", "Road", "RoadMarkings" }.Select(n => WorldTriangles(env.Transform.Find(n)!.GameObject)).ToList();
        var (from, to) = SceneryBuilder.RoadSpan(level);

        // Spots across the road and well into the grass, off the round coordinates the strips meet on.
        for (var z = from + 0.37f; z < to; z += 41.3f)
        {
            for (var x = -15.013f; x < 15f; x += 0.05f)
            {
                var heights = surfaces.SelectMany(s => s).Where(t => t.Covers(x, z)).Select(t => t.HeightAt(x, z)).Where(y => y < RaisedMarking).ToList();
                Assert.True(heights.Count > 0, $"a hole in the ground at x {x}, z {z}");
                if (heights.Count == 1) continue;
                // Two layers only where the grass tucks in under a verge's outer edge, and never at one height (they would fight).
                Assert.True(heights.Count == 2 && MathF.Abs(heights[0] - heights[1]) > 0.01f, $"{heights.Count} layers at x {x}, z {z}: {string.Join(", ", heights)}");
                Assert.InRange(MathF.Abs(x), LevelRules.RoadHalfWidth + 2f, LevelRules.RoadHalfWidth + 2.2f);
            }
        }
    }

    [Fact]
    public void The_road_meets_its_markings_on_shared_corners()
    {
        // The road and its edge strips are separate meshes; only identical corners under one
        // placement rasterise their common edge alike, so no crack of sky shows between them.
        var env = SceneryBuilder.Build(new Runtime(), SampleLevel.Load());
        var road = env.Transform.Find("Road")!;
        var markings = env.Transform.Find("RoadMarkings")!;
        Assert.Equal(road.LocalToWorldMatrix, markings.LocalToWorldMatrix);
        // A corner of either in the middle of the other's edge would open a crack as surely as a gap.
        var roadCorners = road.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Vertices.ToArray().ToHashSet();
        var roadSide = roadCorners.Max(v => MathF.Abs(v.X));
        var markingCorners = markings.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Vertices.ToArray()
            .Where(v => MathF.Abs(v.X) == roadSide && v.Y == 0f).ToHashSet();
        Assert.True(roadCorners.SetEquals(markingCorners), $"road corners {roadCorners.Count}, marking corners on the road's sides {markingCorners.Count}");
    }

    private static List<Triangle> WorldTriangles(GameObject go)
    {
        var m = go.GetComponent<MeshRenderer>()!.Mesh!;
        var world = go.Transform.LocalToWorldMatrix;
        var v = m.Vertices;
        var idx = m.Indices;
        var list = new List<Triangle>(idx.Length / 3);
        for (var i = 0; i < idx.Length; i += 3)
            list.Add(new Triangle(Vector3.Transform(v[idx[i]], world), Vector3.Transform(v[idx[i + 1]], world), Vector3.Transform(v[idx[i + 2]], world)));
        return list;
    }

    private readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C)
    {
        public bool Covers(float x, float z)
        {
            var (u, v, w) = Barycentric(x, z);
            return u >= 0f && v >= 0f && w >= 0f;
        }

        public float HeightAt(float x, float z)
        {
            var (u, v, w) = Barycentric(x, z);
            return u * A.Y + v * B.Y + w * C.Y;
        }

        private (float U, float V, float W) Barycentric(float x, float z)
        {
            var d = (B.Z - C.Z) * (A.X - C.X) + (C.X - B.X) * (A.Z - C.Z);
            var u = ((B.Z - C.Z) * (x - C.X) + (C.X - B.X) * (z - C.Z)) / d;
            var v = ((C.Z - A.Z) * (x - C.X) + (A.X - C.X) * (z - C.Z)) / d;
            return (u, v, 1f - u - v);
        }
    }
}
