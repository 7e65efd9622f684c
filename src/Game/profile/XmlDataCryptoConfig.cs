/// <summary>A plain table asset and the path of its encrypted copy.</summary>
public class XmlDataCryptoConfig
{
    public string XmlName = "";
    public string? asset;
    public string OutputPath = "";
}
