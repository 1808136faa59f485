namespace Morvendale.Engine.Services;

/// <summary>The app's persistent private data folder.</summary>
public interface IStorage
{
    /// <summary>Full path of the data folder; created when first asked for.</summary>
    string DataDirectory { get; }
}

/// <summary>A fixed folder (tests use a temporary one).</summary>
public sealed class FolderStorage(string path) : IStorage
{
    public string DataDirectory
    {
        get
        {
            Directory.CreateDirectory(path);
            return path;
        }
    }
}
