using System.Numerics;

namespace ThirdWheel.Engine.Paths;

/// <summary>
/// A chain of cubic bezier segments in path space, sampled once into an arc-length table so that
/// points and directions can be looked up by travelled distance. Control points are given as
/// anchor, handle, handle, anchor, handle, handle, anchor… (3n + 1 points for n segments).
/// </summary>
public sealed class BezierPath
{
    /// <summary>Samples per segment in the arc-length table.</summary>
    public const int SamplesPerSegment = 48;

    private readonly Vector3[] controlPoints;
    private readonly Vector3[] samples;
    private readonly Vector3[] tangents;
    private readonly float[] distances;

    /// <summary>Builds a path from explicit control points (3n + 1 of them, n ≥ 1).</summary>
    public BezierPath(IReadOnlyList<Vector3> controlPoints)
    {
        ArgumentNullException.ThrowIfNull(controlPoints);
        if (controlPoints.Count < 4 || (controlPoints.Count - 1) % 3 != 0)
            throw new ArgumentException($"A bezier path needs 3n + 1 control points (n >= 1), got {controlPoints.Count}.", nameof(controlPoints));
        this.controlPoints = [.. controlPoints];
        var segments = SegmentCount;
        var n = segments * SamplesPerSegment + 1;
        samples = new Vector3[n];
        tangents = new Vector3[n];
        distances = new float[n];
        for (var s = 0; s < segments; s++)
        {
            for (var i = 0; i <= SamplesPerSegment; i++)
            {
                if (s > 0 && i == 0) continue;
                var k = s * SamplesPerSegment + i;
                var t = i / (float)SamplesPerSegment;
                samples[k] = Evaluate(s, t);
                tangents[k] = Derivative(s, t);
            }
        }
        for (var k = 1; k < n; k++) distances[k] = distances[k - 1] + Vector3.Distance(samples[k - 1], samples[k]);
        for (var k = 0; k < n; k++)
        {
            var d = tangents[k];
            if (d.LengthSquared() < 1e-12f) d = k + 1 < n ? samples[k + 1] - samples[k] : samples[k] - samples[k - 1];
            tangents[k] = d.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(d);
        }
    }

    /// <summary>
    /// Builds a smooth path through <paramref name="anchors"/>, with handles set along the
    /// neighbouring anchors (a third of the way to each), so corners become gentle curves.
    /// </summary>
    public static BezierPath ThroughPoints(IReadOnlyList<Vector3> anchors)
    {
        ArgumentNullException.ThrowIfNull(anchors);
        if (anchors.Count < 2) throw new ArgumentException("A path needs at least two points.", nameof(anchors));
        var pts = new List<Vector3>(anchors.Count * 3);
        for (var i = 0; i < anchors.Count - 1; i++)
        {
            var p0 = anchors[i];
            var p1 = anchors[i + 1];
            var prev = i > 0 ? anchors[i - 1] : p0 - (p1 - p0);
            var next = i + 2 < anchors.Count ? anchors[i + 2] : p1 + (p1 - p0);
            var len = Vector3.Distance(p0, p1);
            var d0 = SafeNormal(p1 - prev) * (len / 3f);
            var d1 = SafeNormal(next - p0) * (len / 3f);
            if (i == 0) pts.Add(p0);
            pts.Add(p0 + d0);
            pts.Add(p1 - d1);
            pts.Add(p1);
        }
        return new BezierPath(pts);
    }

    private static Vector3 SafeNormal(Vector3 v) => v.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(v);

    /// <summary>Number of cubic segments.</summary>
    public int SegmentCount => (controlPoints.Length - 1) / 3;

    /// <summary>Arc length of the whole path.</summary>
    public float Length => distances[^1];

    /// <summary>The first vertex (the start anchor).</summary>
    public Vector3 FirstVertex => controlPoints[0];

    /// <summary>Maps a travelled distance to a distance within [0, Length] by the end-of-path rule.</summary>
    public float WrapDistance(float distance, EndOfPathInstruction rule)
    {
        var len = Length;
        if (len <= 0f) return 0f;
        return rule switch
        {
            EndOfPathInstruction.Loop => Mathf.Repeat(distance, len),
            EndOfPathInstruction.Reverse => Mathf.PingPong(distance, len),
            _ => Mathf.Clamp(distance, 0f, len),
        };
    }

    /// <summary>The point at a travelled distance, in path space.</summary>
    public Vector3 GetPointAtDistance(float distance, EndOfPathInstruction rule = EndOfPathInstruction.Loop)
    {
        var (k, f) = Locate(WrapDistance(distance, rule));
        return f <= 0f ? samples[k] : Vector3.Lerp(samples[k], samples[k + 1], f);
    }

    /// <summary>The unit direction of the path (start towards end) at a travelled distance.</summary>
    public Vector3 GetDirectionAtDistance(float distance, EndOfPathInstruction rule = EndOfPathInstruction.Loop)
    {
        var (k, f) = Locate(WrapDistance(distance, rule));
        if (f <= 0f) return tangents[k];
        var d = Vector3.Lerp(tangents[k], tangents[k + 1], f);
        return d.LengthSquared() < 1e-12f ? tangents[k] : Vector3.Normalize(d);
    }

    /// <summary>The rotation facing along the path (+z along the direction, +y up) at a travelled distance.</summary>
    public Quaternion GetRotationAtDistance(float distance, EndOfPathInstruction rule = EndOfPathInstruction.Loop) =>
        Quat.LookRotation(GetDirectionAtDistance(distance, rule), Vector3.UnitY);

    // Binary search of the arc-length table: sample index and fraction towards the next sample.
    private (int, float) Locate(float d)
    {
        var last = distances.Length - 1;
        if (d <= 0f) return (0, 0f);
        if (d >= distances[last]) return (last, 0f);
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (distances[mid] <= d) lo = mid; else hi = mid;
        }
        var span = distances[hi] - distances[lo];
        return (lo, span <= 0f ? 0f : (d - distances[lo]) / span);
    }

    private Vector3 Evaluate(int segment, float t)
    {
        var i = segment * 3;
        Vector3 a = controlPoints[i], b = controlPoints[i + 1], c = controlPoints[i + 2], d = controlPoints[i + 3];
        var u = 1f - t;
        return u * u * u * a + 3f * u * u * t * b + 3f * u * t * t * c + t * t * t * d;
    }

    private Vector3 Derivative(int segment, float t)
    {
        var i = segment * 3;
        Vector3 a = controlPoints[i], b = controlPoints[i + 1], c = controlPoints[i + 2], d = controlPoints[i + 3];
        var u = 1f - t;
        return 3f * u * u * (b - a) + 6f * u * t * (c - b) + 3f * t * t * (d - c);
    }
}
