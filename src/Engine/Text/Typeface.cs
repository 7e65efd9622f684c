namespace Engine;

/// <summary>
/// A typeface the application carries with it: the TrueType bytes of its regular and bold faces. The desktop
/// backend draws with it unless a setting names another font.
/// </summary>
public sealed record Typeface(string Name, byte[] Regular, byte[] Bold);
