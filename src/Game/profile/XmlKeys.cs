/// <summary>Names of the row tables.</summary>
public static class XmlKeys
{
    /// <summary>The common text table.</summary>
    public const string UITextData_Common = "a0001";

    /// <summary>
    /// Table names carry no folder or extension, because XmlDataManager adds them: "b0001" is read
    /// from "{folder}/b0001.xml" when plain and "{folder}/b0001.txt" when encrypted. Each value
    /// must equal the stored file or asset name, so change both together.
    /// </summary>
    public const string a0002 = "a0002";
    public const string b0001 = "b0001";
    public const string b0002 = "b0002";
    public const string b0003 = "b0003";
    public const string b0004 = "b0004";
    public const string b0005 = "b0005";
    public const string b0006 = "b0006";
    public const string b0007 = "b0007";
    public const string b0008 = "b0008";
    public const string b0009 = "b0009";
    public const string b0010 = "b0010";
    public const string b0011 = "b0011";
    public const string b0012 = "b0012";
    public const string c0001 = "c0001";
    public const string c0002 = "c0002";
    public const string c0003 = "c0003";
    public const string c0004 = "c0004";
    public const string c0005 = "c0005";
}
