/*
 * Builds the star as two faces sharing one flat ten-point rim: the outline comes first, then each
 * rim edge becomes one facet per face, and the filled arrays go to the GPU.
 */
using System.Numerics;
using Raylib_cs;

namespace Tandem.Desktop;

/// <summary>Builds the star shape: ten outline points around a raised centre on each face, flat-shaded so the facets catch the light.</summary>
public static class StarMesh
{
    private const float Outer = 0.5f;
    private const float Inner = 0.21f;
    private const float Depth = 0.14f;

    public static Mesh Create()
    {
        var outline = new Vector3[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at the top and steps 36 degrees, so even points are tips and odd ones
            // notches.
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? Outer : Inner;
            outline[i] = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
        }
        var front = new Vector3(0f, 0f, -Depth);
        var back = new Vector3(0f, 0f, Depth);
        var mesh = new Mesh(40 * 3, 40);
        mesh.AllocVertices();
        mesh.AllocNormals();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        int v = 0;
        for (int i = 0; i < 10; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % 10];
            Facet(vertices, normals, ref v, front, a, b, outward: -Vector3.UnitZ);
            Facet(vertices, normals, ref v, back, a, b, outward: Vector3.UnitZ);
        }
        // Must follow the loop, since the upload sends what the arrays hold at this call.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>One flat triangle, wound counter-clockwise as seen from the side it faces.</summary>
    private static void Facet(Span<Vector3> vertices, Span<Vector3> normals, ref int v, Vector3 apex, Vector3 a, Vector3 b, Vector3 outward)
    {
        var n = Vector3.Normalize(Vector3.Cross(a - apex, b - apex));
        // The rim runs counter-clockwise seen from +Z, so front facets first come out facing +Z
        // and are swapped here; the normal flips too, to keep matching the winding.
        if (Vector3.Dot(n, outward) < 0f)
        {
            (a, b) = (b, a);
            n = -n;
        }
        vertices[v] = apex;
        vertices[v + 1] = a;
        vertices[v + 2] = b;
        // Facets share no vertices, so each corner can carry its own facet's normal and the edges
        // stay sharp.
        normals[v] = normals[v + 1] = normals[v + 2] = n;
        v += 3;
    }
}
