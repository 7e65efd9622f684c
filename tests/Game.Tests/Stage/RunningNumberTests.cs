using System.Globalization;

namespace Game.Tests.Stage;

/// <summary>
/// The enemies' running number is the host's own: a fresh game counts from 0, whatever the games stepped side by side
/// in this process (the other tests) have taken.
/// </summary>
public class RunningNumberTests
{
    private static int Number(IngameObject e) =>
        int.Parse(e.SceneObject.Name.AsSpan(IngameManager.ObjectNamePrefix.Length), CultureInfo.InvariantCulture);

    [Fact]
    public void Each_spawn_takes_the_next_number_and_a_wave_cut_short_leaves_no_gap()
    {
        using var f = StageFixture.Lobby();
        f.App.ChangeStage(0);
        f.App.CloseLobby();
        f.App.m_IngameManagerObject!.SetActive(true);
        f.App.m_IngameUIManagerObject!.SetActive(true);
        // The first wave's first line has no template: it is cut short after sending none of its three.
        f.Manager.StartStage(StageManagerTests.Stage(f, 50,
            StageManagerTests.Line(1, 3, template: "IO-none"),
            StageManagerTests.Line(1, 2, delay: 0f),
            StageManagerTests.Line(2, 1)));
        f.RunUntil(() => f.Enemies().Count == 2, 10f, "the first wave's two");
        var numbers = f.Enemies().Select(Number).Order().ToList();
        foreach (var e in f.Enemies()) e.Die();
        f.RunUntil(() => f.Manager.curWave == 2 && f.LivingEnemies().Count == 1, 10f, "the second wave's enemy");
        numbers.Add(Number(f.LivingEnemies()[0]));

        Assert.Equal([0, 1, 2], numbers);
        Assert.Equal(3, IngameManager.OBJECT_ID);
    }
}
