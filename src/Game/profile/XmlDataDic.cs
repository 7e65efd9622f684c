using System.Xml;

/// <summary>
/// One loaded row table: a document whose root element "Data" holds one "Info" element per row, each attribute
/// a column. Row indices are positions among the children of "Data", from 0. Key comparisons are exact.
/// </summary>
public class XmlDataDic
{
    public const string RootName = "Data";
    public const string RowName = "Info";

    /// <summary>Where a table comes from; saving writes back there.</summary>
    public enum EType
    {
        APP_RESOURCES = 0,
        USER_DIRECTORY = 1,
        ORIGINAL_RESOURCES = 2,
    }

    public string xmlName { get; }
    public XmlDocument xmlDoc { get; }
    public XmlElement element { get; }
    public EType type { get; }

    /// <summary>Wraps a document; one without a root element "Data" throws <see cref="ArgumentException"/>.</summary>
    public XmlDataDic(string xmlName, XmlDocument xmlDoc, EType type)
    {
        this.xmlName = xmlName;
        this.xmlDoc = xmlDoc;
        this.type = type;
        element = xmlDoc[RootName] ?? throw new ArgumentException($"The table \"{xmlName}\" has no root element \"{RootName}\".");
    }

    /// <summary>The number of rows (child nodes of "Data").</summary>
    public int count => element.ChildNodes.Count;

    /// <summary>The cell <paramref name="dataName"/> of the row at <paramref name="index"/>; empty when out of range or missing.</summary>
    public string GetData(int index, string dataName)
    {
        if (index < 0 || index >= count) return "";
        return element.ChildNodes[index] is XmlElement row ? row.GetAttribute(dataName) : "";
    }

    /// <summary>The cell <paramref name="dataName"/> of the first row whose <paramref name="keyName"/> is <paramref name="key"/>; empty when none.</summary>
    public string FindData(string keyName, string key, string dataName) =>
        FindRow(keyName, key, out _) is { } row ? row.GetAttribute(dataName) : "";

    /// <summary>The index of the first row whose <paramref name="keyName"/> is <paramref name="key"/>; -1 when none.</summary>
    public int FindDataIndex(string keyName, string key)
    {
        FindRow(keyName, key, out int index);
        return index;
    }

    /// <summary>Sets a cell of the first matching row (adding the column when missing); false when no row matches.</summary>
    public bool ChangeData(string keyName, string key, string dataName, string newData)
    {
        if (FindRow(keyName, key, out _) is not { } row) return false;
        row.SetAttribute(dataName, newData);
        return true;
    }

    /// <summary>Adds a row as the last child; null (nothing added) for a null array or a null entry.</summary>
    public XmlElement? AppendData(XmlData?[]? datas)
    {
        var row = BuildRow(datas);
        if (row != null) element.AppendChild(row);
        return row;
    }

    /// <summary>Adds a row as the first child; null (nothing added) for a null array or a null entry.</summary>
    public XmlElement? PrependData(XmlData?[]? datas)
    {
        var row = BuildRow(datas);
        if (row != null) element.PrependChild(row);
        return row;
    }

    private XmlElement? BuildRow(XmlData?[]? datas)
    {
        if (datas == null) return null;
        var row = xmlDoc.CreateElement(RowName);
        foreach (var d in datas)
        {
            if (d == null) return null;
            row.SetAttribute(d.name, d.value);
        }
        return row;
    }

    /// <summary>Removes and gives the row at an index; null when out of range.</summary>
    public XmlNode? RemoveData(int dataIdx)
    {
        if (dataIdx < 0 || dataIdx >= count) return null;
        return element.RemoveChild(element.ChildNodes[dataIdx]!);
    }

    /// <summary>Removes and gives the first matching row; null when none.</summary>
    public XmlNode? RemoveData(string keyName, string key) =>
        FindRow(keyName, key, out _) is { } row ? element.RemoveChild(row) : null;

    /// <summary>Empties the document and the "Data" element; name and type stay, no rows are left.</summary>
    public void Clear()
    {
        xmlDoc.RemoveAll();
        element.RemoveAll();
    }

    // A row matches when it holds the key column with exactly that text; rows without the column never match.
    private XmlElement? FindRow(string keyName, string key, out int index)
    {
        var rows = element.ChildNodes;
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i] is XmlElement row && row.GetAttributeNode(keyName) is { } cell && string.Equals(cell.Value, key, StringComparison.Ordinal))
            {
                index = i;
                return row;
            }
        }
        index = -1;
        return null;
    }
}
