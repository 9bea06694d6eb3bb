/*
 * Checks that ShapeMeshes.OneStack reduces a cylinder side made of stacked rings to a bottom and a
 * top ring without changing the surface. Stacked builds the input, Triangles resolves a mesh's
 * indices into corner positions with a summed normal, and Area measures such a triangle. The test
 * passes input and result through the same helpers, then compares size, placement, side area,
 * caps, facing and normals.
 */
using System.Numerics;
using Tandem.Runtime.Rendering;

namespace Tandem.Desktop.Tests;

public class CylinderStacksTests
{
    private const int Slices = 6;

    /// <summary>A cylinder from y 0 to 1 as Raylib builds one: the side in stacks of rings, outward normals, and flat caps, every triangle counter-clockwise seen from outside.</summary>
    private static UnitMesh Stacked(int stacks)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        for (int k = 0; k <= stacks; k++)
        {
            for (int s = 0; s < Slices; s++)
            {
                var (sin, cos) = MathF.SinCos(s * MathF.Tau / Slices);
                // The float cast keeps k / stacks from dividing as integers, which would drop the
                // inner rings to y 0.
                positions.Add(new Vector3(0.5f * cos, k / (float)stacks, 0.5f * sin));
                normals.Add(new Vector3(cos, 0f, sin));
            }
        }
        for (int k = 0; k < stacks; k++)
        {
            for (int s = 0; s < Slices; s++)
            {
                // The modulo joins the last slice back to column 0, so a ring has no repeated seam
                // corner: k 0 and s 5 give a, b, c, d as 5, 0, 11, 6.
                ushort a = (ushort)(k * Slices + s), b = (ushort)(k * Slices + (s + 1) % Slices);
                ushort c = (ushort)(a + Slices), d = (ushort)(b + Slices);
                indices.AddRange([a, c, b, b, c, d]);
            }
        }
        foreach (float y in new[] { 0f, 1f })
        {
            // Read before the centre is added, so it is that vertex's own index and the rim starts
            // at centre + 1. The rim repeats side positions because its normals point along y
            // instead of outwards.
            ushort centre = (ushort)positions.Count;
            var up = new Vector3(0f, y == 0f ? -1f : 1f, 0f);
            positions.Add(new Vector3(0f, y, 0f));
            normals.Add(up);
            for (int s = 0; s < Slices; s++)
            {
                var (sin, cos) = MathF.SinCos(s * MathF.Tau / Slices);
                positions.Add(new Vector3(0.5f * cos, y, 0.5f * sin));
                normals.Add(up);
            }
            for (int s = 0; s < Slices; s++)
            {
                ushort a = (ushort)(centre + 1 + s), b = (ushort)(centre + 1 + (s + 1) % Slices);
                if (y == 0f) indices.AddRange([centre, a, b]);
                else indices.AddRange([centre, b, a]);
            }
        }
        return new UnitMesh(positions.ToArray(), normals.ToArray(), indices.ToArray(), Matrix4x4.CreateScale(-1f, 1f, 1f));
    }

    /// <summary>
    /// The normal is an unnormalised sum of three corner normals, so for these meshes its y is 0 on
    /// the side and -3 or 3 on a cap.
    /// </summary>
    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C, Vector3 Normal)> Triangles(UnitMesh m)
    {
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            int a = m.Indices[t], b = m.Indices[t + 1], c = m.Indices[t + 2];
            yield return (m.Positions[a], m.Positions[b], m.Positions[c], m.Normals[a] + m.Normals[b] + m.Normals[c]);
        }
    }

    private static float Area((Vector3 A, Vector3 B, Vector3 C, Vector3 Normal) t) => Vector3.Cross(t.B - t.A, t.C - t.A).Length() / 2f;

    [Theory]
    [InlineData(8)]
    [InlineData(3)]
    [InlineData(1)]
    public void OneStackCoversTheSameSideAndCapsWithTwoRings(int stacks)
    {
        var before = Stacked(stacks);
        var after = ShapeMeshes.OneStack(before);

        // Two rings of side corners and the caps, whatever the stacks were.
        Assert.Equal(2 * Slices + 2 * (Slices + 1), after.VertexCount);
        Assert.Equal(before.Placement, after.Placement);
        bool IsSide((Vector3 A, Vector3 B, Vector3 C, Vector3 Normal) t) => MathF.Abs(t.Normal.Y) < 0.5f;
        var side = Triangles(after).Where(IsSide).ToList();
        Assert.Equal(2 * Slices, side.Count);
        // Six slices at radius 0.5 have chords of 0.5, so the side measures 6 * 0.5 * 1 = 3 at any
        // stack count; a missing or doubled triangle would change the sum.
        Assert.Equal(Triangles(before).Where(IsSide).Sum(Area), side.Sum(Area), 3);
        // Every triangle still faces out the way its corners' normals do, so none is culled as a back face.
        foreach (var t in Triangles(after)) Assert.True(Vector3.Dot(Vector3.Cross(t.B - t.A, t.C - t.A), t.Normal) > 0f, $"{t} faces in");
        // Compared as sequences, so cap triangles must keep their order and starting corner too.
        Assert.Equal(Triangles(before).Where(t => !IsSide(t)).Select(t => (t.A, t.B, t.C)), Triangles(after).Where(t => !IsSide(t)).Select(t => (t.A, t.B, t.C)));
        // Each side corner keeps the normal of its column.
        for (int v = 0; v < after.VertexCount; v++)
        {
            if (MathF.Abs(after.Normals[v].Y) > 0.5f) continue;
            var across = Vector3.Normalize(after.Positions[v] with { Y = 0f });
            Assert.True(Vector3.Distance(across, after.Normals[v]) < 1e-4f, $"corner {after.Positions[v]} has normal {after.Normals[v]}");
        }
    }
}
