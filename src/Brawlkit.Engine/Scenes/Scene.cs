namespace Brawlkit.Engine;

/// <summary>A loaded scene: its index, name and root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> _roots = new();

    public int buildIndex { get; }
    public string name { get; }
    public bool isLoaded { get; internal set; } = true;

    internal Scene(int buildIndex, string name)
    {
        this.buildIndex = buildIndex;
        this.name = name;
    }

    public int rootCount => _roots.Count;

    /// <summary>Copies the live root objects into <paramref name="results"/>.</summary>
    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        foreach (var r in _roots)
            if (r.IsAlive) results.Add(r);
    }

    public override string ToString() => $"{name} ({buildIndex})";
}
