using Engine;

/// <summary>
/// The flash of a body that is hit: the material's "_AttackedColorAmount" set to 1, then eased to 0 over 0.2 s.
/// Each body keeps its one flash tween alive and plays it again on every hit, so a field of enemies under fire
/// makes no new tweens.
/// </summary>
public static class HitFlash
{
    public const float Duration = 0.2f;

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
        return material.DoFloat(Material.FlashAmountName, 0f, Duration).SetEase(Ease.OutSine).SetAutoKill(false);
    }
}
