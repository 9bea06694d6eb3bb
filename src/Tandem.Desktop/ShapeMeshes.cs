using System.Numerics;
using Raylib_cs;
using Tandem.Runtime.Rendering;

namespace Tandem.Desktop;

/// <summary>The unit shapes as Raylib meshes, and the same triangles as the unit meshes the batcher merges.</summary>
public static class ShapeMeshes
{
    /// <summary>Raylib's shapes are drawn in its own space, mirrored in x from the world's.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    // Raylib's cylinder stands on its base; the world's is centred on its object.
    private static readonly Matrix4x4 CylinderOffset = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    private const int BlobSegments = 20;

    /// <summary>One Raylib mesh a shape, by the shape's number (cube, sphere, cylinder, plane, star, shadow blob).</summary>
    public static Mesh[] CreateMeshes()
    {
        var blob = Blob();
        var mesh = new Mesh(blob.VertexCount, blob.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        blob.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        blob.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        blob.Indices.CopyTo(mesh.IndicesAs<ushort>());
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        for (int v = 0; v < blob.VertexCount; v++) colors[v] = new Raylib_cs.Color(255, 255, 255, (int)MathF.Round(blob.Alphas![v] * 255f));
        Raylib.UploadMesh(ref mesh, false);
        return [Raylib.GenMeshCube(1f, 1f, 1f), Raylib.GenMeshSphere(0.5f, 18, 18), Raylib.GenMeshCylinder(0.5f, 1f, 20), Raylib.GenMeshPlane(1f, 1f, 1, 1), StarMesh.Create(), mesh];
    }

    /// <summary>Where a shape's Raylib mesh goes in its object's space: mirrored into the world's hand, and the cylinder centred.</summary>
    public static Matrix4x4 Placement(Shape shape) => shape == Shape.Cylinder ? CylinderOffset * Mirror : Mirror;

    /// <summary>The unit meshes of <see cref="CreateMeshes"/>, by shape number, with repeated corners made one.</summary>
    public static unsafe UnitMesh?[] Units(Mesh[] meshes)
    {
        var units = new UnitMesh?[(int)Shape.None + 1];
        for (int s = 0; s < meshes.Length && s < (int)Shape.None; s++)
        {
            var m = meshes[s];
            var positions = new ReadOnlySpan<Vector3>(m.Vertices, m.VertexCount);
            var normals = new ReadOnlySpan<Vector3>(m.Normals, m.VertexCount);
            var indices = m.Indices is null ? ReadOnlySpan<ushort>.Empty : new ReadOnlySpan<ushort>(m.Indices, m.TriangleCount * 3);
            units[s] = (Shape)s == Shape.Blob ? Blob() : UnitMesh.Welded(positions, normals, indices, Placement((Shape)s));
        }
        units[(int)Shape.Cylinder] = OneStack(units[(int)Shape.Cylinder]!);
        return units;
    }

    /// <summary>
    /// Raylib's cylinder has its side cut into eight stacks, rings of corners that only repeat the light of the rings
    /// above and below (the light is worked out at the corners and changes only around the side): the bottom stack
    /// stretched to the top draws the same outline and shading with a third of the corners. The caps stay as they are.
    /// </summary>
    public static UnitMesh OneStack(UnitMesh cylinder)
    {
        const float Eps = 1e-4f;
        var p = cylinder.Positions;
        var n = cylinder.Normals;
        float low = float.PositiveInfinity, high = float.NegativeInfinity;
        foreach (var v in p)
        {
            low = MathF.Min(low, v.Y);
            high = MathF.Max(high, v.Y);
        }
        bool Side(int v) => MathF.Abs(n[v].Y) < 0.5f;
        bool Bottom(int v) => MathF.Abs(p[v].Y - low) < Eps;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var renumber = new Dictionary<(int, bool), ushort>();
        var indices = new List<ushort>();
        void Keep(int v, bool raised)
        {
            if (!renumber.TryGetValue((v, raised), out var at))
            {
                at = (ushort)positions.Count;
                renumber.Add((v, raised), at);
                positions.Add(raised ? new Vector3(p[v].X, high, p[v].Z) : p[v]);
                normals.Add(n[v]);
            }
            indices.Add(at);
        }
        var source = cylinder.Indices;
        for (int t = 0; t < source.Length; t += 3)
        {
            int a = source[t], b = source[t + 1], c = source[t + 2];
            bool side = Side(a) && Side(b) && Side(c);
            if (side && !(Bottom(a) || Bottom(b) || Bottom(c))) continue;
            // A triangle of the bottom stack reaches the top: its upper corners are raised there.
            Keep(a, side && !Bottom(a));
            Keep(b, side && !Bottom(b));
            Keep(c, side && !Bottom(c));
        }
        return new UnitMesh(positions.ToArray(), normals.ToArray(), indices.ToArray(), cylinder.Placement);
    }

    private static UnitMesh Blob() => UnitMesh.Blob(BlobSegments, Mirror);
}
