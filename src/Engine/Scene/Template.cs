namespace Engine;

/// <summary>
/// A named builder of a fresh object tree, the code form of a saved object: every instantiation calls the
/// builder again, so no state leaks between copies. A template given a <c>renew</c> step is one whose copies
/// come and go by the thousand (a floating number): its host keeps a destroyed copy and hands it out again as
/// the next copy, after putting back what the engine knows of a fresh copy (active flags, names, tags,
/// layers, local placement, enabled components, lifecycle; as the first copy was built, for every copy is built
/// alike) and running <c>renew</c> for what the template's own components hold; a copy whose tree gained or lost
/// an object or a component is not kept.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> _builder;

    public Template(string key, Func<SceneObject> builder, Action<SceneObject>? renew = null)
    {
        Key = key;
        _builder = builder;
        Renew = renew;
    }

    public string Key { get; }

    /// <summary>Puts a kept copy's own component state back as the builder left it; null for a template whose copies are never kept.</summary>
    public Action<SceneObject>? Renew { get; }

    // A copy's state as built, taken from the first copy (a template belongs to one host).
    internal RecycleSnapshot? Shape;

    // Keeping copies made ahead of need (see GameHost.KeepAhead): the fewest kept, the most made in one frame, the
    // copies handed out in this frame and the most handed out in one frame so far.
    internal int AheadFloor, AheadPerFrame, TakenThisFrame, MostTakenInAFrame;
    internal SceneObject? AheadParent;

    /// <summary>Builds a detached tree. Its root is named after the key unless the builder named it.</summary>
    public SceneObject Build()
    {
        var root = _builder();
        if (root.Host != null) throw new InvalidOperationException($"Template '{Key}' returned an object already in a scene.");
        return root;
    }

    public override string ToString() => $"Template({Key})";
}
