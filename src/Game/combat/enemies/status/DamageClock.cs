namespace IngameObject_;

/// <summary>
/// The once-a-second clock of the damage-over-time effects (poison, burning, frostbite). The overshoot of a tick
/// carries over to the next, and a refresh leaves the clock running, so a refreshed effect keeps its rhythm.
/// </summary>
internal static class DamageClock
{
    /// <summary>Advances the clock; on a tick the owner takes a hit of its own kind that no tower owns.</summary>
    public static void Advance(StatusController? controller, ref float oneSeconds, float dt, int damage, float penetration, EDamageType damageType)
    {
        oneSeconds -= dt;
        if (oneSeconds > 0f) return;
        oneSeconds += 1f;
        var target = controller?.owner;
        if (target == null) return;
        var tick = IngameAttackInfo.Rent();
        tick.damage = damage;
        tick.damageType = damageType;
        tick.penetration = penetration;
        tick.target = target;
        target.Attacked(tick);
        IngameAttackInfo.Return(tick);
    }

    /// <summary>Nearest integer, halves to the even neighbour.</summary>
    public static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
