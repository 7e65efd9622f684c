/// <summary>A list of <see cref="XmlDataCryptoConfig"/> entries.</summary>
public class XmlDataCryptoConfigAsset
{
    public List<XmlDataCryptoConfig> configs = new();
}
