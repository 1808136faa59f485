/*
 * Two case-sensitive dictionaries map a name or a tag to a list of objects sorted by Serial, which
 * the scene's find methods read. Scene.Create adds an object here, and MarkDestroyed removes it
 * ahead of its teardown. A changed name or tag has to come through Rename or Retag, because Remove
 * looks only under the object's current values.
 */
namespace Morvendale.Engine;

/// <summary>Objects by exact name and by tag, in creation order. Removed objects leave at once.</summary>
internal sealed class ObjectIndex
{
    private readonly Dictionary<string, List<GameObject>> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<GameObject>> _byTag = new(StringComparer.Ordinal);

    /// <summary>
    /// Appending keeps both lists sorted because Scene.Create adds an object right after giving it
    /// the next serial.
    /// </summary>
    public void Add(GameObject go)
    {
        Bucket(_byName, go.Name).Add(go);
        Bucket(_byTag, go.Tag).Add(go);
    }

    public void Remove(GameObject go)
    {
        if (_byName.TryGetValue(go.Name, out var n)) n.Remove(go);
        if (_byTag.TryGetValue(go.Tag, out var t)) t.Remove(go);
    }

    public void Rename(GameObject go, string oldName, string newName)
    {
        // MarkDestroyed has already taken a destroyed object out; inserting it again would make it
        // findable.
        if (go.IsDestroyed) return;
        if (_byName.TryGetValue(oldName, out var list)) list.Remove(go);
        InsertInCreationOrder(Bucket(_byName, newName), go);
    }

    public void Retag(GameObject go, string oldTag, string newTag)
    {
        if (go.IsDestroyed) return;
        if (_byTag.TryGetValue(oldTag, out var list)) list.Remove(go);
        InsertInCreationOrder(Bucket(_byTag, newTag), go);
    }

    public GameObject? FindByName(string name, bool includeInactive = false)
    {
        if (!_byName.TryGetValue(name, out var list)) return null;
        foreach (var go in list)
            if (includeInactive || go.ActiveInHierarchy) return go;
        return null;
    }

    public GameObject? FindByTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return null;
        foreach (var go in list)
            if (go.ActiveInHierarchy) return go;
        return null;
    }

    public GameObject[] AllWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return [];
        // Matches are copied out, so a caller can destroy or retag objects while walking the
        // result.
        var result = new List<GameObject>(list.Count);
        foreach (var go in list)
            if (go.ActiveInHierarchy) result.Add(go);
        return [.. result];
    }

    private static List<GameObject> Bucket(Dictionary<string, List<GameObject>> map, string key)
    {
        if (!map.TryGetValue(key, out var list))
        {
            list = [];
            map[key] = list;
        }
        return list;
    }

    // Keep creation order so "first found" does not depend on when an object was renamed.
    private static void InsertInCreationOrder(List<GameObject> list, GameObject go)
    {
        // Walks back past higher serials: for serial 7 and a list of 2, 5, 9, i stops at 2,
        // between 5 and 9.
        var i = list.Count;
        while (i > 0 && list[i - 1].Serial > go.Serial) i--;
        list.Insert(i, go);
    }
}
