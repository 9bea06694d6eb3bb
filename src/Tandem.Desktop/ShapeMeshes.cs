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
        return units;
    }

    private static UnitMesh Blob() => UnitMesh.Blob(BlobSegments, Mirror);
}
