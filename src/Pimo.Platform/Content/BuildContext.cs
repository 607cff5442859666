namespace Pimo.Platform;

/// <summary>What a build of one file's objects needs: the file name, the content, and the objects built so far.</summary>
internal sealed class BuildContext
{
    public BuildContext(string file, ContentCatalog content) { File = file; Content = content; }
    public string File { get; }
    public ContentCatalog Content { get; }
    /// <summary>Top-level objects of the file with the names they were authored with (an instance may be renamed later).</summary>
    public List<(string name, GameObject obj)> Roots { get; } = new();

    public void AddRoot(GameObject obj) => Roots.Add((obj.Name, obj));

    public GameObject? Resolve(string path)
    {
        int slash = path.IndexOf('/');
        var head = slash < 0 ? path : path[..slash];
        foreach (var (name, root) in Roots)
        {
            if (name != head) continue;
            if (slash < 0) return root;
            var found = root.FindPath(path[(slash + 1)..]);
            if (found is not null) return found;
        }
        return null;
    }
}
