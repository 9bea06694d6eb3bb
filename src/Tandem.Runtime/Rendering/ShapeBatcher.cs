using System.Numerics;

namespace Tandem.Runtime.Rendering;

/// <summary>
/// Gathers a frame's shapes into few batches, one draw call each. A shape that comes unchanged (same pose, colour,
/// lighting) for <see cref="PromoteAfter"/> frames joins a merged batch of its patch of ground, which is kept until one
/// of its shapes changes, goes or stops showing; that shape leaves it and the batch is made again without it. Shapes
/// that move, and see-through ones, are put into stream batches filled anew each frame. Merged batches are culled
/// whole; stream shapes one by one.
/// </summary>
/// <remarks>
/// A frame: <see cref="Begin"/>, the opaque pass's <see cref="Shape"/> calls, <see cref="EndOpaque"/>, the see-through
/// pass's calls, then the renderer draws <see cref="Opaque"/>, <see cref="SeeThrough"/> and <see cref="Particles"/>.
/// </remarks>
public sealed class ShapeBatcher : IScenePainter
{
    // Patches along the road are short, across it wide: the camera looks down the road.
    private const float CellAlong = 24f;
    private const float CellAcross = 64f;
    // A shape wider than a patch (the ground, the road) would make its patch's bounds cover the view.
    private const float LargeRadius = 12f;
    private const long LargeCell = long.MinValue;
    private const int StreamRoom = 16384;

    private readonly UnitMesh?[] _meshes;
    private readonly Matrix4x4 _worldToDrawing;
    private readonly Dictionary<object, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Entry> _live = new();
    private readonly Dictionary<long, List<ShapeBatch>> _cells = new();
    private readonly List<ShapeBatch> _merged = new();
    private readonly List<ShapeBatch> _dirty = new(64);
    private readonly List<ShapeBatch> _opaqueStreams = new(8);
    private readonly List<ShapeBatch> _seeThroughStreams = new(8);
    // Sized for a busy frame, so that a busier stretch of road does not grow them in a frame where nothing else happens.
    private readonly List<ShapeBatch> _opaque = new(128);
    private readonly List<ShapeBatch> _seeThrough = new(16);
    private readonly List<ParticleDraw> _particles = new(512);
    private int _opaqueStreamsUsed;
    private int _seeThroughStreamsUsed;
    private ViewVolume _view;
    private Vector3 _eye;
    private int _frame;

    /// <param name="meshes">The unit mesh of each shape, by its number; a shape with none is not drawn.</param>
    /// <param name="worldToDrawing">Takes world space to the space the graphics draw in.</param>
    public ShapeBatcher(IReadOnlyList<UnitMesh?> meshes, Matrix4x4 worldToDrawing)
    {
        ArgumentNullException.ThrowIfNull(meshes);
        _meshes = new UnitMesh?[(int)Rendering.Shape.None + 1];
        for (int i = 0; i < _meshes.Length && i < meshes.Count; i++) _meshes[i] = meshes[i];
        _worldToDrawing = worldToDrawing;
    }

    /// <summary>Frames a shape must come unchanged before it joins a merged batch.</summary>
    public int PromoteAfter { get; set; } = 30;

    public bool SeeThroughPass { get; private set; }

    /// <summary>This frame's opaque batches in view, the nearest first (stream batches, mostly what moves near the camera, lead).</summary>
    public IReadOnlyList<ShapeBatch> Opaque => _opaque;

    /// <summary>This frame's see-through shapes, in the order they were asked for.</summary>
    public IReadOnlyList<ShapeBatch> SeeThrough => _seeThrough;

    public IReadOnlyList<ParticleDraw> Particles => _particles;

    /// <summary>Every merged batch kept, in view or not.</summary>
    public IReadOnlyList<ShapeBatch> Merged => _merged;

    /// <summary>Shapes this frame's batches in view hold (merged ones count whole).</summary>
    public int ShapesDrawn { get; private set; }

    /// <summary>Corners this frame's batches in view hold: the graphics' work before the pixels.</summary>
    public int VerticesDrawn
    {
        get
        {
            int n = 0;
            foreach (var b in _opaque) n += b.VertexCount;
            foreach (var b in _seeThrough) n += b.VertexCount;
            return n;
        }
    }

    /// <summary>Called with a merged batch that is given up (its last shape left), so the renderer frees what it kept for it.</summary>
    public Action<ShapeBatch>? Released { get; set; }

    /// <summary>Starts a frame seen through <paramref name="view"/> from <paramref name="eye"/> (world space).</summary>
    public void Begin(in ViewVolume view, Vector3 eye)
    {
        _frame++;
        _view = view;
        _eye = eye;
        SeeThroughPass = false;
        _opaqueStreamsUsed = 0;
        _seeThroughStreamsUsed = 0;
        _opaque.Clear();
        _seeThrough.Clear();
        _particles.Clear();
        ShapesDrawn = 0;
    }

    public void Shape(object owner, in ShapeLook look)
    {
        var mesh = _meshes[(int)look.Shape];
        if (mesh is null) return;
        if (SeeThroughPass)
        {
            var (center, radius) = ViewVolume.Bounds(look.Shape, look.LocalToWorld);
            if (_view.Sees(center, radius)) Stream(_seeThroughStreams, ref _seeThroughStreamsUsed, _seeThrough, mesh, look, center, radius);
            return;
        }
        if (!_entries.TryGetValue(owner, out var e))
        {
            e = new Entry(owner, look);
            _entries.Add(owner, e);
            _live.Add(e);
        }
        else if (e.Seen == _frame)
        {
            // Asked twice in a frame: the second is drawn, the first is the one kept.
            var (center, radius) = ViewVolume.Bounds(look.Shape, look.LocalToWorld);
            if (_view.Sees(center, radius)) Stream(_opaqueStreams, ref _opaqueStreamsUsed, _opaque, mesh, look, center, radius);
            return;
        }
        else if (!e.Look.Equals(look))
        {
            if (e.Batch is not null) Leave(e);
            e.Set(look);
        }
        else e.Still++;
        e.Seen = _frame;
        if (e.Batch is not null) return;
        if (e.Still >= PromoteAfter)
        {
            Join(e, mesh);
            return;
        }
        if (_view.Sees(e.Center, e.Radius)) Stream(_opaqueStreams, ref _opaqueStreamsUsed, _opaque, mesh, e.Look, e.Center, e.Radius);
    }

    public void Particle(Vector3 position, float size, Color color, bool round) => _particles.Add(new ParticleDraw(position, size, color, round));

    /// <summary>Ends the opaque pass: shapes not asked for leave their batches, changed batches are made again, and those in view are listed near first.</summary>
    public void EndOpaque()
    {
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var e = _live[i];
            if (e.Seen == _frame) continue;
            if (e.Batch is not null) Leave(e);
            _entries.Remove(e.Owner);
            _live[i] = _live[^1];
            _live.RemoveAt(_live.Count - 1);
        }
        foreach (var batch in _dirty) Rebuild(batch);
        _dirty.Clear();
        int streams = _opaque.Count;
        foreach (var batch in _merged)
        {
            if (!_view.Sees(batch.Center, batch.Radius)) continue;
            batch.SortKey = Vector3.Distance(batch.Center, _eye) - batch.Radius;
            _opaque.Add(batch);
            ShapesDrawn += batch.ShapeCount;
        }
        SortNearFirst(_opaque, streams);
        SeeThroughPass = true;
    }

    // A few dozen batches at most, mostly in last frame's order: an insertion sort, which also allocates nothing
    // (List.Sort with a comparer makes a delegate each call).
    private static void SortNearFirst(List<ShapeBatch> batches, int from)
    {
        for (int i = from + 1; i < batches.Count; i++)
        {
            var b = batches[i];
            int j = i - 1;
            while (j >= from && batches[j].SortKey > b.SortKey)
            {
                batches[j + 1] = batches[j];
                j--;
            }
            batches[j + 1] = b;
        }
    }

    private void Stream(List<ShapeBatch> pool, ref int used, List<ShapeBatch> drawn, UnitMesh mesh, in ShapeLook look, Vector3 center, float radius)
    {
        ShapeBatch batch;
        if (used > 0 && pool[used - 1].HasRoomFor(mesh.VertexCount)) batch = pool[used - 1];
        else
        {
            // Streams start with room for a busy frame, so a busier stretch of road seldom grows them in a steady frame.
            if (used == pool.Count) pool.Add(new ShapeBatch(merged: false, cell: 0, room: StreamRoom));
            batch = pool[used++];
            batch.Clear();
            drawn.Add(batch);
        }
        batch.Add(mesh, mesh.Placement * look.LocalToWorld * _worldToDrawing, look, center, radius);
        ShapesDrawn++;
    }

    private void Join(Entry e, UnitMesh mesh)
    {
        long cell = e.Radius > LargeRadius ? LargeCell : CellOf(e.Center);
        if (!_cells.TryGetValue(cell, out var batches))
        {
            batches = new List<ShapeBatch>();
            _cells.Add(cell, batches);
        }
        ShapeBatch? batch = null;
        foreach (var b in batches)
        {
            if (b.MemberVertices + mesh.VertexCount <= ShapeBatch.MaxVertices)
            {
                batch = b;
                break;
            }
        }
        if (batch is null)
        {
            batch = new ShapeBatch(merged: true, cell);
            batches.Add(batch);
            _merged.Add(batch);
        }
        batch.Members.Add(e);
        batch.MemberVertices += mesh.VertexCount;
        e.Batch = batch;
        MarkDirty(batch);
    }

    private void Leave(Entry e)
    {
        var batch = e.Batch!;
        batch.Members.Remove(e);
        batch.MemberVertices -= _meshes[(int)e.Look.Shape]!.VertexCount;
        e.Batch = null;
        e.Still = 0;
        MarkDirty(batch);
    }

    private void MarkDirty(ShapeBatch batch)
    {
        if (batch.Dirty) return;
        batch.Dirty = true;
        _dirty.Add(batch);
    }

    private void Rebuild(ShapeBatch batch)
    {
        batch.Dirty = false;
        if (batch.Members.Count == 0)
        {
            _merged.Remove(batch);
            if (_cells.TryGetValue(batch.Cell, out var batches))
            {
                batches.Remove(batch);
                if (batches.Count == 0) _cells.Remove(batch.Cell);
            }
            Released?.Invoke(batch);
            return;
        }
        batch.Clear();
        foreach (var e in batch.Members)
        {
            var mesh = _meshes[(int)e.Look.Shape]!;
            batch.Add(mesh, mesh.Placement * e.Look.LocalToWorld * _worldToDrawing, e.Look, e.Center, e.Radius);
        }
    }

    private static long CellOf(Vector3 p)
    {
        long x = (long)MathF.Floor(p.X / CellAcross);
        long z = (long)MathF.Floor(p.Z / CellAlong);
        return (x << 32) ^ (z & 0xFFFFFFFFL);
    }

    /// <summary>What the batcher knows of one owner's opaque shape.</summary>
    internal sealed class Entry
    {
        public Entry(object owner, in ShapeLook look)
        {
            Owner = owner;
            Set(look);
        }

        public object Owner { get; }

        public ShapeLook Look;
        public Vector3 Center;
        public float Radius;
        public int Seen;
        public int Still;
        public ShapeBatch? Batch;

        public void Set(in ShapeLook look)
        {
            Look = look;
            Still = 0;
            (Center, Radius) = ViewVolume.Bounds(look.Shape, look.LocalToWorld);
        }
    }
}

/// <summary>One particle to draw: a small ball, or a cube when not round, <see cref="Size"/> across, in world space.</summary>
public readonly record struct ParticleDraw(Vector3 Position, float Size, Color Color, bool Round);
