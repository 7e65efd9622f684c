namespace IngameObject_;

/// <summary>
/// A poison that bursts when its enemy dies: every other registered enemy within <see cref="splashRange"/> is
/// poisoned with this effect's strength and duration (an enemy already poisoned has its poison refreshed). It deals
/// no damage of its own.
/// </summary>
public class SE_Poison_Explosion : StatusEffect
{
    public const string HitFxKey = "Fx_7_Hit";
    public const string Id = "Poison_Explosion";

    public int damagePerSeconds;
    public float splashRange;
    public int penetration;

    /// <summary>Not used: the effect has no clock of its own.</summary>
    public float oneSeconds = 1f;

    /// <summary>Not used: the burst is a one-time effect.</summary>
    public Fx_Switch? m_Fx;

    private Action<IngameObject>? _onDie;

    // The victims of one burst; a death is handled to the end before the next one starts, so one list serves all.
    [ThreadStatic] private static List<IngameObject>? s_victims;

    public SE_Poison_Explosion()
    {
    }

    public SE_Poison_Explosion(string id, float duration, int damagePerSeconds, float splashRange, int penetration = 0)
    {
        this.id = id;
        this.duration = duration;
        this.damagePerSeconds = damagePerSeconds;
        this.splashRange = splashRange;
        this.penetration = penetration;
    }

    public override EType statusEffectType => EType.Poison_Explosion;

    public override void OnRegist()
    {
        var enemy = owner;
        if (enemy == null) return;
        _onDie ??= OnDie;
        enemy.OnDie += _onDie;
    }

    public override void OnUnregist()
    {
        var enemy = owner;
        if (enemy != null && _onDie != null) enemy.OnDie -= _onDie;
    }

    public override void Apply(StatusEffect newEffect)
    {
        base.Apply(newEffect);
        if (newEffect is not SE_Poison_Explosion other) return;
        damagePerSeconds = other.damagePerSeconds;
        splashRange = other.splashRange;
        penetration = other.penetration;
    }

    /// <summary>The burst, run by the dying enemy's <c>OnDie</c>.</summary>
    public void OnDie(IngameObject obj)
    {
        if (!(splashRange > 0f)) return;
        var position = obj.Transform.Position;
        StatusFx.PlayOneTime(HitFxKey, position);
        var victims = s_victims ??= new List<IngameObject>();
        Helper.Ingame.FindAllTargets(obj.SceneObject, obj, splashRange, victims);
        try
        {
            for (int i = 0; i < victims.Count; i++)
                victims[i].statusController.ApplyStatusEffect(new SE_Poison(SE_Poison.Id, duration, damagePerSeconds, penetration));
        }
        finally
        {
            // Holds no enemy past the burst: the list outlives the stage.
            victims.Clear();
        }
    }
}
