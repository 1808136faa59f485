using Morvendale.Desktop.Rendering;

namespace Morvendale.Game.Tests.Desktop;

/// <summary>Stands in for the GPU: keeps what was uploaded so a test can look at it, and notices double releases.</summary>
internal sealed class FakeGpu : IGpuMeshes
{
    private int _next = 1;
    public Dictionary<int, MeshPart> Live { get; } = [];
    public int Uploads { get; private set; }
    public int Releases { get; private set; }

    public GpuPart Upload(MeshPart part)
    {
        Uploads++;
        var id = _next++;
        Live[id] = part;
        return new GpuPart(id, (uint)id, part.Indices.Length, part.VertexCount);
    }

    public void Release(GpuPart part)
    {
        Assert.True(Live.Remove(part.Id), $"part {part.Id} released twice or never uploaded");
        Releases++;
    }

    public int LiveVertices => Live.Values.Sum(p => p.VertexCount);
}
