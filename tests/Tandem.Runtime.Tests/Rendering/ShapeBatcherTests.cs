namespace Tandem.Runtime.Tests.Rendering;

public class ShapeBatcherTests
{
    // Mirrored in x, as the desktop's graphics are, so a slip in the order of the matrices shows.
    private static readonly Matrix4x4 ToDrawing = Matrix4x4.CreateScale(-1f, 1f, 1f);

    // A box as two triangles across its top and one down its front, placed off-centre, and a plane as one triangle.
    private static readonly UnitMesh BoxMesh = new(
        [new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0f, -0.5f, -0.5f)],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, -Vector3.UnitZ],
        [0, 1, 2, 0, 2, 3, 0, 4, 1],
        Matrix4x4.CreateTranslation(0.1f, 0f, 0f));

    private static readonly UnitMesh PlaneMesh = new(
        [new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0f, 0f, 0.5f)],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        [0, 1, 2],
        ToDrawing);

    private static ShapeBatcher NewBatcher() =>
        new(new UnitMesh?[] { BoxMesh, null, null, PlaneMesh }, ToDrawing) { PromoteAfter = 3 };

    /// <summary>A camera behind the origin looking down +z, and a road of boxes and planes ahead of it, some far along.</summary>
    private static (Camera Camera, List<MeshRenderer> Shapes) Scene(GameWorld w)
    {
        var camera = w.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 3f, -10f);
        // Opaque fog hides the far end of the road.
        w.Render.FogColor = Color.White;
        w.Render.FogStart = 20f;
        w.Render.FogEnd = 50f;
        var shapes = new List<MeshRenderer>();
        var road = w.CreateObject("Road");
        for (int i = 0; i < 12; i++)
        {
            var o = road.CreateChild("Piece " + i, new Vector3(i % 3, 0f, i * 7f));
            o.Transform.LocalScale = new Vector3(1f + i * 0.1f, 0.5f, 2f);
            o.Transform.LocalRotation = MathUtil.Euler(0f, i * 20f, 0f);
            var r = o.AddComponent<MeshRenderer>();
            r.Shape = i % 4 == 3 ? Shape.Plane : Shape.Box;
            r.Material = new Material("piece", new Color(0.1f * (i % 10), 0.5f, 0.9f)) { Gradient = i % 2 * 0.4f };
            shapes.Add(r);
        }
        return (camera, shapes);
    }

    /// <summary>One frame as the renderer runs it: both passes over the shown objects, in creation order.</summary>
    private static void Frame(GameWorld w, ShapeBatcher batcher, Camera camera)
    {
        batcher.Begin(ViewVolume.Of(camera, 9f / 16f, w.Render), camera.Transform.Position);
        Pass(w, batcher);
        batcher.EndOpaque();
        Pass(w, batcher);
    }

    private static void Pass(GameWorld w, IScenePainter painter)
    {
        foreach (var o in w.Objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
            {
                if (c is ISceneDrawable d) d.Draw(painter);
            }
        }
    }

    /// <summary>What drawing each shape on its own would put on screen: its triangles' corners and colours, in a canonical order.</summary>
    private static List<string> Alone(IEnumerable<MeshRenderer> shapes)
    {
        var triangles = new List<string>();
        foreach (var r in shapes)
        {
            var mesh = r.Shape == Shape.Plane ? PlaneMesh : BoxMesh;
            var m = mesh.Placement * r.Transform.LocalToWorld * ToDrawing;
            var c = r.DrawColor;
            var corners = mesh.Positions.Select(p => Vector3.Transform(p, m)).ToArray();
            float low = corners.Min(p => p.Y), high = corners.Max(p => p.Y);
            for (int i = 0; i < mesh.Indices.Length; i += 3)
            {
                var triangle = new string[3];
                for (int k = 0; k < 3; k++)
                {
                    var p = corners[mesh.Indices[i + k]];
                    // Darker down the shape as it stands, by the material's gradient (a flat shape has no height to shade).
                    float shade = high - low < 1e-6f ? 1f : 1f - r.Material.Gradient * (high - p.Y) / (high - low);
                    triangle[k] = Corner(p, Color.FromBytes(Byte(c.R * shade), Byte(c.G * shade), Byte(c.B * shade), Byte(c.A)));
                }
                triangles.Add(Triangle(triangle));
            }
        }
        triangles.Sort(StringComparer.Ordinal);
        return triangles;
    }

    /// <summary>The triangles the batches of this frame hold, in the same canonical order.</summary>
    private static List<string> Batched(IEnumerable<ShapeBatch> batches)
    {
        var triangles = new List<string>();
        foreach (var b in batches)
        {
            for (int i = 0; i < b.IndexCount; i += 3)
            {
                var corners = new string[3];
                for (int k = 0; k < 3; k++)
                {
                    int v = b.Indices[i + k];
                    var p = new Vector3(b.Positions[3 * v], b.Positions[3 * v + 1], b.Positions[3 * v + 2]);
                    corners[k] = Corner(p, Color.FromBytes(b.Colors[4 * v], b.Colors[4 * v + 1], b.Colors[4 * v + 2], b.Colors[4 * v + 3]));
                }
                triangles.Add(Triangle(corners));
            }
        }
        triangles.Sort(StringComparer.Ordinal);
        return triangles;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static string Corner(Vector3 p, Color c) => $"{p.X:0.000},{p.Y:0.000},{p.Z:0.000}/{c.R8},{c.G8},{c.B8},{c.A8}";

    // The same triangle starting from another corner is the same triangle; its winding is kept.
    private static string Triangle(string[] c)
    {
        int first = 0;
        for (int k = 1; k < 3; k++)
        {
            if (string.CompareOrdinal(c[k], c[first]) < 0) first = k;
        }
        return $"{c[first]} | {c[(first + 1) % 3]} | {c[(first + 2) % 3]}";
    }

    private static IEnumerable<ShapeBatch> Drawn(ShapeBatcher b) => b.Opaque.Concat(b.SeeThrough);

    private static List<MeshRenderer> InView(IEnumerable<MeshRenderer> shapes, Camera camera, GameWorld w)
    {
        var view = ViewVolume.Of(camera, 9f / 16f, w.Render);
        return shapes.Where(r =>
        {
            var (center, radius) = ViewVolume.Bounds(r.Shape, r.Transform.LocalToWorld);
            return view.Sees(center, radius);
        }).ToList();
    }

    [Fact]
    public void MergedBatchesDrawTheSameTrianglesAsTheShapesTheyReplace()
    {
        using var t = new TestWorld();
        var (camera, shapes) = Scene(t.World);
        var batcher = NewBatcher();

        Frame(t.World, batcher, camera);
        Assert.All(batcher.Opaque, b => Assert.False(b.Merged));
        Assert.Equal(Alone(InView(shapes, camera, t.World)), Batched(Drawn(batcher)));

        for (int i = 0; i < 4; i++) Frame(t.World, batcher, camera);
        // Still for long enough: everything stands in merged batches, one for each patch of road, and none is lost.
        Assert.All(batcher.Opaque, b => Assert.True(b.Merged));
        Assert.Equal(shapes.Count, batcher.Merged.Sum(b => b.ShapeCount));
        Assert.InRange(batcher.Merged.Count, 3, 4);
        Assert.Equal(Alone(shapes), Batched(batcher.Merged));
        Assert.True(batcher.Opaque.Count < batcher.Merged.Count, "a patch out of view is not drawn");
        // Nearest first.
        var distances = batcher.Opaque.Select(b => Vector3.Distance(b.Center, camera.Transform.Position) - b.Radius).ToList();
        Assert.Equal(distances.OrderBy(d => d), distances);
    }

    [Fact]
    public void AShapeThatMovesChangesGoesOrHidesLeavesItsBatchAndOneThatStandsStillAgainComesBack()
    {
        using var t = new TestWorld();
        var (camera, shapes) = Scene(t.World);
        var batcher = NewBatcher();
        for (int i = 0; i < 5; i++) Frame(t.World, batcher, camera);
        var moved = shapes[1];
        var recoloured = shapes[2];
        var destroyed = shapes[3];
        var hidden = shapes[4];
        var batchOfMoved = batcher.Merged.Single(b => b.Holds(moved));
        int before = batchOfMoved.ShapeCount;

        moved.Transform.LocalPosition += new Vector3(0.5f, 0f, 0.5f);
        recoloured.Material.Color = Color.Red;
        t.World.DestroyImmediate(destroyed.Object);
        hidden.Object.SetActive(false);
        Frame(t.World, batcher, camera);

        var left = new[] { moved, recoloured, destroyed, hidden };
        var remaining = shapes.Where(r => r != destroyed && r != hidden).ToList();
        Assert.Equal(remaining.Count - 2, batcher.Merged.Sum(b => b.ShapeCount));
        Assert.DoesNotContain(batcher.Merged, b => left.Any(b.Holds));
        Assert.True(batchOfMoved.ShapeCount < before, $"{batchOfMoved.ShapeCount} of {before}");
        // What is drawn: the shapes of the merged batches in view, whole, plus the changed ones, each once, as they are now.
        var drawnShapes = remaining.Where(r => batcher.Opaque.Any(b => b.Holds(r)))
            .Concat(InView([moved, recoloured], camera, t.World));
        Assert.Equal(Alone(drawnShapes), Batched(Drawn(batcher)));

        for (int i = 0; i < 4; i++) Frame(t.World, batcher, camera);
        Assert.Equal(remaining.Count, batcher.Merged.Sum(b => b.ShapeCount));
        Assert.Equal(Alone(remaining), Batched(batcher.Merged));

        // A shape that keeps moving never joins, and the batches of shapes all gone are given up.
        var released = new List<ShapeBatch>();
        batcher.Released = released.Add;
        for (int i = 0; i < 5; i++)
        {
            moved.Transform.LocalPosition += new Vector3(0f, 0f, 0.1f);
            Frame(t.World, batcher, camera);
        }
        Assert.DoesNotContain(batcher.Merged, b => b.Holds(moved));
        int kept = batcher.Merged.Count;
        t.World.DestroyImmediate(t.World.FindObject("Road")!);
        Frame(t.World, batcher, camera);
        Assert.Empty(batcher.Merged);
        Assert.Equal(kept, released.Count);
        Assert.Empty(Drawn(batcher));
    }

    [Fact]
    public void SeeThroughShapesAreStreamedInTheirOrderAndAFadingShapeLeavesTheOpaqueBatches()
    {
        using var t = new TestWorld();
        var (camera, shapes) = Scene(t.World);
        var batcher = NewBatcher();
        for (int i = 0; i < 5; i++) Frame(t.World, batcher, camera);
        var faded = shapes[0];

        faded.Material.Color = faded.Material.Color.WithAlpha(0.3f);
        Frame(t.World, batcher, camera);

        Assert.DoesNotContain(batcher.Merged, b => b.Holds(faded));
        var seeThrough = Assert.Single(batcher.SeeThrough);
        Assert.False(seeThrough.Merged);
        Assert.Equal(Alone([faded]), Batched(batcher.SeeThrough));
    }
}
