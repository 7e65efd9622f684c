/// <summary>Holder of every static game table.</summary>
public partial class DataManager
{
    public static DataManager Instance => AppManager.Instance!.dataManager!;
}
