namespace Morvendale.Engine;

/// <summary>Scene names with their build indexes, each mapped to the builder that lays the scene out.</summary>
public sealed class SceneCatalog
{
    private readonly List<(string Name, Action<Scene> Build)> _scenes = [];

    /// <summary>Add a scene at the next build index, or replace the builder of a scene already listed.</summary>
    public int Register(string name, Action<Scene> build)
    {
        var i = IndexOf(name);
        if (i >= 0)
        {
            _scenes[i] = (name, build);
            return i;
        }
        _scenes.Add((name, build));
        return _scenes.Count - 1;
    }

    public int Count => _scenes.Count;
    public IEnumerable<string> Names => _scenes.Select(s => s.Name);

    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);

    public bool Contains(string name) => IndexOf(name) >= 0;

    internal (string Name, Action<Scene> Build)? Get(int index) =>
        index >= 0 && index < _scenes.Count ? _scenes[index] : null;
}
