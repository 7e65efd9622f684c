/// <summary>
/// The tapped-cell panel: what the player tapped on the field (an enemy, a tower, the start tile or another tile).
/// It keeps what it was last given to show.
/// </summary>
public class IngameUI_GridInfo : UIBase
{
    public enum EContent
    {
        None = 0,
        Enemy = 1,
        Tower = 2,
        Start = 3,
        Message = 4,
    }

    public EContent content { get; private set; }
    public IngameObject? targetEnemy { get; private set; }
    public GridBlock_Tower? targetTower { get; private set; }
    public GridBlock? targetGridBlock { get; private set; }
    public int startInfoWave { get; private set; }

    public virtual void SetEnemyInfoData(IngameObject enemy)
    {
        Forget();
        content = EContent.Enemy;
        targetEnemy = enemy;
    }

    public virtual void SetTowerInfoData(GridBlock_Tower? tower)
    {
        Forget();
        content = EContent.Tower;
        targetTower = tower;
    }

    public virtual void SetStartInfoData(int curWave)
    {
        Forget();
        content = EContent.Start;
        startInfoWave = curWave;
    }

    public virtual void SetMessageData(GridBlock gridBlock)
    {
        Forget();
        content = EContent.Message;
        targetGridBlock = gridBlock;
    }

    /// <summary>Closing forgets the tower and the tile it showed.</summary>
    public override void Close()
    {
        base.Close();
        targetTower = null;
        targetGridBlock = null;
    }

    private void Forget()
    {
        targetEnemy = null;
        targetTower = null;
        targetGridBlock = null;
    }
}
