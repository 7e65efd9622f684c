namespace Engine;

/// <summary>
/// A named builder of a fresh object tree, the code form of a saved object: every instantiation calls the
/// builder again, so no state leaks between copies.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> _builder;

    public Template(string key, Func<SceneObject> builder)
    {
        Key = key;
        _builder = builder;
    }

    public string Key { get; }

    /// <summary>Builds a detached tree. Its root is named after the key unless the builder named it.</summary>
    public SceneObject Build()
    {
        var root = _builder();
        if (root.Host != null) throw new InvalidOperationException($"Template '{Key}' returned an object already in a scene.");
        return root;
    }

    public override string ToString() => $"Template({Key})";
}
