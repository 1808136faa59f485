namespace Morvendale.Engine;

/// <summary>
/// Resource templates by exact, case-sensitive path ("UI/infobox", "Sound/doorOpen", "bullet").
/// Each builder makes a fresh object tree in the scene it is given and returns its root.
/// </summary>
public sealed class TemplateCatalog
{
    private readonly Dictionary<string, Func<Scene, GameObject>> _builders = new(StringComparer.Ordinal);
    private readonly List<Func<string, Func<Scene, GameObject>?>> _resolvers = [];

    public void Register(string path, Func<Scene, GameObject> build) => _builders[path] = build;

    /// <summary>A fallback that may build any path of a family (every one-shot sound path, for example).</summary>
    public void AddResolver(Func<string, Func<Scene, GameObject>?> resolver) => _resolvers.Add(resolver);

    public bool Contains(string path) => TryGet(path, out _);

    public bool TryGet(string path, out Func<Scene, GameObject> build)
    {
        if (_builders.TryGetValue(path, out build!)) return true;
        foreach (var r in _resolvers)
        {
            var b = r(path);
            if (b is null) continue;
            _builders[path] = b;
            build = b;
            return true;
        }
        return false;
    }

    public IEnumerable<string> Paths => _builders.Keys;
}
