using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>
/// A named recipe that builds an object tree. <see cref="EngineObject.Instantiate(Template, Transform?)"/> makes the root,
/// names it after the template, runs the recipe with callbacks held back, then awakens the whole tree at once, so every
/// component sees its siblings and children in <c>Awake</c>. Effects and pools use the template's name as their key.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;

    public string name { get; }

    /// <param name="name">The name every instance gets.</param>
    /// <param name="build">Fills the given root: components, children, values. It may deactivate the root.</param>
    public Template(string name, Action<GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    internal GameObject Build(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var engine = GameEngine.Current;
        engine.Building.Begin();
        GameObject root;
        try
        {
            root = new GameObject(name);
            if (parent is not null) root.transform.SetParent(parent, false);
            _build(root);
            if (position is { } p) root.transform.position = p;
            if (rotation is { } r) root.transform.rotation = r;
        }
        finally
        {
            engine.Building.End();
        }
        return root;
    }

    public override string ToString() => name;
}
