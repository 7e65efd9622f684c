using System.Numerics;
using Engine;

/// <summary>
/// A breakable wall beside the ground way. It starts closed with the hit points of the stage's wall record;
/// rams cost it hit points and flash it; at zero it opens into a shortcut of the way and shows a way sprite
/// turned along the shortcut.
/// </summary>
public class GridBlock_Wall : GridBlock
{
    public const string WallSpriteKey = "WayPoint_Wall";

    /// <summary>Crack overlays by damage state (light, heavy) and the rubble shown beside an opened wall.</summary>
    public static readonly string[] DamageSpriteKeys = ["WayPoint_Wall_Crack_1", "WayPoint_Wall_Crack_2"];
    public const string RubbleSpriteKey = "WayPoint_Wall_Rubble";

    public WallData? data;
    public int m_NowHp;

    /// <summary>Raised with the old and the new hit points before the new value is stored.</summary>
    public Action<int, int>? OnChangedNowHp;

    /// <summary>The stored direction into the wall cell, from the cell where its shortcut starts.</summary>
    public Vector2 debugDir;

    /// <summary>The stored direction out of the wall cell, to the cell where its shortcut rejoins the way.</summary>
    public Vector2 cur2NxtDir;

    /// <summary>The overlay that shows cracks as the wall loses hit points and rubble once it is open; set on the template.</summary>
    public SpriteRenderer? m_DamageRender;

    private Tweener<float>? _flash;

    public bool isWallOpened { get; set; }

    public override EType gridBlockType => EType.Wall;

    public int maxHp => data?.maxHp ?? 0;

    public int nowHp
    {
        get => m_NowHp;
        set
        {
            OnChangedNowHp?.Invoke(m_NowHp, value);
            m_NowHp = value;
            UpdateDamageLook();
        }
    }

    public override void Initialize() => Close();

    public void SetWallData(WallData? data)
    {
        this.data = data;
        nowHp = data?.maxHp ?? 0;
    }

    public void Close()
    {
        isWallOpened = false;
        if (m_Render != null) m_Render.Sprite = ResourceManager.Instance?.GetSprite(WallSpriteKey);
        UpdateDamageLook();
    }

    public void Open()
    {
        isWallOpened = true;
        if (m_Render != null) m_Render.Sprite = ResourceManager.Instance?.GetSprite(WayPointSprites.Straight);
        UpdateWayPointDir(debugDir, cur2NxtDir, false);
        UpdateDamageLook();
    }

    /// <summary>Stores the shortcut's directions; unless <paramref name="onlySet"/>, turns the sprite along them as a way tile does.</summary>
    public void UpdateWayPointDir(Vector2 pre2CurDir, Vector2 cur2NxtDir, bool onlySet)
    {
        debugDir = pre2CurDir;
        this.cur2NxtDir = cur2NxtDir;
        if (onlySet) return;
        WayPointSprites.Apply(m_Render, pre2CurDir, cur2NxtDir);
    }

    /// <summary>The hit flash: "_AttackedColorAmount" to 1, then eased to 0 over 0.2 s.</summary>
    public void PlayAttackedAnimator()
    {
        if (m_Render == null) return;
        _flash = HitFlash.Play(_flash, m_Render.Material);
    }

    public void Attacked(int damage, out WallAttackedInfo attackedInfo)
    {
        ShowDamage(damage);
        attackedInfo = new WallAttackedInfo
        {
            giveDmg = damage,
            defender = this,
            recvDmg = Math.Min(nowHp, damage),
        };
        ApplyDamage(damage);
    }

    public void Attacked(int damage)
    {
        ShowDamage(damage);
        ApplyDamage(damage);
    }

    /// <summary>The ram's number over the wall, as an ordinary hit: no damage type, never critical.</summary>
    private void ShowDamage(int damage) =>
        UIManager_Ingame.Instance?.ShowDamageUI(Transform.Position, damage, EDamageType.None, false);

    private void ApplyDamage(int damage)
    {
        nowHp = Math.Max(0, nowHp - damage);
        if (nowHp != 0) PlayAttackedAnimator();
        else Open();
    }

    /// <summary>0 undamaged, 1 light and 2 heavy cracks; a wall without maximum hit points counts as undamaged.</summary>
    public int damageState
    {
        get
        {
            int max = maxHp;
            if (max <= 0 || m_NowHp >= max) return 0;
            // Light cracks from the first hit, heavy ones from half the hit points gone.
            return m_NowHp * 2L > max ? 1 : 2;
        }
    }

    private void UpdateDamageLook()
    {
        if (m_DamageRender == null) return;
        string? key = isWallOpened ? RubbleSpriteKey : damageState switch
        {
            1 => DamageSpriteKeys[0],
            2 => DamageSpriteKeys[1],
            _ => null,
        };
        m_DamageRender.Sprite = key == null ? null : ResourceManager.Instance?.GetSprite(key);
    }
}
