/*
 * Shows the outcome of a stage and hands its stars to the profile. SetData or SetIntinityModeData
 * fills the fields and labels and has to run before Open, because Open starts Reveal, which picks
 * its steps from stageMode, win and starImageFxKeys. Reveal hides the stars, texts and buttons,
 * then brings them back in timed steps. A press on either button goes through TakeReward, which
 * closes the screen, swaps the stage for the lobby, credits takeStarCount or its double, and then
 * zeroes that field.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The result screen that closes every stage: the stars of a normal stage shown one after another, then the score,
/// then the buttons. Either button pays the stage's stars into the balance (the double-reward button twice), saves the
/// profile, ends the stage and goes back to the lobby; nothing else pays a stage's stars.
/// </summary>
public class IngameUI_GameResult : UIBase
{
    public const string StarEnabledSprite = "Icon_Star_Enabled";
    public const string StarDisabledSprite = "Icon_Star_Disabled";
    public const string StarEnabledFx = "Fx_Result_Star_Enabled";
    public const string StarDisabledFx = "Fx_Result_Star_Disabled";

    // The reveal's timings, in seconds of game time.
    public const float FirstWait = 0.2f;
    public const float StarPopTime = 0.4f;
    /// <summary>
    /// Shorter than StarPopTime, so each star starts while the one before is still landing. Three
    /// stars start at 0.2, 0.5 and 0.8 s; the last lands at 1.2 s, just before the texts begin to
    /// fade in at 1.3 s.
    /// </summary>
    public const float StarInterval = 0.3f;
    public const float AfterStarsWait = 0.2f;
    public const float TextFadeTime = 0.3f;
    public const float AfterTextsWait = 0.2f;
    public const float ButtonPopTime = 0.4f;
    /// <summary>
    /// Counted from the end of the double-reward button's pop, so after a win the confirm button
    /// follows that button by about 3.4 s.
    /// </summary>
    public const float ConfirmDelay = 3f;

    public static readonly ColorGradient NormalScoreGradient = Gradient("#EFC0FEFF", "#9BA7FFFF");
    public static readonly ColorGradient InfinityScoreGradient = Gradient("#EE8871FF", "#D6549CFF");

    /// <summary>
    /// The strings are HTML colours whose last two digits are the alpha; FF is opaque.
    /// </summary>
    private static ColorGradient Gradient(string top, string bottom)
    {
        Color.TryParseHtml(top, out var t);
        Color.TryParseHtml(bottom, out var b);
        return ColorGradient.Vertical(t, b);
    }

    public Label? m_InfinityModeTxt;
    public List<Image> m_StarImages = new();
    /// <summary>
    /// Runs parallel to m_StarImages: entry i is the effect Reveal spawns on star i. SetData
    /// rebuilds it.
    /// </summary>
    public List<string> starImageFxKeys { get; set; } = new();
    public Label? m_ResultTxt;
    public Label? m_ScoreLabelTxt;
    public Label? m_ScoreTxt;
    public Label? m_ScoreDesTxt;
    public CustomButton? m_ShowADBtn;
    public CustomButton? m_ConfirmBtn;

    public Label? infinityModeTxt => m_InfinityModeTxt;
    public List<Image> starImages => m_StarImages;
    public Label? resultTxt => m_ResultTxt;
    public Label? scoreLabelTxt => m_ScoreLabelTxt;
    public Label? scoreTxt => m_ScoreTxt;
    public Label? scoreDesTxt => m_ScoreDesTxt;
    public CustomButton? showADBtn => m_ShowADBtn;
    public CustomButton? confirmBtn => m_ConfirmBtn;

    public EStageMode stageMode { get; set; }
    public bool win { get; set; }
    public bool isGiveUp { get; set; }
    public int takeStarCount { get; set; }
    public int goldScore { get; set; }
    public int killScore { get; set; }

    /// <summary>
    /// The double-reward button's endless pulse, kept so that a later reveal can kill it before
    /// scaling the button again.
    /// </summary>
    private Tween? _pulse;

    protected override void OnCreated()
    {
        if (m_ShowADBtn != null) m_ShowADBtn.OnClick += OnClickShowADBtn;
        if (m_ConfirmBtn != null) m_ConfirmBtn.OnClick += OnClickConfirmBtn;
    }

    /// <summary>A normal stage's result: its stars (0 when given up), the stars to pay, and the gold left.</summary>
    public void SetData(bool win, int starCount, int takeStarCount, bool isGiveUp, int goldScore)
    {
        // Each of the two setters sets both the mode label and the stars, so the result does not
        // depend on which mode was shown before.
        m_InfinityModeTxt?.SceneObject.SetActive(false);
        foreach (var star in m_StarImages) star.SceneObject.SetActive(true);
        this.win = win;
        this.isGiveUp = isGiveUp;
        this.takeStarCount = takeStarCount;
        this.goldScore = goldScore;
        stageMode = EStageMode.Normal;
        killScore = 0;
        if (m_ScoreTxt != null)
        {
            // A lost or given-up stage shows "0", while the goldScore property still keeps the
            // figure passed in.
            m_ScoreTxt.Text = win && !isGiveUp ? IngameUIText.Int(goldScore) : "0";
            m_ScoreTxt.Gradient = NormalScoreGradient;
        }
        if (m_ScoreDesTxt != null) m_ScoreDesTxt.Text = IngameUIText.Text("00039");

        starImageFxKeys.Clear();
        var resources = ResourceManager.Instance;
        for (int i = 0; i < m_StarImages.Count; i++)
        {
            // starCount decides the pictures and takeStarCount the payment, independently. With
            // three images and starCount 2, indexes 0 and 1 are lit and index 2 gets the disabled
            // sprite and effect.
            bool enabled = i < starCount;
            m_StarImages[i].Sprite = resources != null && resources.TryGetSprite(enabled ? StarEnabledSprite : StarDisabledSprite, out var sprite)
                ? sprite : null;
            starImageFxKeys.Add(enabled ? StarEnabledFx : StarDisabledFx);
        }
    }

    /// <summary>An infinity run's result: always "won", its kill score, and the stars to pay.</summary>
    public void SetIntinityModeData(int takeStarCount, bool isGiveUp, int killScore)
    {
        m_InfinityModeTxt?.SceneObject.SetActive(true);
        foreach (var star in m_StarImages) star.SceneObject.SetActive(false);
        // Sends Reveal down the branch with the double-reward button, even for a run that was
        // given up.
        win = true;
        stageMode = EStageMode.Infinity;
        this.isGiveUp = isGiveUp;
        this.takeStarCount = takeStarCount;
        this.killScore = killScore;
        goldScore = 0;
        if (m_ScoreTxt != null)
        {
            m_ScoreTxt.Text = IngameUIText.Int(killScore);
            m_ScoreTxt.Gradient = InfinityScoreGradient;
        }
        if (m_ScoreDesTxt != null) m_ScoreDesTxt.Text = IngameUIText.Text("00040");
    }

    public override void Open()
    {
        base.Open();
        StartRoutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        m_ShowADBtn?.Close();
        m_ConfirmBtn?.Close();
        Label?[] texts = [m_ScoreLabelTxt, m_ScoreTxt, m_ScoreDesTxt];
        // Only the alpha drops to zero; the label's own colour stays, so the later fade brings it
        // back unchanged.
        foreach (var text in texts)
            if (text != null) text.Color = WithAlpha(text.Color, 0f);
        bool normal = stageMode == EStageMode.Normal;
        if (normal)
        {
            foreach (var star in m_StarImages)
            {
                // Each star begins transparent at three times its size, then shrinks to normal
                // while it fades in, as if dropping onto the screen.
                star.Color = new Color(1f, 1f, 1f, 0f);
                star.Transform.LocalScale = new Vector3(3f, 3f, 3f);
            }
        }
        yield return new WaitForSeconds(FirstWait);

        if (normal)
        {
            for (int i = 0; i < m_StarImages.Count; i++)
            {
                var star = m_StarImages[i];
                star.DoColor(Color.White, StarPopTime).SetEase(Ease.InSine);
                star.Transform.DoScale(1f, StarPopTime).SetEase(Ease.InSine);
                if (i < starImageFxKeys.Count
                    && SpawnMaster.TrySpawnFx<Fx_OneTime>(starImageFxKeys[i], star.RectTransform.WorldCenter, Quaternion.Identity, out var fx) && fx != null)
                    fx.On(null);
                yield return new WaitForSeconds(StarInterval);
            }
            yield return new WaitForSeconds(AfterStarsWait);
        }

        foreach (var text in texts)
            text?.DoFade(1f, TextFadeTime);
        // Shorter than TextFadeTime, so the first button appears 0.1 s before the texts are fully
        // opaque.
        yield return new WaitForSeconds(AfterTextsWait);

        // A win offers the double reward first and holds the confirm button back; a loss brings up
        // just the confirm button, at once.
        if (win)
        {
            var ad = m_ShowADBtn;
            if (ad != null)
            {
                if (ad.label != null) ad.label.Text = IngameUIText.Text("00028");
                ad.Open();
                _pulse?.Kill();
                ad.Transform.LocalScale = Vector3.Zero;
                ad.Transform.DoScale(1f, ButtonPopTime).SetEase(Ease.OutElastic);
            }
            // The pop and the pulse both drive the button's scale, so the pulse waits for the pop
            // to end and then swings between 1 and 1.05 from an exact 1. The wait, like the
            // countdown below, also runs when there is no such button.
            yield return new WaitForSeconds(ButtonPopTime);
            if (ad != null)
            {
                ad.Transform.LocalScale = Vector3.One;
                _pulse = ad.Transform.DoScale(1.05f, 0.5f).SetEase(Ease.OutCubic).SetLoops(-1, LoopType.Yoyo);
            }
            float countdown = ConfirmDelay;
            // Counted frame by frame rather than in one wait, so it also ends once the screen is
            // no longer active.
            while (countdown > 0f && SceneObject.ActiveInHierarchy)
            {
                countdown -= Time.DeltaTime;
                yield return null;
            }
            PopConfirm(Ease.OutCubic);
        }
        else
        {
            PopConfirm(Ease.OutElastic);
        }
    }

    private void PopConfirm(Ease ease)
    {
        var confirm = m_ConfirmBtn;
        if (confirm == null) return;
        confirm.SceneObject.SetActive(true);
        confirm.Transform.LocalScale = Vector3.Zero;
        confirm.Transform.DoScale(1f, ButtonPopTime).SetEase(ease);
    }

    private static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);

    /// <summary>The double reward: twice the stage's stars.</summary>
    public void OnClickShowADBtn() => TakeReward(2 * takeStarCount);

    public void OnClickConfirmBtn() => TakeReward(takeStarCount);

    /// <summary>
    /// With takeStarCount 3, confirm passes 3 and the double-reward button 6.
    /// </summary>
    private void TakeReward(int stars)
    {
        // Read while the screen is still open; AddStarCount gets it as the place the stars come
        // from.
        var from = rtf.WorldCenter;
        Close();
        var app = AppManager.Instance;
        app?.CloseIngame();
        // The argument is true for a stage played to its end and false for one given up.
        app?.OpenLobby(!isGiveUp);
        var profile = UserInfo.Instance;
        if (profile != null)
        {
            profile.AddStarCount(stars, true, from);
            // Has to follow AddStarCount, or the saved profile would lack the new stars.
            profile.Save();
        }
        // A further press would pay nothing, since both handlers compute from this field.
        takeStarCount = 0;
    }
}
