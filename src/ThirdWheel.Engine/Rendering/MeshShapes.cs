using System.Numerics;

namespace ThirdWheel.Engine.Rendering;

/// <summary>Generators of primitive and procedural meshes with chosen sizes and vertex counts.</summary>
public static class MeshShapes
{
    /// <summary>A box around the origin.</summary>
    public static Mesh Box(string name, float width, float height, float depth)
    {
        var b = new MeshBuilder();
        var h = new Vector3(width, height, depth) * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes spanning the face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            var c = n * h;
            var hu = u * h;
            var hv = v * h;
            var i0 = b.AddVertex(c - hu - hv, n, new Vector2(0, 0));
            var i1 = b.AddVertex(c + hu - hv, n, new Vector2(1, 0));
            var i2 = b.AddVertex(c + hu + hv, n, new Vector2(1, 1));
            var i3 = b.AddVertex(c - hu + hv, n, new Vector2(0, 1));
            b.AddQuad(i0, i1, i2, i3);
        }
        return b.ToMesh(name);
    }

    /// <summary>A UV sphere around the origin.</summary>
    public static Mesh Sphere(string name, float radius, int segments, int rings)
    {
        segments = Math.Max(segments, 3);
        rings = Math.Max(rings, 2);
        var b = new MeshBuilder();
        for (var i = 0; i <= rings; i++)
        {
            var lat = -MathF.PI / 2 + MathF.PI * i / rings;
            for (var j = 0; j <= segments; j++)
            {
                var lon = 2 * MathF.PI * j / segments;
                var n = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
                b.AddVertex(n * radius, n, new Vector2((float)j / segments, (float)i / rings));
            }
        }
        Grid(b, 0, rings, segments);
        return b.ToMesh(name);
    }

    /// <summary>A capsule along y: a cylinder of the given total height with half-sphere ends.</summary>
    public static Mesh Capsule(string name, float radius, float height, int segments, int capRings) =>
        TaperedCapsule(name, radius, radius, height, segments, capRings);

    /// <summary>
    /// A capsule along y whose bottom end is rounded with <paramref name="bottomRadius"/> and its top
    /// with <paramref name="topRadius"/>, <paramref name="height"/> from end to end: a limb that
    /// narrows towards the wrist or ankle, so the next segment joins it without a step.
    /// </summary>
    public static Mesh TaperedCapsule(string name, float topRadius, float bottomRadius, float height, int segments, int capRings)
    {
        segments = Math.Max(segments, 3);
        capRings = Math.Max(capRings, 1);
        var b = new MeshBuilder();
        var rows = 0;
        for (var part = 0; part < 2; part++)
        {
            var radius = part == 0 ? bottomRadius : topRadius;
            var yOffset = part == 0 ? MathF.Min(-height * 0.5f + radius, 0f) : MathF.Max(height * 0.5f - radius, 0f);
            for (var i = 0; i <= capRings; i++)
            {
                // Bottom cap from the pole to the equator, then the top cap from the equator to the pole.
                var lat = part == 0 ? -MathF.PI / 2 + MathF.PI / 2 * i / capRings : MathF.PI / 2 * i / capRings;
                for (var j = 0; j <= segments; j++)
                {
                    var lon = 2 * MathF.PI * j / segments;
                    var n = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
                    var p = n * radius + new Vector3(0, yOffset, 0);
                    b.AddVertex(p, n, new Vector2((float)j / segments, (p.Y + height * 0.5f) / height));
                }
                rows++;
            }
        }
        Grid(b, 0, rows - 1, segments);
        return b.ToMesh(name);
    }

    /// <summary>A closed cylinder or cone along y around the origin (top radius 0 makes a cone).</summary>
    public static Mesh Cylinder(string name, float bottomRadius, float topRadius, float height, int segments)
    {
        segments = Math.Max(segments, 3);
        var b = new MeshBuilder();
        var y0 = -height * 0.5f;
        var y1 = height * 0.5f;
        // Side: normals lean outward by the slope of the side.
        for (var j = 0; j <= segments; j++)
        {
            var a = 2 * MathF.PI * j / segments;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var n = Vector3.Normalize(dir * height + Vector3.UnitY * (bottomRadius - topRadius));
            b.AddVertex(dir * bottomRadius + Vector3.UnitY * y0, n, new Vector2((float)j / segments, 0));
            b.AddVertex(dir * topRadius + Vector3.UnitY * y1, n, new Vector2((float)j / segments, 1));
        }
        for (var j = 0; j < segments; j++)
        {
            var i = j * 2;
            b.AddQuad(i, i + 2, i + 3, i + 1);
        }
        Cap(b, bottomRadius, y0, -Vector3.UnitY, segments);
        if (topRadius > 1e-5f) Cap(b, topRadius, y1, Vector3.UnitY, segments);
        return b.ToMesh(name);
    }

    private static void Cap(MeshBuilder b, float radius, float y, Vector3 n, int segments)
    {
        var centre = b.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (var j = 0; j <= segments; j++)
        {
            var a = 2 * MathF.PI * j / segments;
            b.AddVertex(new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius), n, new Vector2(0.5f + MathF.Sin(a) * 0.5f, 0.5f + MathF.Cos(a) * 0.5f));
        }
        for (var j = 0; j < segments; j++) b.AddTriangle(centre, centre + 1 + j, centre + 2 + j);
    }

    /// <summary>A flat rectangle in x and z facing +y.</summary>
    public static Mesh Plane(string name, float width, float depth)
    {
        var b = new MeshBuilder();
        var hx = width * 0.5f;
        var hz = depth * 0.5f;
        var i0 = b.AddVertex(new Vector3(-hx, 0, -hz), Vector3.UnitY, new Vector2(0, 0));
        var i1 = b.AddVertex(new Vector3(hx, 0, -hz), Vector3.UnitY, new Vector2(1, 0));
        var i2 = b.AddVertex(new Vector3(hx, 0, hz), Vector3.UnitY, new Vector2(1, 1));
        var i3 = b.AddVertex(new Vector3(-hx, 0, hz), Vector3.UnitY, new Vector2(0, 1));
        b.AddQuad(i0, i1, i2, i3);
        return b.ToMesh(name);
    }

    /// <summary>A rectangle in x and y facing −z; u runs along +x and v along +y.</summary>
    public static Mesh Quad(string name, float width, float height)
    {
        var b = new MeshBuilder();
        var hx = width * 0.5f;
        var hy = height * 0.5f;
        var n = -Vector3.UnitZ;
        var i0 = b.AddVertex(new Vector3(-hx, -hy, 0), n, new Vector2(0, 0));
        var i1 = b.AddVertex(new Vector3(hx, -hy, 0), n, new Vector2(1, 0));
        var i2 = b.AddVertex(new Vector3(hx, hy, 0), n, new Vector2(1, 1));
        var i3 = b.AddVertex(new Vector3(-hx, hy, 0), n, new Vector2(0, 1));
        b.AddQuad(i0, i1, i2, i3);
        return b.ToMesh(name);
    }

    /// <summary>A ring lying in the x–z plane.</summary>
    public static Mesh Torus(string name, float radius, float tubeRadius, int segments, int sides)
    {
        segments = Math.Max(segments, 3);
        sides = Math.Max(sides, 3);
        var b = new MeshBuilder();
        for (var i = 0; i <= segments; i++)
        {
            var a = 2 * MathF.PI * i / segments;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            for (var j = 0; j <= sides; j++)
            {
                var t = 2 * MathF.PI * j / sides;
                var n = dir * MathF.Cos(t) + Vector3.UnitY * MathF.Sin(t);
                b.AddVertex(dir * radius + n * tubeRadius, n, new Vector2((float)i / segments, (float)j / sides));
            }
        }
        Grid(b, 0, segments, sides);
        return b.ToMesh(name);
    }

    /// <summary>
    /// A puffy heart: the classic heart curve extruded <paramref name="depth"/> deep with rounded
    /// faces, about <paramref name="size"/> wide and tall, centred on the origin, its front facing −z.
    /// </summary>
    public static Mesh Heart(string name, float size, float depth, int points)
    {
        points = Math.Max(points, 8);
        var outline = new Vector2[points];
        for (var i = 0; i < points; i++)
        {
            var t = 2 * MathF.PI * i / points;
            var s = MathF.Sin(t);
            outline[i] = new Vector2(16 * s * s * s, 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t));
        }
        // The curve spans x in [-16, 16] and y in [-17, 5.. 12]; scale it to the asked size and centre it.
        var bounds = Bounds.FromPoints(Array.ConvertAll(outline, p => new Vector3(p, 0)));
        var scale = size / MathF.Max(bounds.Size.X, bounds.Size.Y);
        var centre = new Vector2(bounds.Center.X, bounds.Center.Y);
        for (var i = 0; i < points; i++) outline[i] = (outline[i] - centre) * scale;
        var inner = new Vector2(0, -0.08f * size); // every ray from here meets the outline once
        var b = new MeshBuilder();
        var hz = depth * 0.5f;
        // Each face is a dome: rings drawn in towards the middle rise on a quarter circle, so the
        // heart is a round cushion from every side (edge-on too), with a thin rim at the outline.
        const int rings = 2;
        const float rim = 0.35f; // share of the half-depth that is straight side
        for (var face = -1; face <= 1; face += 2)
        {
            var middle = b.AddVertex(new Vector3(inner, face * hz), new Vector3(0, 0, face), new Vector2(0.5f, 0.5f));
            var first = b.VertexCount;
            for (var k = 0; k < rings; k++)
            {
                var angle = (float)k / rings * MathF.PI * 0.5f; // 0 at the outline, towards the top of the dome
                var pull = 1f - MathF.Sin(angle) * 0.85f;
                var z = face * hz * (rim + (1f - rim) * MathF.Sin(angle));
                for (var i = 0; i < points; i++)
                {
                    var at = inner + (outline[i] - inner) * pull;
                    var o = Outward(outline, i);
                    var n = Vector3.Normalize(new Vector3(o * MathF.Cos(angle), face * (MathF.Sin(angle) + 0.15f)));
                    b.AddVertex(new Vector3(at, z), n, at / size + new Vector2(0.5f, 0.5f));
                }
            }
            for (var k = 0; k < rings - 1; k++)
                for (var i = 0; i < points; i++)
                {
                    var a = first + k * points + i;
                    var c = first + k * points + (i + 1) % points;
                    b.AddQuad(a, c, c + points, a + points);
                }
            var top = first + (rings - 1) * points;
            for (var i = 0; i < points; i++) b.AddTriangle(middle, top + i, top + (i + 1) % points);
        }
        var side = b.VertexCount;
        for (var i = 0; i < points; i++)
        {
            var n = new Vector3(Outward(outline, i), 0);
            b.AddVertex(new Vector3(outline[i], -hz * rim), n, new Vector2((float)i / points, 0));
            b.AddVertex(new Vector3(outline[i], hz * rim), n, new Vector2((float)i / points, 1));
        }
        for (var i = 0; i < points; i++)
        {
            var a = side + i * 2;
            var n = side + (i + 1) % points * 2;
            b.AddQuad(a, n, n + 1, a + 1);
        }
        return b.ToMesh(name);
    }

    private static Vector2 Outward(Vector2[] outline, int i)
    {
        var prev = outline[(i + outline.Length - 1) % outline.Length];
        var next = outline[(i + 1) % outline.Length];
        var tangent = next - prev;
        var o = new Vector2(tangent.Y, -tangent.X);
        // Point away from the shape's middle.
        if (Vector2.Dot(o, outline[i]) < 0) o = -o;
        return o.LengthSquared() > 1e-12f ? Vector2.Normalize(o) : Vector2.UnitY;
    }

    /// <summary>
    /// A flat strip of <paramref name="width"/> along the points of a path (a road), facing
    /// <paramref name="up"/>; v runs along the path, one unit per <paramref name="uvLength"/> world units.
    /// </summary>
    public static Mesh Strip(string name, IReadOnlyList<Vector3> centre, float width, float uvLength, Vector3? up = null)
    {
        ArgumentNullException.ThrowIfNull(centre);
        if (centre.Count < 2) throw new ArgumentException($"Strip '{name}' needs at least two points.", nameof(centre));
        var u = up ?? Vector3.UnitY;
        var b = new MeshBuilder();
        var travelled = 0f;
        for (var i = 0; i < centre.Count; i++)
        {
            var prev = centre[Math.Max(i - 1, 0)];
            var next = centre[Math.Min(i + 1, centre.Count - 1)];
            var forward = next - prev;
            if (i > 0) travelled += Vector3.Distance(centre[i - 1], centre[i]);
            var right = Vector3.Cross(u, forward);
            right = right.LengthSquared() > 1e-12f ? Vector3.Normalize(right) : Vector3.UnitX;
            var v = uvLength > 0 ? travelled / uvLength : 0;
            b.AddVertex(centre[i] - right * width * 0.5f, u, new Vector2(0, v));
            b.AddVertex(centre[i] + right * width * 0.5f, u, new Vector2(1, v));
        }
        for (var i = 0; i < centre.Count - 1; i++)
        {
            var a = i * 2;
            b.AddQuad(a, a + 2, a + 3, a + 1);
        }
        return b.ToMesh(name);
    }

    // Rows of (columns + 1) vertices; each cell becomes two triangles.
    private static void Grid(MeshBuilder b, int first, int rows, int columns)
    {
        var stride = columns + 1;
        for (var i = 0; i < rows; i++)
            for (var j = 0; j < columns; j++)
            {
                var a = first + i * stride + j;
                b.AddQuad(a, a + 1, a + 1 + stride, a + stride);
            }
    }
}
