namespace Engine;

/// <summary>
/// A typeface the application carries with it: the TrueType bytes of its regular and bold faces. The desktop
/// backend draws with it unless a setting names another font.
/// </summary>
public sealed record Typeface(string Name, byte[] Regular, byte[] Bold)
{
    /// <summary>The file the regular face's bytes were read from, if any: a backend may map it rather than copy the bytes.</summary>
    public string? RegularFile { get; init; }

    /// <summary>The file of the bold face, as <see cref="RegularFile"/>.</summary>
    public string? BoldFile { get; init; }
}
