using FontStashSharp.Interfaces;

namespace Engine.Desktop;

/// <summary>
/// Hands the font library a face already read from its file's mapping: the library asks its loader for a face of
/// the bytes it is given, and with a mapped face there are none to give, so what it passes is not read.
/// </summary>
internal sealed class MappedFontLoader(MappedFontSource face) : IFontLoader
{
    public IFontSource Load(byte[] data) => face;
}
