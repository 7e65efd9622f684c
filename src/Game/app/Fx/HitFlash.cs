using Engine;

/// <summary>
/// The flash of a body that is hit: the material's "_AttackedColorAmount" set to 1, then eased to 0 over 0.2 s.
/// Each body keeps its one flash tween alive and plays it again on every hit, so a field of enemies under fire
/// makes no new tweens.
/// </summary>
public static class HitFlash
{
    public const float Duration = 0.2f;

    /// <summary>
    /// The flash tween for <paramref name="material"/>, made ahead and paused until the first hit plays it: the one
    /// kept when it is still alive and on that material, else a new one. A body made ready as it is set up makes
    /// nothing when it is hit for the first time.
    /// </summary>
    public static Tweener<float> Ready(Tweener<float>? flash, Material material)
    {
        if (flash is not { IsActive: true } || !ReferenceEquals(flash.Target, material))
        {
            flash?.Kill();
            flash = Make(material);
        }
        flash.Pause();
        return flash;
    }

    /// <summary>Flashes <paramref name="material"/>; returns the tween to keep for the next hit.</summary>
    public static Tweener<float> Play(Tweener<float>? flash, Material material)
    {
        material.SetFloat(Material.FlashAmountName, 1f);
        if (flash is { IsActive: true } && ReferenceEquals(flash.Target, material))
        {
            // As a new tween would: the start (the 1 just written) is read when the tween pass reaches it.
            flash.Replay();
            return flash;
        }
        flash?.Kill();
        return Make(material);
    }

    private static Tweener<float> Make(Material material) =>
        material.DoFloat(Material.FlashAmountName, 0f, Duration).SetEase(Ease.OutSine).SetAutoKill(false);
}
