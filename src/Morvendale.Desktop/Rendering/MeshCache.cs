using Morvendale.Engine.Rendering;

namespace Morvendale.Desktop.Rendering;

/// <summary>
/// GPU copies of the meshes drawn one by one: uploaded the first time a mesh is drawn and again when its
/// <see cref="Mesh.Version"/> changes, released when a new scene no longer uses them or nothing has drawn them for a while.
/// </summary>
internal sealed class MeshCache(IGpuMeshes gpu)
{
    private sealed class Entry
    {
        public int Version;
        public GpuPart[] Parts = [];
        public long LastUsed;
    }

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = [];

    public int Count => _entries.Count;
    public int Uploads { get; private set; }

    public GpuPart[] Get(Mesh mesh, long frame)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry();
            _entries[mesh] = entry;
            Upload(mesh, entry);
        }
        else if (entry.Version != mesh.Version)
        {
            ReleaseParts(entry);
            Upload(mesh, entry);
        }
        entry.LastUsed = frame;
        return entry.Parts;
    }

    /// <summary>After a scene change: let go of every mesh the new scene does not hold.</summary>
    public void KeepOnly(IReadOnlySet<Mesh> used)
    {
        foreach (var (mesh, _) in _entries)
            if (!used.Contains(mesh)) _stale.Add(mesh);
        DropStale();
    }

    /// <summary>Release meshes nothing has drawn in <paramref name="maxAgeFrames"/> frames (ones made and dropped at run time).</summary>
    public void ReleaseUnused(long frame, long maxAgeFrames)
    {
        foreach (var (mesh, entry) in _entries)
            if (frame - entry.LastUsed > maxAgeFrames) _stale.Add(mesh);
        DropStale();
    }

    public void Clear()
    {
        foreach (var entry in _entries.Values) ReleaseParts(entry);
        _entries.Clear();
    }

    private void DropStale()
    {
        foreach (var mesh in _stale)
        {
            ReleaseParts(_entries[mesh]);
            _entries.Remove(mesh);
        }
        _stale.Clear();
    }

    private void Upload(Mesh mesh, Entry entry)
    {
        var parts = MeshPart.Split(mesh);
        entry.Parts = new GpuPart[parts.Count];
        for (var i = 0; i < parts.Count; i++) entry.Parts[i] = gpu.Upload(parts[i]);
        entry.Version = mesh.Version;
        Uploads++;
    }

    private void ReleaseParts(Entry entry)
    {
        foreach (var p in entry.Parts) gpu.Release(p);
        entry.Parts = [];
    }
}
