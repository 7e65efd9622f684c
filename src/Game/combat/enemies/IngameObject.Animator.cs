using System.Numerics;
using Engine;

/// <summary>The enemy's idle motion (a bob, a sway and a breath of its body root) and its hit flash.</summary>
public partial class IngameObject
{
    private Tweener<float>? _flash;

    private static Quaternion EulerZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    // The class scale the idle tweens were made for.
    private Vector3 _animatedScale;

    /// <summary>Ends what an earlier use left and makes the three endless yoyo tweens of the body root, paused.</summary>
    public void CreateAnimator()
    {
        if (m_Root == null)
        {
            DestroyAnimator();
            return;
        }
        var t = m_Root.Transform;
        if (_animatedScale == originBodyLocalScale && posAnimator is { IsActive: true } && rotAnimator is { IsActive: true }
            && scaleAnimator is { IsActive: true })
        {
            // A reused enemy of the same class: its tweens would be made again alike, so they are rewound instead
            // (a spawn then costs no new tweens).
            posAnimator.Restart();
            rotAnimator.Restart();
            scaleAnimator.Restart();
            StopAnimator();
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = EulerZ(-5f);
            t.LocalScale = originBodyLocalScale;
            return;
        }
        DestroyAnimator();
        _animatedScale = originBodyLocalScale;
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = EulerZ(-5f);
        t.LocalScale = originBodyLocalScale;
        posAnimator = t.DoLocalMoveY(0.05f, 0.3f).SetEase(Ease.InFlash).SetLoops(-1, LoopType.Yoyo);
        rotAnimator = t.DoLocalRotate(new Vector3(0f, 0f, 5f), 0.3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        scaleAnimator = t.DoScale(originBodyLocalScale + originBodyLocalScaleOneTenth, 0.4f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        posAnimator.Pause();
        rotAnimator.Pause();
        scaleAnimator.Pause();
    }

    public void PlayAnimator()
    {
        posAnimator?.Play();
        rotAnimator?.Play();
        scaleAnimator?.Play();
    }

    public void StopAnimator()
    {
        posAnimator?.Pause();
        rotAnimator?.Pause();
        scaleAnimator?.Pause();
    }

    public void DestroyAnimator()
    {
        if (posAnimator is { IsActive: true }) posAnimator.Kill();
        if (rotAnimator is { IsActive: true }) rotAnimator.Kill();
        if (scaleAnimator is { IsActive: true }) scaleAnimator.Kill();
        posAnimator = null;
        rotAnimator = null;
        scaleAnimator = null;
    }

    /// <summary>Flashes the body in the colour of the hit: burning and poison in their number colours, everything else red.</summary>
    public void PlayAttackedAnimator(EDamageType dmgType)
    {
        if (m_BodyRender == null) return;
        var material = m_BodyRender.Material;
        var color = dmgType is EDamageType.Burning or EDamageType.Poison ? Global.GetDamageColor(dmgType, false) : Color.Red;
        material.SetColor(Material.FlashColorName, color);
        _flash = HitFlash.Play(_flash, material);
    }
}
