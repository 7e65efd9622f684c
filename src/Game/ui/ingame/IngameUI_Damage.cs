using System.Collections;
using Engine;
using Engine.UI;

/// <summary>A floating number where damage or healing happened, coloured by its kind; it lives one second of game time.</summary>
public class IngameUI_Damage : UIBase
{
    public const string TemplateKey = "IngameUI_Damage";

    /// <summary>How long a number stays, in seconds of game time.</summary>
    public const float LifeTime = 1f;

    private static readonly WaitForSeconds s_life = new(LifeTime);

    public Label? m_DmgTxt;
    public Label? dmgTxt => m_DmgTxt;

    // A number is made anew from its template thousands of times a second in a late wave; the engine hands a
    // destroyed one out again as the next copy, and these come with it instead of being made for every number.
    private Routine? _lifeRoutine;
    private LifeSteps? _lifeSteps;
    private Tweener<float>? _rise, _fade;

    public void SetData(int dmg, EDamageType dmgType, bool isCritical)
    {
        if (m_DmgTxt == null) return;
        m_DmgTxt.Color = Global.GetDamageColor(dmgType, isCritical);
        m_DmgTxt.SetNumber(dmg);
    }

    /// <summary>How far a number rises, in world units, while it lives.</summary>
    public const float Rise = 0.14f;

    public override void Open()
    {
        base.Open();
        MakeReady();
        _lifeRoutine = StartRoutine(_lifeSteps!.Begin(), _lifeRoutine);
        // It floats up and fades over its last third; the tweens die with the number.
        _rise!.Renew(Transform.Position.Y + Rise);
        _fade?.Renew(0f);
    }

    /// <summary>
    /// Makes the number's life routine and tweens (ended, until it opens) if it has none yet: its builder calls this,
    /// so a copy made ahead of a burst of numbers makes nothing of its own when it opens.
    /// </summary>
    public void MakeReady()
    {
        _lifeSteps ??= new LifeSteps(this);
        _lifeRoutine ??= NewRoutine();
        if (_rise == null)
        {
            _rise = Transform.DoMoveY(0f, LifeTime).SetEase(Ease.OutCubic);
            _rise.Kill();
        }
        if (_fade == null && m_DmgTxt != null)
        {
            _fade = m_DmgTxt.DoFade(0f, LifeTime / 3f).SetDelay(LifeTime * 2f / 3f);
            _fade.Kill();
        }
    }

    /// <summary>
    /// Closes and destroys the number; numbers do not go back to the pool: each is a new copy that destroys itself.
    /// What a destroyed copy held is kept and handed out again by the host (its template's renew step), which no rule
    /// can tell from a new copy.
    /// </summary>
    public void DestroySelf()
    {
        Close();
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>The number's life as a routine: one second of game time, then the number destroys itself.</summary>
    private sealed class LifeSteps(IngameUI_Damage number) : IEnumerator
    {
        private int _step;

        public IEnumerator Begin()
        {
            _step = 0;
            return this;
        }

        public object? Current => _step == 1 ? s_life : null;

        public bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    _step = 1;
                    return true;
                case 1:
                    _step = 2;
                    number.DestroySelf();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => _step = 0;
    }
}
