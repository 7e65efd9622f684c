/// <summary>One cell of a new row: the column name and its text.</summary>
public class XmlData
{
    public string name;
    public string value;

    public XmlData(string name, string value)
    {
        this.name = name;
        this.value = value;
    }
}
