/*
 * Tests the life of a single tween, from start, delay, looping and pausing to completion or kill,
 * and the shortcuts for transforms, colours and materials. A typical test makes a GameHost, tweens
 * a field of a Box through a getter and a setter, advances the clock and reads the field back.
 * Time moves either in normal 1/60 s frames or in one stretched step, and both ways must give the
 * same values. Completion handlers raise counters, so a handler that runs twice is caught as well
 * as one that is missed.
 */
using System.Numerics;

namespace Engine.Tests.Tweens;

public class TweenTests
{
    private sealed class Box
    {
        public float X;
        public Color Color = new(0.2f, 0.4f, 0.6f, 0f);
    }

    /// <summary>Runs frames of exactly <paramref name="seconds"/> each by scaling time (the step is fixed at 1/60 s).</summary>
    private static void StepBy(GameHost host, float seconds)
    {
        // The scale is the wanted time over the fixed step, so 1.5 s needs 90. It goes back to 1
        // afterwards so that later RunFrames calls in the same test use normal time.
        host.Clock.TimeScale = seconds / Clock.FixedStep;
        host.Step();
        host.Clock.TimeScale = 1f;
    }

    [Fact]
    public void A_one_second_tween_made_in_an_update_ends_sixty_frames_later_on_the_exact_end_value()
    {
        var host = new GameHost();
        var box = new Box();
        int done = 0;
        var obj = host.CreateObject("maker");
        var maker = obj.AddComponent<Maker>();
        maker.Make = () => Tween.To(() => box.X, v => box.X = v, 3f, 1f).OnComplete(() => done++);
        host.Step(); // the first update makes the tween; it gets no time in this frame
        Assert.Equal(0f, box.X);
        // A frame too early or too late would show here: after 59 frames the tween must still be
        // running, and the 60th must finish it on exactly 3, with no rounding error left over.
        host.RunFrames(59);
        Assert.Equal(0, done);
        Assert.True(box.X < 3f);
        host.Step();
        Assert.Equal(1, done);
        Assert.Equal(3f, box.X);
    }

    /// <summary>
    /// Makes a tween from inside a component's Update, in the middle of a frame. Make is cleared
    /// after it has run, so later updates do not create a second tween.
    /// </summary>
    private sealed class Maker : Behaviour
    {
        public Action? Make;
        protected internal override void Update()
        {
            Make?.Invoke();
            Make = null;
        }
    }

    [Theory]
    [InlineData(1, 10f)]
    [InlineData(2, 0f)]
    [InlineData(3, 10f)]
    [InlineData(4, 0f)]
    public void Yoyo_ends_on_the_end_after_odd_loops_and_on_the_start_after_even_ones(int loops, float expected)
    {
        var host = new GameHost();
        var box = new Box();
        Tween.To(() => box.X, v => box.X = v, 10f, 1f).SetLoops(loops, LoopType.Yoyo);
        // The extra half second carries the clock past the last loop, so the value read is where
        // the finished tween rests and not a point on its way.
        host.RunFor(loops + 0.5f);
        Assert.Equal(expected, box.X);
    }

    [Fact]
    public void Yoyo_runs_forward_on_odd_loops_and_back_on_even_ones_with_a_mirrored_ease()
    {
        var host = new GameHost();
        var box = new Box();
        Tween.To(() => box.X, v => box.X = v, 10f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InQuad);
        // The times count from the start, and the loop below steps by the difference to the last
        // one. At 1.25 s the way back has 0.75 left, and InQuad of 0.75 is 0.5625. Easing the way
        // back on its own would give 1 - 0.0625 = 0.9375 instead, so this sample tells a mirrored
        // ease from a restarted one.
        var samples = new List<(float t, float expected)>
        {
            (0.25f, 10f * 0.0625f),          // loop 1 forward
            (1.25f, 10f * 0.5625f),          // loop 2 back: ease of 0.75
            (2.25f, 10f * 0.0625f),          // loop 3 forward again
            (3.5f, 10f * 0.25f),             // loop 4 back at its middle
        };
        float now = 0f;
        foreach (var (t, expected) in samples)
        {
            StepBy(host, t - now);
            now = t;
            Assert.Equal(expected, box.X, 3);
        }
    }

    [Fact]
    public void Incremental_loops_continue_from_the_last_end()
    {
        var host = new GameHost();
        var box = new Box();
        Tween.To(() => box.X, v => box.X = v, 10f, 1f).SetLoops(3, LoopType.Incremental);
        // One full loop gives 10 and half of the next adds 5. The second step goes on to 6.5 s,
        // well past the third loop, and must stop at 3 x 10.
        StepBy(host, 1.5f);
        Assert.Equal(15f, box.X, 3);
        StepBy(host, 5f);
        Assert.Equal(30f, box.X);
    }

    [Fact]
    public void Completion_fires_once_when_one_frame_passes_the_end_by_several_loops()
    {
        var host = new GameHost();
        var box = new Box();
        int tweenDone = 0, seqDone = 0, seqCallbacks = 0;
        var t = Tween.To(() => box.X, v => box.X = v, 1f, 0.1f).SetLoops(3, LoopType.Yoyo).OnComplete(() => tweenDone++);
        float y = 0f;
        var seq = Tween.Sequence()
            .Append(Tween.To(() => y, v => y = v, 1f, 0.1f))
            .AppendCallback(() => seqCallbacks++)
            .SetLoops(4)
            .OnComplete(() => seqDone++);
        // The tween lasts 0.3 s and the sequence 0.4 s, so a single 5 s step passes all their
        // loops at once. The ten frames after it would show a completion that fires again later.
        StepBy(host, 5f);
        host.RunFrames(10);
        Assert.Equal(1, tweenDone);
        Assert.Equal(1, seqDone);
        Assert.Equal(4, seqCallbacks); // the loop callback still runs once per loop
        Assert.Equal(1f, box.X);
        Assert.Equal(1f, y);
        Assert.False(t.IsActive);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_killed_tween_never_completes_and_kill_with_complete_completes_once()
    {
        var host = new GameHost();
        var a = new Box();
        var b = new Box();
        int aDone = 0, bDone = 0;
        var ta = Tween.To(() => a.X, v => a.X = v, 10f, 1f).OnComplete(() => aDone++);
        var tb = Tween.To(() => b.X, v => b.X = v, 10f, 1f).OnComplete(() => bDone++);
        // Both tweens are halfway here, so a completing kill has a visible jump to make, from 5 to
        // 10, while a plain kill must leave the value where it is.
        host.RunFrames(30);
        ta.Kill();
        tb.Kill(complete: true);
        Assert.Equal(1, bDone);
        Assert.Equal(10f, b.X);
        float aAtKill = a.X;
        host.RunFrames(90);
        ta.Kill(complete: true); // already dead: nothing
        tb.Kill(complete: true);
        Assert.Equal(0, aDone);
        Assert.Equal(1, bDone);
        Assert.Equal(aAtKill, a.X);
    }

    [Fact]
    public void Kill_with_complete_ends_an_endless_tween_at_the_end_of_its_loop()
    {
        var host = new GameHost();
        var box = new Box();
        int done = 0;
        var t = Tween.To(() => box.X, v => box.X = v, 10f, 1f).SetLoops(-1, LoopType.Incremental).OnComplete(() => done++);
        // After 2.5 s the value is 25, in the middle of the third loop. The completing kill below
        // finishes only that loop, which gives 30.
        host.RunFor(2.5f);
        t.Complete(); // an endless tween cannot complete by itself
        Assert.True(t.IsActive);
        t.Kill(complete: true);
        Assert.Equal(30f, box.X, 3);
        Assert.Equal(1, done);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void A_tween_dies_without_completing_with_its_target_and_kill_tweens_of_finds_it()
    {
        var host = new GameHost();
        var obj = host.CreateObject("mover");
        var other = host.CreateObject("other");
        int done = 0;
        var move = obj.Transform.DoMove(new Vector3(5, 0, 0), 1f).OnComplete(() => done++);
        var box = new Box();
        // A tween made from a getter and a setter has no object of its own to follow. SetTarget
        // ties this one to obj, so it must die with obj as the move does.
        var fade = Tween.To(() => box.X, v => box.X = v, 1f, 1f).SetTarget(obj).OnComplete(() => done++);
        var keep = other.Transform.DoMove(new Vector3(5, 0, 0), 1f);
        var otherBox = new Box();
        // The target may be a plain object that is no part of the scene. Nothing destroys it, so
        // this tween lives until KillTweensOf is called with the same reference.
        var byTarget = Tween.To(() => otherBox.X, v => otherBox.X = v, 1f, 1f).SetTarget(otherBox);
        host.RunFrames(10);
        SceneObject.Destroy(obj);
        // The frames after Destroy give the destruction time to take effect before the tweens are
        // checked.
        host.RunFrames(2);
        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.True(keep.IsActive);
        Assert.Equal(1, Tween.KillTweensOf(otherBox));
        Assert.False(byTarget.IsActive);
        Assert.Equal(1, other.Transform.DoKill());
        // Runs well past the 1 s durations, so a killed tween that still ran would complete here
        // and raise the counter.
        host.RunFrames(120);
        Assert.Equal(0, done);
        Assert.Equal(0, host.GetModule<TweenModule>().ActiveCount);
    }

    [Fact]
    public void One_big_step_lands_where_many_small_steps_do()
    {
        // Plays the same set of tweens for the same total time and varies only how that time is
        // cut up. The mix is meant to be hard to skip over: a delay, a relative move that begins
        // where the one before it ended, and a looping child inside a looping sequence.
        static (float x, Vector3 pos, float y) Run(int frames, float scale)
        {
            var host = new GameHost();
            var box = new Box();
            var obj = host.CreateObject("o");
            Tween.To(() => box.X, v => box.X = v, 10f, 0.7f).SetEase(Ease.OutBounce).SetLoops(5, LoopType.Incremental).SetDelay(0.2f);
            float y = 0f;
            Tween.Sequence()
                .Append(obj.Transform.DoMoveX(1f, 0.5f).SetRelative().SetEase(Ease.InOutSine))
                .Append(obj.Transform.DoMoveX(1f, 0.5f).SetRelative().SetEase(Ease.OutBack))
                .Join(Tween.To(() => y, v => y = v, 2f, 0.8f).SetLoops(2, LoopType.Yoyo))
                .SetLoops(3, LoopType.Yoyo);
            host.Clock.TimeScale = scale;
            host.RunFrames(frames);
            return (box.X, obj.Transform.Position, y);
        }

        // The incremental tween ends at 0.2 + 5 x 0.7 = 3.7 s, so the first four times stop inside
        // its loops and 10 s goes past its end. For 0.55 s the runs are 33 steps of scale 1
        // against one step of scale 33.
        foreach (float seconds in new[] { 0.55f, 1.3f, 2.05f, 3.0f, 10f })
        {
            var small = Run((int)MathF.Round(seconds * 60f), 1f);
            var big = Run(1, seconds * 60f);
            Assert.Equal(small.x, big.x, 3);
            Assert.Equal(small.pos.X, big.pos.X, 3);
            Assert.Equal(small.y, big.y, 3);
        }
    }

    [Fact]
    public void Delay_reads_the_start_value_when_it_is_over_and_relative_adds_to_it()
    {
        var host = new GameHost();
        var box = new Box { X = 1f };
        // The delay ends at 0.5 s with X at 5, and relative makes the goal 5 + 2 = 7. At 1 s half
        // of the duration is used, hence 6. A start read when the tween was made would give 1 + 2
        // = 3 at the end.
        Tween.To(() => box.X, v => box.X = v, 2f, 1f).SetDelay(0.5f).SetRelative();
        host.RunFor(0.25f);
        Assert.Equal(1f, box.X);
        box.X = 5f; // changed during the delay: the tween starts from here
        host.RunFor(0.75f);
        Assert.Equal(6f, box.X, 3);
        host.RunFor(1f);
        Assert.Equal(7f, box.X);
    }

    [Fact]
    public void Scaled_tweens_stand_still_while_paused_and_unscaled_ones_run_on()
    {
        var host = new GameHost();
        var a = new Box();
        var b = new Box();
        Tween.To(() => a.X, v => a.X = v, 1f, 1f);
        Tween.To(() => b.X, v => b.X = v, 1f, 1f).SetUpdate(unscaled: true);
        // With a scale of 0 the host still runs its frames, and only the scaled time stands still.
        // That is why the unscaled tween is at 0.5 after half a second.
        host.Clock.TimeScale = 0f;
        host.RunFor(0.5f);
        Assert.Equal(0f, a.X);
        Assert.Equal(0.5f, b.X, 3);
    }

    [Fact]
    public void Pause_play_and_restart()
    {
        var host = new GameHost();
        var box = new Box();
        int done = 0;
        // Auto-kill is off because a finished tween would otherwise be removed and Restart would
        // have nothing to play.
        var t = Tween.To(() => box.X, v => box.X = v, 10f, 1f).SetAutoKill(false).OnComplete(() => done++);
        t.Pause(); // made paused
        host.RunFrames(30);
        Assert.Equal(0f, box.X);
        t.Play();
        host.RunFrames(30);
        Assert.Equal(5f, box.X, 3);
        t.Pause();
        host.RunFrames(30);
        Assert.Equal(5f, box.X, 3);
        t.Play();
        host.RunFrames(30);
        Assert.Equal(1, done);
        Assert.True(t.IsActive); // kept for a restart
        // As with a sequence, the start value is back before the next frame runs. The second run
        // then completes again, which brings the counter to 2.
        t.Restart();
        Assert.Equal(0f, box.X);
        host.RunFrames(30);
        Assert.Equal(5f, box.X, 3);
        host.RunFrames(30);
        Assert.Equal(2, done);
    }

    [Fact]
    public void Colour_and_alpha_tweens_and_a_mixer_parameter_through_getter_and_setter()
    {
        var host = new GameHost();
        var box = new Box();
        var mixer = new Dictionary<string, float> { ["BGMVolume"] = -80f };
        ColorTweens.DoFade(() => box.Color, c => box.Color = c, 1f, 1f);
        Tween.To(() => mixer["BGMVolume"], v => mixer["BGMVolume"] = v, 0f, 1.5f);
        // 0.75 s is half of the mixer tween's 1.5 s, so -80 has risen to -40, and three quarters
        // of the fade's 1 s, so alpha is 0.75.
        host.RunFor(0.75f);
        Assert.Equal(-40f, mixer["BGMVolume"], 3);
        Assert.Equal(0.75f, box.Color.a, 3);
        Assert.Equal(0.2f, box.Color.r); // alpha tweens leave the rest alone
        var c2 = new Box();
        Tween.To(() => c2.Color, c => c2.Color = c, new Color(1, 1, 1, 1), 1f);
        host.RunFor(1f);
        Assert.Equal(new Color(1, 1, 1, 1), c2.Color);
    }

    [Fact]
    public void An_absolute_rotation_takes_the_short_way_and_a_relative_one_turns_by_the_angle()
    {
        var host = new GameHost();
        var a = host.CreateObject("a");
        var b = host.CreateObject("b");
        // From -5 to 5 the short way passes 0, while the long way would be near 180 at half time.
        // Rounding may leave the angle just under 360, so the check accepts both sides of zero.
        a.Transform.LocalEulerAngles = new Vector3(0, 0, -5);
        a.Transform.DoLocalRotate(new Vector3(0, 0, 5), 1f);
        // Relative must turn through the full 270 degrees and so pass 135 halfway. The short way
        // to the same end would be -90 and would pass 315.
        b.Transform.DoRotate(new Vector3(0, 0, 270), 1f).SetRelative();
        host.RunFor(0.5f);
        float az = a.Transform.LocalEulerAngles.Z;
        Assert.True(az < 0.01f || az > 359.99f, $"z = {az}");
        Assert.Equal(135f, b.Transform.EulerAngles.Z, 2);
        host.RunFor(0.5f);
        Assert.Equal(5f, a.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(270f, b.Transform.EulerAngles.Z, 2);
    }

    [Fact]
    public void Transform_tweens_move_scale_in_world_and_local_space()
    {
        var host = new GameHost();
        var parent = host.CreateObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var child = host.CreateObject("c", parent);
        var other = host.CreateObject("o", parent);
        // The parent at x = 10 separates the two spaces. The world move has to bring this child to
        // world x = 0, which is -10 locally, while the local move leaves the other child at world
        // x = 10.
        child.Transform.DoMove(new Vector3(0, 2, 0), 1f);
        other.Transform.DoLocalMove(new Vector3(0, 2, 0), 1f);
        var scaled = host.CreateObject("s");
        scaled.Transform.DoScale(2f, 1f);
        host.RunFor(1f);
        Assert.Equal(new Vector3(0, 2, 0), child.Transform.Position);
        Assert.Equal(new Vector3(0, 2, 0), other.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f), scaled.Transform.LocalScale);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_other_tweens_run_on()
    {
        var host = new GameHost();
        var sink = new MemoryLogSink();
        host.Logger.AddSink(sink);
        var box = new Box();
        // One tween throws when it completes and the next whenever its setter is called. The
        // healthy tween is made after them, so an exception that escaped would keep it from
        // reaching its end.
        Tween.To(() => 0f, _ => { }, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        Tween.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 1f);
        Tween.To(() => box.X, v => box.X = v, 1f, 0.5f);
        host.RunFor(0.5f);
        Assert.Equal(1f, box.X);
        Assert.True(sink.Contains("boom"));
        Assert.True(sink.Contains("bad setter"));
    }
}

/// <summary>
/// Covers tweens whose target is a renderer or its material, and what happens to a renderer's tween
/// when its scene object is destroyed.
/// </summary>
public class DrawingTweenTests
{
    [Fact]
    public void Sprite_fade_and_material_flash_amount_tween_and_die_with_the_renderer()
    {
        var host = new GameHost();
        var obj = host.CreateObject("unit");
        var r = obj.AddComponent<SpriteRenderer>();
        r.Color = new Color(0.5f, 0.5f, 0.5f, 1f);
        var mat = r.Material;
        mat.SetFloat(Material.FlashAmountName, 1f);
        mat.DoFloat(Material.FlashAmountName, 0f, 0.2f).SetEase(Ease.OutSine);
        var fade = r.DoFade(0f, 1f);
        // Half of the flash tween's 0.2 s, so OutSine gives sin(pi / 4) = 0.707 and about 0.293 of
        // the flash is left.
        host.RunFor(0.1f);
        Assert.Equal(1f - MathF.Sin(0.5f * MathF.PI / 2f), mat.GetFloat(Material.FlashAmountName), 3);
        host.RunFor(0.1f);
        Assert.Equal(0f, mat.GetFloat(Material.FlashAmountName));
        Assert.Equal(0.8f, r.Color.a, 3);
        Assert.Equal(0.5f, r.Color.r);
        // The count is 1 because the flash tween has already ended and only the fade still runs on
        // the renderer.
        Assert.Equal(1, Tween.KillTweensOf(r));
        Assert.False(fade.IsActive);
        var again = r.DoColor(Color.Red, 1f);
        // The object is destroyed and not the renderer itself, so the tween has to notice that its
        // target went with its owner.
        SceneObject.Destroy(obj);
        host.RunFrames(2);
        Assert.False(again.IsActive);
    }
}
