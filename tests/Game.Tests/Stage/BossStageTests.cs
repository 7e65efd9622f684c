/*
 * Plays one stage frame by frame and checks the bosses' skills from the outside, by sampling state
 * after every frame. The setup swaps the stage's waves for walkers followed by three bosses and
 * places four towers. The loop then notes when each skill timer falls back, which towers are
 * stunned or frozen and whether a walker gains hit points. Only after the loop are the recorded
 * frames turned into gaps in seconds and compared with the cool-times.
 */
using IngameObject_;

namespace Game.Tests.Stage;

/// <summary>A whole stage played headless with a wave of the three bosses beside the towers they work on.</summary>
public class BossStageTests
{
    private sealed class Uses
    {
        /// <summary>
        /// Spawned and Frames are kept per skill type, which works because the wave holds one boss
        /// of each kind; Last is kept per skill instance, as it holds the timer reading of the
        /// frame before.
        /// </summary>
        public readonly Dictionary<Type, int> Spawned = new();
        public readonly Dictionary<Type, List<int>> Frames = new();
        public readonly Dictionary<CooltimeSkillComponent, float> Last = new();
    }

    [Fact]
    public void The_three_bosses_use_their_skills_on_their_cool_times_and_the_towers_and_enemies_show_it()
    {
        using var f = StageFixture.Lobby();
        f.App.ChangeStage(0);
        f.App.CloseLobby();
        f.App.m_IngameManagerObject!.SetActive(true);
        f.App.m_IngameUIManagerObject!.SetActive(true);
        f.App.dataManager!.TryStageData(0, out var s);
        // A large life keeps enemies that get through from ending the stage before the skills have
        // been used often enough.
        s.startLife = 100;
        s.waveDatas =
        [
            // The walkers first, so the heal finds hurt enemies beside it; the bosses close behind.
            new(1, "IO-1", "IOD-1-1", 6, 0.5f, 0f, 1f, 0.1f, 1f, IngameObject.EClass.Normal, 1f),
            new(1, "IO-26", "IOD-BOSS-1", 1, 1f, 1f, 4f, 0.1f, 1f, IngameObject.EClass.Boss, 1f),
            new(1, "IO-24", "IOD-BOSS-2", 1, 1f, 1.5f, 6f, 0.1f, 1f, IngameObject.EClass.Boss, 1f),
            new(1, "IO-25", "IOD-BOSS-3", 1, 1f, 2f, 8f, 0.1f, 1f, IngameObject.EClass.Boss, 1f),
        ];
        f.Manager.StartStage(s);
        f.MarkStart();
        var towers = new[] { "TD-1@2,2", "TD-1@6,2", "TD-1@3,4", "TD-1@6,4" }
            .Select(spec => TowerPlacement.Place(spec, out _)!).ToArray();
        Assert.All(towers, Assert.NotNull);

        var uses = new Uses();
        bool stunSeen = false, stunShown = false, freezeSeen = false, freezeShown = false, healSeen = false;
        var hp = new Dictionary<IngameObject, int>();
        // 2400 frames, which is 40 seconds at 60 frames a second.
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            f.RunFrames(1);
            foreach (var e in f.LivingEnemies())
            {
                foreach (var skill in e.skillComponents.OfType<CooltimeSkillComponent>())
                {
                    var kind = skill.GetType();
                    // TryAdd keeps the first sighting, so this stays the frame on which the boss
                    // appeared.
                    uses.Spawned.TryAdd(kind, frame);
                    // The timer counts up and falls back when the skill is used, so a reading
                    // below the previous one marks a use on this frame.
                    if (uses.Last.TryGetValue(skill, out var before) && skill.cooltimer < before)
                        (uses.Frames.TryGetValue(kind, out var list) ? list : uses.Frames[kind] = new()).Add(frame);
                    uses.Last[skill] = skill.cooltimer;
                }
                // No enemy here regenerates: a rise of hit points is the heal.
                if (hp.TryGetValue(e, out var was) && e.nowHp > was && e.skillComponents.Count == 0) healSeen = true;
                // Stored after the comparison, so each frame is measured against the one before.
                // Bosses have skills and are left out of the heal check.
                hp[e] = e.nowHp;
            }
            foreach (var t in towers)
            {
                var fx = t.GetComponentsInChildren<Fx_Switch>();
                if (t.statusController.TryGetStatusEffect(IngameGrid.StatusEffect.EType.ElectricShock, IngameGrid.SE_ElectricShock.Id, out _))
                {
                    stunSeen = true;
                    // The tower must be unable to attack on every frame of the stun, while its
                    // visible effect needs to be seen playing just once.
                    Assert.False(t.isAttackable);
                    stunShown |= fx.Any(x => x.fxKey == IngameGrid.SE_ElectricShock.FxKey && x.isPlayingOn);
                }
                if (t.statusController.TryGetStatusEffect(IngameGrid.StatusEffect.EType.Freezing, IngameGrid.SE_Freezing.Id, out _))
                {
                    freezeSeen = true;
                    freezeShown |= fx.Any(x => x.fxKey == IngameGrid.SE_Freezing.FxKey && x.isPlayingOn);
                }
            }
        }

        // Each boss fired first one cool-time after it came and then on every cool-time while it lived.
        foreach (var (kind, cooltime) in new[] { (typeof(Skill_Heal), 3f), (typeof(Skill_ElectricShock), 8f), (typeof(Skill_Freezing), 6f) })
        {
            Assert.True(uses.Frames.TryGetValue(kind, out var frames) && frames.Count >= 2, $"{kind.Name} used {frames?.Count ?? 0} times");
            // Putting the appearance in front makes the first gap run from arrival to first use.
            // With arrival at frame 100 and uses at 280 and 460, the gaps are 3 s and 3 s; Zip
            // drops the unpaired last entry.
            var gaps = frames!.Prepend(uses.Spawned[kind]).Zip(frames!, (a, b) => (b - a) / 60f);
            // The tolerance is one and a half frames, so a 3 s cool-time accepts gaps of 179 to
            // 181 frames.
            Assert.All(gaps, g => Assert.InRange(g, cooltime - 1.5f / 60f, cooltime + 1.5f / 60f));
        }
        Assert.True(stunSeen && stunShown, "a tower stunned, with its effect");
        Assert.True(freezeSeen && freezeShown, "a tower frozen, with its effect");
        Assert.True(healSeen, "an enemy healed");
    }
}
