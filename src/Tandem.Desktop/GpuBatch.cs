using System.Numerics;
using Raylib_cs;
using Tandem.Runtime.Rendering;
using Material = Raylib_cs.Material;

namespace Tandem.Desktop;

/// <summary>
/// The graphics' copy of one shape batch: a dynamic mesh with room for a number of corners, filled again whenever the
/// batch's content changes, and grown (made anew, twice the size) when the batch outgrows it.
/// </summary>
internal sealed unsafe class GpuBatch : IDisposable
{
    private Mesh _mesh;
    private int _vertexRoom;
    private int _indexRoom;
    private ShapeBatch? _uploaded;
    private int _version;

    public void Draw(ShapeBatch batch, Material material)
    {
        if (batch.IndexCount == 0) return;
        if (!ReferenceEquals(batch, _uploaded) || batch.Version != _version) Upload(batch);
        var mesh = _mesh;
        mesh.VertexCount = batch.VertexCount;
        mesh.TriangleCount = batch.IndexCount / 3;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
    }

    private void Upload(ShapeBatch batch)
    {
        if (batch.VertexCount > _vertexRoom || batch.IndexCount > _indexRoom) Make(Math.Max(batch.VertexCount, 2 * _vertexRoom), Math.Max(batch.IndexCount, 2 * _indexRoom));
        fixed (float* p = batch.Positions) Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexVertices, p, batch.VertexCount * 12, 0);
        fixed (float* n = batch.Normals) Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexNormals, n, batch.VertexCount * 12, 0);
        fixed (byte* c = batch.Colors) Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexColors, c, batch.VertexCount * 4, 0);
        fixed (float* u = batch.Unlit) Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexTexCoords2, u, batch.VertexCount * 8, 0);
        fixed (ushort* i = batch.Indices) Rlgl.UpdateVertexBufferElements(_mesh.VboId[Mesh.VboIdIndexIndices], i, batch.IndexCount * 2, 0);
        _uploaded = batch;
        _version = batch.Version;
    }

    private void Make(int vertices, int indices)
    {
        Free();
        vertices = Math.Min(Math.Max(vertices, 256), ShapeBatch.MaxVertices);
        indices = Math.Max(indices, 384);
        _mesh = new Mesh(vertices, indices / 3);
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocColors();
        _mesh.AllocTexCoords2();
        _mesh.AllocIndices();
        Raylib.UploadMesh(ref _mesh, true);
        // The graphics hold the corners from here on; the batch keeps the only copy in memory. The corner numbers stay:
        // Raylib draws a mesh as indexed only while it has them.
        Raylib.MemFree(_mesh.Vertices);
        Raylib.MemFree(_mesh.Normals);
        Raylib.MemFree(_mesh.Colors);
        Raylib.MemFree(_mesh.TexCoords2);
        _mesh.Vertices = null;
        _mesh.Normals = null;
        _mesh.Colors = null;
        _mesh.TexCoords2 = null;
        _vertexRoom = vertices;
        _indexRoom = _mesh.TriangleCount * 3;
    }

    private void Free()
    {
        if (_vertexRoom == 0) return;
        Raylib.UnloadMesh(_mesh);
        _mesh = default;
        _uploaded = null;
        _vertexRoom = 0;
        _indexRoom = 0;
    }

    public void Dispose() => Free();
}
