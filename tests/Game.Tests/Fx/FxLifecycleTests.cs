/*
 * Drives effects that stay in place through their whole life: spawn, set fields, On, run frames,
 * then check the callback count and the pool. Fields such as duration, startOffset and
 * destroyDelay are changed on the spawned instance, not on the template, and mostly before On.
 * Being ended and being pooled are checked separately, because destroyDelay can put time between
 * them. The last test covers a texture scroller and uses a bare GameHost instead of the booted
 * game.
 */
using System.Numerics;
using Engine;
using static Game.Tests.Fx.FxFixture;

namespace Game.Tests.Fx;

/// <summary>One-shot, message and switch effects: when they end, what they call, and how they return to the pool.</summary>
public class FxLifecycleTests
{
    [Fact]
    public void A_timed_one_shot_returns_itself_after_its_game_time_and_calls_back_once()
    {
        using var h = Boot();
        var fx = Spawn<Fx_OneTime>(OneShot, new Vector3(1, 1, 0));
        // The offset is set after the spawn, so it is On that applies it: (1, 1, 0) plus (0, 2, 0)
        // gives the (1, 3, 0) checked below.
        fx.startOffset = new Vector3(0, 2, 0);
        int ends = 0;
        fx.On(() => ends++);
        Assert.Equal(new Vector3(1, 3, 0), fx.Transform.Position);

        // The 1 s timer is still open after 59 running frames and over after 61. The 30 paused
        // frames in between would have ended it if they counted.
        h.RunFrames(59);
        Assert.False(InPool(fx));
        Time.TimeScale = 0f; // paused: the timer holds
        h.RunFrames(30);
        Assert.False(InPool(fx));
        Time.TimeScale = 1f;
        h.RunFrames(2);
        Assert.True(InPool(fx));
        Assert.Equal(1, ends);
        Assert.False(fx.SceneObject.ActiveSelf);

        // Taken again, it is the same object.
        Assert.Same(fx, Spawn<Fx_OneTime>(OneShot));
    }

    [Fact]
    public void Without_a_particle_system_and_duration_0_the_effect_ends_on_the_next_frame()
    {
        using var h = Boot();
        var fx = Spawn<Fx_OneTime>(OneShot);
        // The OneShot template has no onPs, so with duration 0 there is neither a timer nor an
        // emission to wait for.
        fx.duration = 0f;
        fx.On(null);
        Assert.False(InPool(fx));
        h.RunFrames(1);
        Assert.True(InPool(fx));
    }

    [Fact]
    public void A_negative_duration_ends_the_effect_before_On_returns()
    {
        using var h = Boot();
        var fx = Spawn<Fx_OneTime>(OneShot);
        fx.duration = -1f;
        int ends = 0;
        // No frame runs between On and the asserts, so both the callback and the return to the
        // pool must happen inside the call. Code that calls On may therefore get back an effect
        // that is already pooled.
        fx.On(() => ends++);
        Assert.Equal(1, ends);
        Assert.True(InPool(fx));
    }

    [Fact]
    public void Duration_0_watches_the_emission_and_an_endless_system_never_ends()
    {
        using var h = Boot();
        var once = Spawn<Fx_OneTime>(OneShotPs);
        var endless = Spawn<Fx_OneTime>(Endless);
        once.On(null);
        endless.On(null);
        // The two checks stand at 0.45 s and 0.55 s, on either side of the 0.5 s Duration that Ps
        // sets.
        h.RunFor(0.45f);
        Assert.False(InPool(once));
        h.RunFor(0.1f);
        Assert.True(InPool(once)); // the 0.5 s emission is over
        h.RunFor(5f);
        Assert.False(InPool(endless));
    }

    [Fact]
    public void Destroy_delay_lets_the_particles_finish_before_the_return()
    {
        using var h = Boot();
        var fx = Spawn<Fx_OneTime>(OneShotPs);
        fx.destroyDelay = 0.5f;
        // The burst comes 0.05 s before the 0.5 s emission ends and its particles live 0.3 s, to
        // about 0.75 s. They are thus still alive when the callback fires, and the return follows
        // 0.5 s after that.
        fx.onPs!.Bursts.Add(new Burst(0.45f, 4));
        int ends = 0;
        fx.On(() => ends++);
        h.RunUntil(() => ends == 1, 2f, "the end");
        Assert.False(InPool(fx));
        Assert.True(fx.onPs.ParticleCount > 0);
        h.RunFor(0.52f);
        Assert.True(InPool(fx));
    }

    [Fact]
    public void A_follow_target_carries_the_effect_every_frame_until_it_ends()
    {
        using var h = Boot();
        var target = h.Host.CreateObject("Target");
        var fx = Spawn<Fx_OneTime>(OneShot);
        fx.SetFollowTarget(target);
        fx.On(null);
        // Thirty frames stay well inside the 1 s duration, so the effect is still running at each
        // position check. The exact comparison of X shows that the effect takes the target's
        // position in the same frame, with no lag or smoothing.
        for (int i = 1; i <= 30; i++)
        {
            target.Transform.Position = new Vector3(i, 0, 0);
            h.RunFrames(1);
            Assert.Equal(i, fx.Transform.Position.X);
        }
        h.RunFor(1f);
        Assert.True(InPool(fx));
        Assert.Null(fx.followTarget); // cleared at the return
    }

    [Theory]
    [InlineData(OneShot, "Fx_OneTime")]
    [InlineData(Message, "Fx_OneTime_Message")]
    [InlineData(Homing, "Fx_ParticleTarget")]
    [InlineData(Travel, "Fx_NonTarget")]
    [InlineData(Target, "Fx_Target")]
    public void Off_on_a_kind_that_cannot_be_switched_off_only_logs(string key, string className)
    {
        using var h = Boot();
        var fx = Spawn<FxBase>(key);
        int ends = 0;
        // On is not called here, so the callback is stored by hand; otherwise a count of 0 would
        // prove nothing about Off.
        fx.endCallback = () => ends++;
        fx.Off();
        Assert.Equal(0, ends);
        Assert.True(fx.SceneObject.ActiveSelf);
        // The message must match character for character, Korean text included, and it carries the
        // name of the concrete class although the effect was spawned as FxBase.
        Assert.True(h.Log.Contains($"{className}에서 사용되지 않은 함수(Off)를 호출함. 확인 바람."));
    }

    [Fact]
    public void A_switch_ends_only_when_its_owner_calls_Off_and_then_Destroy()
    {
        using var h = Boot();
        var fx = Spawn<Fx_Switch>(Switch);
        int ends = 0;
        fx.On(() => ends++);
        Assert.True(fx.isPlayingOn);
        Assert.False(fx.isPlayingOff);
        // The on system loops, so running for 3 s shows that no timer or emission check ends a
        // switch.
        h.RunFor(3f);
        Assert.False(InPool(fx));

        fx.Off();
        Assert.Equal(1, ends);
        Assert.False(fx.isPlayingOn);
        Assert.True(fx.isPlayingOff);
        // On replaces the stored callback even when given null, which is why the next Off leaves
        // ends at 1.
        fx.On(null); // on again: the off system stops
        Assert.False(fx.isPlayingOff);
        fx.Off();
        Assert.Equal(1, ends); // the second On stored no callback
        h.RunFor(1f);
        Assert.False(InPool(fx));

        // destroyDelay is read when Destroy is called, so setting it this late still works: the
        // object stays out for 0.25 s and is back by 0.27 s.
        fx.destroyDelay = 0.25f;
        fx.Destroy();
        Assert.False(InPool(fx));
        h.RunFor(0.27f);
        Assert.True(InPool(fx));
    }

    [Fact]
    public void Every_Off_of_a_switch_calls_the_stored_callback_and_Destroy_without_delay_returns_at_once()
    {
        using var h = Boot();
        var fx = Spawn<Fx_Switch>(Switch);
        int ends = 0;
        fx.On(() => ends++);
        fx.Off();
        fx.Off();
        Assert.Equal(2, ends); // the callback stays stored
        fx.Destroy();
        Assert.Equal(2, ends); // Destroy calls nothing
        Assert.True(InPool(fx));
    }

    /// <summary>
    /// The value 9 is not one of the four named types and shows the fallback: an unknown type plays
    /// the LevelUp variant.
    /// </summary>
    [Theory]
    [InlineData(EFxMessageType.LevelUp, "LevelUp")]
    [InlineData(EFxMessageType.Double, "Double")]
    [InlineData(EFxMessageType.Triple, "Triple")]
    [InlineData(EFxMessageType.Quadruple, "Quadruple")]
    [InlineData((EFxMessageType)9, "LevelUp")]
    public void The_message_effect_plays_its_variant_and_shows_its_label(EFxMessageType type, string variant)
    {
        using var h = Boot();
        var fx = Spawn<Fx_OneTime_Message>(Message, new Vector3(2, 1, 0));
        fx.fxMsgType = type;
        string text = type switch { EFxMessageType.Double => "Double", EFxMessageType.Triple => "Triple", EFxMessageType.Quadruple => "Quadruple", _ => "LevelUp!!" };
        // The text is set before On, as a caller would do it; the check after On would fail if the
        // effect wrote its own text over it.
        fx.Message.Text = text;
        fx.On(null);
        Assert.Equal(text, fx.Message.Text); // the caller's text stands
        Assert.Equal(Vector3.Zero, fx.Message.Transform.LocalScale); // the label starts hidden: no scale, no alpha
        Assert.Equal(0f, fx.Message.Color.a);
        Assert.Equal(variant, fx.onPs!.SceneObject.Name);
        Assert.True(fx.onPs.IsPlaying);
        // Just the chosen variant's object may be active, so that a pooled effect does not show
        // the variant of an earlier use.
        foreach (var ps in new[] { fx.levelUpPs, fx.doublePs, fx.triplePs, fx.quadruplePs })
            Assert.Equal(ps == fx.onPs, ps.SceneObject.ActiveSelf);

        // The checks below follow one timeline, counted from On: about 0.12 s for the pop to 1.1,
        // 0.47 s for the settled scale, 1.47 s for full alpha, 1.87 s for the fade and the rise,
        // and 2.07 s for the return. Changing one RunFor shifts all the later checks.
        var label = fx.Message;
        float startY = label.Transform.Position.Y;
        h.RunFrames(1);
        Assert.True(label.Color.a < 0.1f);
        h.RunFor(0.1f);
        Assert.Equal(1.1f, label.Transform.LocalScale.X, 2); // popped up
        h.RunFor(0.35f);
        Assert.Equal(1f, label.Transform.LocalScale.X, 2); // settled
        h.RunFor(1.0f);
        Assert.Equal(1f, label.Color.a, 2); // faded in by 1.5 s
        Assert.Equal(0.8f, label.Color.g, 3); // the colour stays
        h.RunFor(0.4f);
        Assert.True(label.Color.a < 0.5f); // fading out
        Assert.True(label.Transform.Position.Y > startY + 0.1f);
        Assert.True(InPool(fx) || fx.SceneObject.ActiveSelf);
        h.RunFor(0.2f);
        Assert.True(InPool(fx)); // the 2 s duration ended it
    }

    [Fact]
    public void The_timed_form_of_On_calls_back_one_frame_plus_its_wait_later()
    {
        using var h = Boot();
        var fx = Spawn<Fx_OneTime>(OneShot);
        // A long duration keeps the effect's own end out of the test. The 0.5 s wait takes 30
        // frames and the call comes in frame 31; the further second shows that it does not repeat.
        fx.duration = 5f;
        int calls = 0;
        fx.On(() => calls++, 0.5f);
        h.RunFrames(30);
        Assert.Equal(0, calls);
        h.RunFrames(1);
        Assert.Equal(1, calls);
        h.RunFor(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_texture_scroller_moves_its_renderers_own_material_by_game_time()
    {
        var host = new GameHost();
        var obj = host.CreateObject("Scroll");
        var shared = new Material("Shared");
        var r = obj.AddComponent<SpriteRenderer>();
        r.SharedMaterial = shared;
        var c = obj.AddComponent<FxTextureController>();
        // Despite its name, the field accepts a sprite renderer here, so the scroller is not tied
        // to particle systems.
        c.m_ParticleSystemRender = r;
        c.offsetXSpeed = 0.6f;
        host.RunFor(1f);
        // A speed of 0.6 per second over 1 s gives an offset of 0.6; the paused second further
        // down must leave it there.
        Assert.Equal(0.6f, r.Material.MainTextureOffset.X, 3);
        Assert.Equal(0f, r.Material.MainTextureOffset.Y); // a speed of 0 leaves the axis alone
        Assert.Equal(System.Numerics.Vector2.Zero, shared.MainTextureOffset); // the shared material is untouched
        Time.TimeScale = 0f;
        host.RunFor(1f);
        Assert.Equal(0.6f, r.Material.MainTextureOffset.X, 3);
    }
}
