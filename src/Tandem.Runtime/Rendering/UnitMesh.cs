using System.Numerics;

namespace Tandem.Runtime.Rendering;

/// <summary>
/// The triangles of one unit shape as the graphics draw it: corners, their normals, triangles as corner numbers, and
/// the placement that takes the corners to the shape's own place (where the graphics' shape is not centred the way
/// <see cref="Shape"/> says, or its space is mirrored). A corner's alpha share, when given, fades the colour there.
/// </summary>
public sealed class UnitMesh
{
    public UnitMesh(Vector3[] positions, Vector3[] normals, ushort[] indices, Matrix4x4 placement, float[]? alphas = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length) throw new ArgumentException("Every corner needs a normal.", nameof(normals));
        if (alphas is not null && alphas.Length != positions.Length) throw new ArgumentException("Every corner needs an alpha share.", nameof(alphas));
        if (indices.Length % 3 != 0) throw new ArgumentException("Triangles take three corners each.", nameof(indices));
        foreach (var i in indices)
        {
            if (i >= positions.Length) throw new ArgumentException($"Corner {i} is not one of the {positions.Length}.", nameof(indices));
        }
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Placement = placement;
        Alphas = alphas;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public ushort[] Indices { get; }

    public Matrix4x4 Placement { get; }

    public float[]? Alphas { get; }

    public int VertexCount => Positions.Length;

    /// <summary>
    /// The mesh of triangles given as three corners each (or through <paramref name="indices"/>), with every corner
    /// that repeats another in place and normal made one, so a shape costs its distinct corners only.
    /// </summary>
    public static UnitMesh Welded(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<ushort> indices, Matrix4x4 placement)
    {
        var map = new Dictionary<(Vector3, Vector3), ushort>();
        var outPositions = new List<Vector3>();
        var outNormals = new List<Vector3>();
        int count = indices.IsEmpty ? positions.Length : indices.Length;
        var outIndices = new ushort[count];
        for (int k = 0; k < count; k++)
        {
            int i = indices.IsEmpty ? k : indices[k];
            var key = (positions[i], normals[i]);
            if (!map.TryGetValue(key, out var at))
            {
                if (outPositions.Count > ushort.MaxValue) throw new ArgumentException("A unit shape has at most 65,536 distinct corners.", nameof(positions));
                at = (ushort)outPositions.Count;
                map.Add(key, at);
                outPositions.Add(positions[i]);
                outNormals.Add(normals[i]);
            }
            outIndices[k] = at;
        }
        return new UnitMesh(outPositions.ToArray(), outNormals.ToArray(), outIndices, placement);
    }

    /// <summary>The soft shadow: a centre of full colour and a rim of <paramref name="segments"/> corners that fade to nothing, facing +y.</summary>
    public static UnitMesh Blob(int segments, Matrix4x4 placement)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        // A middle ring at 55 % of the radius keeps most of the shade near the centre: a soft edge, not a cone.
        var positions = new Vector3[1 + 2 * segments];
        var alphas = new float[positions.Length];
        positions[0] = Vector3.Zero;
        alphas[0] = 1f;
        for (int s = 0; s < segments; s++)
        {
            float a = s * MathF.Tau / segments;
            var (sin, cos) = MathF.SinCos(a);
            positions[1 + s] = new Vector3(cos * 0.275f, 0f, sin * 0.275f);
            alphas[1 + s] = 0.8f;
            positions[1 + segments + s] = new Vector3(cos * 0.5f, 0f, sin * 0.5f);
            alphas[1 + segments + s] = 0f;
        }
        var normals = new Vector3[positions.Length];
        Array.Fill(normals, Vector3.UnitY);
        var indices = new List<ushort>();
        for (int s = 0; s < segments; s++)
        {
            int n = (s + 1) % segments;
            // Counter-clockwise seen from above (+y looking down), in a right-handed space.
            indices.AddRange([0, (ushort)(1 + n), (ushort)(1 + s)]);
            indices.AddRange([(ushort)(1 + s), (ushort)(1 + n), (ushort)(1 + segments + n)]);
            indices.AddRange([(ushort)(1 + s), (ushort)(1 + segments + n), (ushort)(1 + segments + s)]);
        }
        return new UnitMesh(positions, normals, indices.ToArray(), placement, alphas);
    }
}
