/*
 * Tests how a Sequence places child tweens and callbacks on one timeline and plays them forwards,
 * backwards, again or not to the end. The tests build a sequence on a fresh GameHost, advance its
 * clock and compare plain variables or a transform with values worked out by hand. PopUp builds
 * the richest timeline, shared by the test of chosen moments and the restart test, and
 * PopUpMoments holds its expected values. OutSine and InSine recompute the easing here, so those
 * expectations do not lean on the engine's own ease code.
 */
using System.Numerics;

namespace Engine.Tests.Tweens;

public class SequenceTests
{
    private sealed class Label
    {
        public Color Color = new(1f, 0.8f, 0.2f, 1f);
    }

    // A pop-up label: fades in, pops to 1.1 and settles at 1, rises twice by 0.1, fades out from 1.5 s.
    private static (SceneObject obj, Label label, Sequence seq) PopUp(GameHost host)
    {
        var obj = host.CreateObject("label");
        var label = new Label();
        var c = label.Color;
        // Alpha and scale are set to zero before the sequence is built and restarted, because the
        // tweens take their start values from the current state through getters.
        label.Color = new Color(c.r, c.g, c.b, 0f);
        obj.Transform.LocalScale = Vector3.Zero;
        // Insert times count from the start of the sequence, so tweens may overlap. Those sharing
        // a property are laid end to end: alpha rises until 1.5 s and then fades until 2 s, and
        // the second rise takes y from 0.1 to 0.2 between 0.4 s and 3.4 s, the end of the whole
        // sequence.
        var seq = Tween.Sequence()
            .Insert(0f, Tween.To(() => label.Color, v => label.Color = v, new Color(c.r, c.g, c.b, 1f), 1.5f).SetEase(Ease.OutSine))
            .Insert(0f, obj.Transform.DoScale(1.1f, 0.1f).SetEase(Ease.OutSine))
            .Insert(0.3f, obj.Transform.DoScale(1f, 0.1f).SetEase(Ease.OutSine))
            .Insert(0f, obj.Transform.DoMoveY(0.1f, 0.4f).SetRelative().SetEase(Ease.OutSine))
            .Insert(0.4f, obj.Transform.DoMoveY(0.1f, 3f).SetRelative().SetEase(Ease.OutSine))
            .Insert(1.5f, Tween.ToAlpha(() => label.Color, v => label.Color = v, 0f, 0.5f).SetEase(Ease.InSine));
        seq.Restart();
        return (obj, label, seq);
    }

    private static float OutSine(float t) => MathF.Sin(t * MathF.PI / 2f);
    private static float InSine(float t) => 1f - MathF.Cos(t * MathF.PI / 2f);

    /// <summary>
    /// Progress is (time - insert time) / duration. At 0.35 s the second scale tween is at (0.35 -
    /// 0.3) / 0.1 = 0.5 and the first rise at 0.35 / 0.4 = 0.875; at 1.75 s the second rise is at
    /// 1.35 / 3 and the fade-out at 0.25 / 0.5.
    /// </summary>
    public static TheoryData<float, float, float, float> PopUpMoments() => new()
    {
        // time, scale, world y, alpha
        { 0.2f, 1.1f, 0.1f * OutSine(0.5f), OutSine(0.2f / 1.5f) },
        { 0.35f, 1.1f + (1f - 1.1f) * OutSine(0.5f), 0.1f * OutSine(0.875f), OutSine(0.35f / 1.5f) },
        { 1f, 1f, 0.1f + 0.1f * OutSine(0.2f), OutSine(1f / 1.5f) },
        { 1.75f, 1f, 0.1f + 0.1f * OutSine(1.35f / 3f), 1f - InSine(0.5f) },
        { 4f, 1f, 0.2f, 0f },
    };

    [Theory]
    [MemberData(nameof(PopUpMoments))]
    public void Insert_at_time_gives_the_right_values_at_chosen_times(float time, float scale, float y, float alpha)
    {
        foreach (bool oneStep in new[] { false, true })
        {
            var host = new GameHost();
            var (obj, label, _) = PopUp(host);
            if (oneStep)
            {
                // Stretches a single fixed step over the whole time, 240 times for 4 s, so
                // children that start and end inside one step must still leave their final values.
                host.Clock.TimeScale = time / Clock.FixedStep;
                host.Step();
            }
            else host.RunFrames((int)MathF.Round(time * 60f));
            Assert.Equal(scale, obj.Transform.LocalScale.X, 4);
            Assert.Equal(y, obj.Transform.Position.Y, 4);
            Assert.Equal(alpha, label.Color.a, 4);
            Assert.Equal(0.8f, label.Color.g);
        }
    }

    [Fact]
    public void Restarting_a_sequence_goes_back_to_its_start_values_and_reads_no_new_ones()
    {
        var host = new GameHost();
        var (obj, label, seq) = PopUp(host);
        seq.SetAutoKill(false);
        host.RunFor(1f);
        seq.Restart();
        // No frame has run since Restart, so the start values must be written by the call itself.
        Assert.Equal(0f, obj.Transform.LocalScale.X);
        Assert.Equal(0f, obj.Transform.Position.Y, 5);
        Assert.Equal(0f, label.Color.a);
        host.RunFor(4f);
        // Had the relative rises taken a new start at 1 s, where y was already above 0.1, the end
        // would lie above 0.2.
        Assert.Equal(0.2f, obj.Transform.Position.Y, 4);
    }

    [Fact]
    public void Append_join_interval_and_callbacks_lay_out_the_timeline()
    {
        var host = new GameHost();
        var log = new List<string>();
        float a = 0f, b = 0f, c = 0f;
        // The layout is a from 0 to 1 s with b joined at 0, a gap until 1.5 s, the callback there,
        // then c until 2.5 s. Inserted callbacks go by their time and not by the order of the
        // calls, so "start" is logged first although it is added last.
        var seq = Tween.Sequence()
            .Append(Tween.To(() => a, v => a = v, 1f, 1f))
            .Join(Tween.To(() => b, v => b = v, 1f, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"end of gap {host.Clock.Time:0.00}"))
            .Append(Tween.To(() => c, v => c = v, 1f, 1f).OnComplete(() => log.Add($"c done {host.Clock.Time:0.00}")))
            .InsertCallback(0.25f, () => log.Add($"quarter {host.Clock.Time:0.00}"))
            .InsertCallback(0f, () => log.Add("start"))
            .OnComplete(() => log.Add($"sequence done {host.Clock.Time:0.00}"));
        Assert.Equal(2.5f, seq.Duration);
        host.RunFor(0.5f);
        Assert.Equal(0.5f, a, 4);
        Assert.Equal(1f, b);
        host.RunFor(1f);
        Assert.Equal(1f, a);
        Assert.Equal(0f, c);
        host.RunFor(0.5f);
        Assert.Equal(0.5f, c, 4);
        host.RunFor(1f);
        Assert.Equal(new[] { "start", "quarter 0.25", "end of gap 1.50", "c done 2.50", "sequence done 2.50" }, log);
    }

    [Fact]
    public void Yoyo_sequence_plays_its_children_backwards_and_a_nested_sequence_follows()
    {
        var host = new GameHost();
        float a = 0f, b = 0f;
        var inner = Tween.Sequence().Append(Tween.To(() => b, v => b = v, 4f, 1f));
        // One loop takes 2 s, with a in the first second and the nested sequence in the second.
        // The yoyo loop mirrors that, so b runs back between 2 s and 3 s and a between 3 s and 4
        // s.
        Tween.Sequence()
            .Append(Tween.To(() => a, v => a = v, 2f, 1f))
            .Append(inner)
            .SetLoops(2, LoopType.Yoyo);
        host.RunFor(1.5f);
        Assert.Equal(2f, a);
        Assert.Equal(2f, b, 3);
        host.RunFor(1f); // 2.5 s: half a second back from the end
        Assert.Equal(2f, a);
        Assert.Equal(2f, b, 3);
        host.RunFor(1f); // 3.5 s
        Assert.Equal(1f, a, 3);
        Assert.Equal(0f, b);
        host.RunFor(1f);
        Assert.Equal(0f, a);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_children_and_skips_their_completion()
    {
        var host = new GameHost();
        int done = 0;
        float a = 0f;
        // Child and sequence raise the same counter, so a zero at the end rules out both
        // completions.
        var child = Tween.To(() => a, v => a = v, 1f, 1f).OnComplete(() => done++);
        var seq = Tween.Sequence().Append(child).OnComplete(() => done++);
        host.RunFor(0.5f);
        seq.Kill();
        host.RunFor(2f);
        Assert.Equal(0, done);
        Assert.False(child.IsActive);
        Assert.Equal(0.5f, a, 3);
    }
}
