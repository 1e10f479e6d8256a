namespace FuelStop.Engine;

/// <summary>A named factory of fresh object trees; instances are named <c>Name + "(Clone)"</c>.</summary>
public sealed class Template
{
    private readonly Func<SceneObject> _build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds the tree as authored (named after the template, not yet in any world).</summary>
    public SceneObject Build()
    {
        var root = _build();
        root.Name = Name;
        return root;
    }
}
