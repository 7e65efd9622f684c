/*
 * Checks two small behaviours: RefInt, a reference type that adds and compares by its value, and
 * Test, which writes its hp to a label and a bar. The second runs on a bare GameHost, stepped by
 * hand.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.App;

public class DevBehaviourTests
{
    [Fact]
    public void RefInt_adds_and_compares_by_value_and_refuses_other_types()
    {
        var a = new RefInt { value = 2 };
        var b = new RefInt { value = 3 };
        var sum = a + b;
        Assert.Equal(5, sum.value);
        Assert.NotSame(a, sum);
        // Two separate instances are compared here, so reference equality would fail.
        Assert.True(sum == new RefInt { value = 5 });
        Assert.True(a != b);
        Assert.True(a.Equals(new RefInt { value = 2 }));
        Assert.Throws<InvalidCastException>(() => a.Equals("2"));
    }

    [Fact]
    public void The_hp_test_behaviour_shows_its_hp_and_drops_by_200_on_key_1()
    {
        var host = new GameHost();
        var root = host.CreateObject("Test");
        var label = host.CreateObject("Hp", root).AddComponent<Label>();
        var bar = host.CreateObject("Bar", root).AddComponent<Image>();
        var t = root.AddComponent<Test>();
        t.hpTxt = label;
        t.slider = bar;
        host.RunFrames(1);
        Assert.Equal("10000 (x5)", label.Text);
        Assert.Equal(1f, bar.FillAmount);
        t.hp = 2100;
        // The tap is queued before the frame that reads it; 2100 less 200 gives the 1900 shown.
        host.GetModule<InputModel>().TapKey(Key.D1);
        host.RunFrames(1);
        Assert.Equal("1900 (x0)", label.Text);
        Assert.Equal(0f, bar.FillAmount);
        Assert.Equal(5, t.OnAddInt_3(2));
    }
}
