using System.Numerics;

namespace Tandem.Runtime.Rendering;

/// <summary>
/// Triangles of many shapes in one list, ready for one draw call: corners already in the drawing's space with their
/// normals, colours (bytes, alpha last) and lighting switch (1 for unlit), and triangles as corner numbers. The
/// arrays only grow; the first <see cref="VertexCount"/> corners and <see cref="IndexCount"/> numbers are in use.
/// </summary>
public sealed class ShapeBatch
{
    /// <summary>At most this many corners, so that a corner number fits in 16 bits.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    internal ShapeBatch(bool merged, long cell, int room = 64)
    {
        Merged = merged;
        Cell = cell;
        Positions = new float[3 * room];
        Normals = new float[3 * room];
        Colors = new byte[4 * room];
        Unlit = new float[2 * room];
        Indices = new ushort[6 * room];
    }

    /// <summary>Kept from frame to frame (shapes that stood still); a stream batch is filled again every frame.</summary>
    public bool Merged { get; }

    public float[] Positions { get; private set; }

    public float[] Normals { get; private set; }

    public byte[] Colors { get; private set; }

    /// <summary>Two numbers a corner: the lighting switch, then 0.</summary>
    public float[] Unlit { get; private set; }

    public ushort[] Indices { get; private set; }

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    /// <summary>Shapes in the batch.</summary>
    public int ShapeCount { get; private set; }

    /// <summary>Goes up whenever the content changes: what was uploaded of an older one is stale.</summary>
    public int Version { get; private set; }

    /// <summary>A sphere around every shape in it, in world space.</summary>
    public Vector3 Center { get; private set; }

    public float Radius { get; private set; }

    /// <summary>What the renderer keeps for it on the graphics side; the batcher never reads it.</summary>
    public object? DeviceData { get; set; }

    /// <summary>The batch was made with the shape of this owner in it (a merged batch; a stream batch keeps no owners).</summary>
    public bool Holds(object owner)
    {
        foreach (var e in Members)
        {
            if (ReferenceEquals(e.Owner, owner)) return true;
        }
        return false;
    }

    internal long Cell { get; }

    internal readonly List<ShapeBatcher.Entry> Members = new();

    internal int MemberVertices;

    internal bool Dirty;

    internal float SortKey;

    private Vector3 _min;
    private Vector3 _max;

    internal bool HasRoomFor(int vertices) => VertexCount + vertices <= MaxVertices;

    internal void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        ShapeCount = 0;
        _min = new Vector3(float.PositiveInfinity);
        _max = new Vector3(float.NegativeInfinity);
        Center = default;
        Radius = 0f;
        Version++;
    }

    /// <summary>Adds one shape's triangles, placed by <paramref name="toDrawing"/> (unit mesh to the drawing's space).</summary>
    internal void Add(UnitMesh mesh, in Matrix4x4 toDrawing, in ShapeLook look, Vector3 center, float radius)
    {
        int first = VertexCount;
        int n = mesh.VertexCount;
        Grow(first + n, IndexCount + mesh.Indices.Length);
        if (!Matrix4x4.Invert(toDrawing, out var inverse)) inverse = Matrix4x4.Identity;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var c = look.Color;
        float gradient = Math.Clamp(look.Gradient, 0f, 1f);
        float unlit = look.Unlit ? 1f : 0f;
        var positions = Positions;
        var normals = Normals;
        var colors = Colors;
        var unlitFlags = Unlit;
        var alphas = mesh.Alphas;
        float low = float.PositiveInfinity, high = float.NegativeInfinity;
        for (int v = 0; v < n; v++)
        {
            int at = first + v;
            var p = Vector3.Transform(mesh.Positions[v], toDrawing);
            var normal = Vector3.TransformNormal(mesh.Normals[v], normalMatrix);
            float length = normal.Length();
            if (length > 1e-12f) normal /= length;
            positions[3 * at] = p.X;
            positions[3 * at + 1] = p.Y;
            positions[3 * at + 2] = p.Z;
            normals[3 * at] = normal.X;
            normals[3 * at + 1] = normal.Y;
            normals[3 * at + 2] = normal.Z;
            low = MathF.Min(low, p.Y);
            high = MathF.Max(high, p.Y);
            unlitFlags[2 * at] = unlit;
            unlitFlags[2 * at + 1] = 0f;
        }
        // The gradient runs up the shape as it stands in the world, whichever way it is turned.
        float span = high - low;
        for (int v = 0; v < n; v++)
        {
            int at = first + v;
            float shade = gradient > 0f && span > 1e-6f ? 1f - gradient * (high - positions[3 * at + 1]) / span : 1f;
            colors[4 * at] = ToByte(c.R * shade);
            colors[4 * at + 1] = ToByte(c.G * shade);
            colors[4 * at + 2] = ToByte(c.B * shade);
            colors[4 * at + 3] = ToByte(alphas is null ? c.A : c.A * alphas[v]);
        }
        var indices = Indices;
        var source = mesh.Indices;
        for (int i = 0; i < source.Length; i++) indices[IndexCount + i] = (ushort)(first + source[i]);
        VertexCount += n;
        IndexCount += source.Length;
        ShapeCount++;
        _min = Vector3.Min(_min, center - new Vector3(radius));
        _max = Vector3.Max(_max, center + new Vector3(radius));
        Center = (_min + _max) * 0.5f;
        Radius = (_max - _min).Length() * 0.5f;
        Version++;
    }

    // The same rounding as Color's byte channels, so a merged shape has the colour it had alone.
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private void Grow(int vertices, int indices)
    {
        if (vertices > Positions.Length / 3)
        {
            int size = Math.Max(vertices, 2 * Positions.Length / 3);
            Positions = Resized(Positions, 3 * size);
            Normals = Resized(Normals, 3 * size);
            Colors = Resized(Colors, 4 * size);
            Unlit = Resized(Unlit, 2 * size);
        }
        if (indices > Indices.Length) Indices = Resized(Indices, Math.Max(indices, 2 * Indices.Length));
    }

    private static T[] Resized<T>(T[] array, int length)
    {
        Array.Resize(ref array, length);
        return array;
    }
}
