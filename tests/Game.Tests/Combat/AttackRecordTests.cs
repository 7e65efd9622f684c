/*
 * Checks the rules for the record that carries one hit: which fields a copy takes, how its effect
 * handlers are added and removed, and how records are rented from a shared store and given back.
 * Rent hands out a record, optionally filled from a source, and Return blanks it for reuse; a
 * record made with new stays outside that cycle. Source builds a fully filled record, and Read
 * fetches fields by name so that one theory can go through them all. The last test follows a
 * rented record through a real hit on an enemy.
 */
using Game.Tests.Enemies;

namespace Game.Tests.Combat;

public class AttackRecordTests
{
    /// <summary>Every field of a record, read as an object, and whether a copy takes it from its source.</summary>
    public static TheoryData<string, bool> Fields => new()
    {
        { nameof(IngameAttackInfo.attacker), true },
        { nameof(IngameAttackInfo.target), true },
        { nameof(IngameAttackInfo.damage), true },
        { nameof(IngameAttackInfo.damageType), true },
        { nameof(IngameAttackInfo.penetration), true },
        { nameof(IngameAttackInfo.isCritical), false },
        { nameof(IngameAttackInfo.transitionCount), true },
        { nameof(IngameAttackInfo.transitionDmgRatio), true },
        { nameof(IngameAttackInfo.splashRange), true },
        { nameof(IngameAttackInfo.splashDmgRatio), true },
        { nameof(IngameAttackInfo.addMaxHpProportionalDmg), false },
        { nameof(IngameAttackInfo.addProjectileMoveSpeed), true },
        { nameof(IngameAttackInfo.OnApplyAdditionalEffect), true },
        { nameof(IngameAttackInfo.OnAddSplashDamage), false },
    };

    /// <summary>
    /// Looks up public fields only; a field turned into a property would give null here and fail
    /// the test.
    /// </summary>
    private static object? Read(IngameAttackInfo r, string field) => typeof(IngameAttackInfo).GetField(field)!.GetValue(r);

    /// <summary>A record with every field away from its default; the tower and enemy are bare components.</summary>
    private static IngameAttackInfo Source(Engine.GameHost host)
    {
        // Values must differ from the defaults, otherwise a field that was copied could not be
        // told from one that was left blank. OnApplyAdditionalEffect is filled below through
        // AddAdditionalEffect.
        var r = new IngameAttackInfo
        {
            attacker = host.CreateObject("Tower").AddComponent<GridBlock_Tower>(),
            target = host.CreateObject("Enemy").AddComponent<IngameObject>(),
            damage = 40,
            damageType = EDamageType.Poison,
            penetration = 0.25f,
            isCritical = true,
            transitionCount = 2,
            transitionDmgRatio = 0.5f,
            splashRange = 0.75f,
            splashDmgRatio = 0.3f,
            addMaxHpProportionalDmg = 0.1f,
            addProjectileMoveSpeed = 1.5f,
            OnAddSplashDamage = x => x,
        };
        r.AddAdditionalEffect((_, _) => { }, 0);
        r.excludeTransitionTargets.Add("IngameObject1");
        r.excludeTransitionTargets.Add("IngameObject7");
        return r;
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void A_copy_takes_the_field_or_starts_it_at_its_default_as_its_rules_say(string field, bool taken)
    {
        var host = new Engine.GameHost(5);
        var source = Source(host);
        var blank = new IngameAttackInfo();
        // The copy constructor and Rent must follow the same rules. Return then puts the rented
        // copy back in the store and leaves the constructed one alone.
        foreach (var copy in new[] { new IngameAttackInfo(source), IngameAttackInfo.Rent(source) })
        {
            Assert.Equal(taken ? Read(source, field) : Read(blank, field), Read(copy, field));
            Assert.Equal(["IngameObject1", "IngameObject7"], copy.excludeTransitionTargets);
            Assert.NotSame(source.excludeTransitionTargets, copy.excludeTransitionTargets);
            IngameAttackInfo.Return(copy);
        }
        // A whole copy, as a holder that outlives the hit keeps, takes every field.
        var whole = new IngameAttackInfo();
        // CopyWhole also takes what the other two leave at default: isCritical,
        // addMaxHpProportionalDmg and OnAddSplashDamage.
        whole.CopyWhole(source);
        Assert.Equal(Read(source, field), Read(whole, field));
    }

    /// <summary>
    /// Writes down which handler ran, in order. Each mention of c.A makes a new delegate, but
    /// delegates with the same method and target are equal, so a removal can find an earlier
    /// addition; A of another Counter has a different target and is not equal.
    /// </summary>
    private sealed class Counter
    {
        public readonly List<string> Runs = new();
        public void A(IngameObject _, IngameAttackInfo __) => Runs.Add("A");
        public void B(IngameObject _, IngameAttackInfo __) => Runs.Add("B");
    }

    [Fact]
    public void Handlers_run_once_per_addition_in_order_and_a_removal_takes_the_last_equal_one()
    {
        var host = new Engine.GameHost(5);
        var enemy = host.CreateObject("Enemy").AddComponent<IngameObject>();
        var c = new Counter();
        (string Name, Action<IngameAttackInfo> Change, string[] Runs)[] cases =
        [
            ("none", _ => { }, []),
            ("one", r => r.AddAdditionalEffect(c.A, 1), ["A"]),
            ("the same twice", r => { r.AddAdditionalEffect(c.A, 1); r.AddAdditionalEffect(c.A, 1); }, ["A", "A"]),
            ("twice, one removed", r => { r.AddAdditionalEffect(c.A, 1); r.AddAdditionalEffect(c.A, 1); r.SubAdditionalEffect(c.A, 1); }, ["A"]),
            ("A B A, A removed: the last A goes", r => { r.AddAdditionalEffect(c.A, 1); r.AddAdditionalEffect(c.B, 2); r.AddAdditionalEffect(c.A, 3); r.SubAdditionalEffect(c.A, 9); }, ["A", "B"]),
            ("one never added removed", r => { r.AddAdditionalEffect(c.A, 1); r.SubAdditionalEffect(c.B, 1); }, ["A"]),
            ("removed from an empty list", r => r.SubAdditionalEffect(c.A, 1), []),
            ("an equal handler of another object stays", r => { r.AddAdditionalEffect(c.A, 1); r.SubAdditionalEffect(new Counter().A, 1); }, ["A"]),
        ];
        foreach (var (name, change, runs) in cases)
        {
            var r = new IngameAttackInfo();
            change(r);
            // The counter is shared by all cases, so it is emptied before each run.
            c.Runs.Clear();
            // The field is null when no handler is left, as in the empty cases, hence the
            // conditional call.
            r.OnApplyAdditionalEffect?.Invoke(enemy, r);
            Assert.True(runs.SequenceEqual(c.Runs), $"{name}: ran [{string.Join(", ", c.Runs)}]");
        }
    }

    [Fact]
    public void A_copy_and_its_source_keep_their_own_handler_and_exclusion_lists()
    {
        var host = new Engine.GameHost(5);
        var enemy = host.CreateObject("Enemy").AddComponent<IngameObject>();
        var c = new Counter();
        var source = new IngameAttackInfo();
        source.AddAdditionalEffect(c.A, 1);
        source.excludeTransitionTargets.Add("first");
        var copy = new IngameAttackInfo(source);

        // Both sides are changed after the copy was made, so a list shared between them would show
        // up in either one.
        copy.AddAdditionalEffect(c.B, 2);
        copy.excludeTransitionTargets.Add("second");
        source.excludeTransitionTargets.Add("third");
        source.SubAdditionalEffect(c.A, 1);

        copy.OnApplyAdditionalEffect!.Invoke(enemy, copy);
        Assert.Equal(["A", "B"], c.Runs);
        // Removing the only handler leaves null, while the copy still runs its own A.
        Assert.Null(source.OnApplyAdditionalEffect);
        Assert.Equal(["first", "second"], copy.excludeTransitionTargets);
        Assert.Equal(["first", "third"], source.excludeTransitionTargets);
    }

    [Fact]
    public void A_record_given_back_is_blanked_and_reused_but_a_made_one_is_never_taken_in()
    {
        var host = new Engine.GameHost(5);
        var made = Source(host);
        // This record was made with new, so Return must leave its content untouched.
        IngameAttackInfo.Return(made);
        Assert.Equal(40, made.damage);
        Assert.Equal(2, made.excludeTransitionTargets.Count);

        var rented = IngameAttackInfo.Rent(made);
        // A copy does not take isCritical, so it is set by hand to give the blanking something to
        // clear.
        rented.isCritical = true;
        IngameAttackInfo.Return(rented);
        IngameAttackInfo.Return(rented); // a second return is ignored: the record is not handed out twice
        foreach (var (field, _) in Fields.Select(row => ((string)row[0], (bool)row[1])))
            Assert.Equal(Read(new IngameAttackInfo(), field), Read(rented, field));
        Assert.Empty(rented.excludeTransitionTargets);
        // Had the second Return stored the record again, both of these calls would hand out the
        // same object and two hits would write over each other.
        var next = IngameAttackInfo.Rent();
        var after = IngameAttackInfo.Rent();
        Assert.Same(rented, next);
        Assert.NotSame(next, after);
    }

    [Fact]
    public void The_enemys_last_answer_keeps_its_hit_after_the_shot_gives_its_record_back_and_it_is_reused()
    {
        using var f = EnemyFixture.Quiet();
        // Defense 0.5 halves the hit: 100 becomes 50, both in the answer and in the record it
        // keeps.
        var e = EnemyFixture.Spawn(f, EnemyFixture.Record(maxHp: 500, defense: 0.5f));
        var shot = IngameAttackInfo.Rent();
        shot.damage = 100;
        shot.isCritical = true;
        shot.target = e;
        shot.excludeTransitionTargets.Add("IngameObject3");
        Assert.True(e.Attacked(shot, out var answer));
        IngameAttackInfo.Return(shot); // the shot's hit is over

        var other = IngameAttackInfo.Rent(); // the store hands the same record to the next shot
        Assert.Same(shot, other);
        // These writes would show through in the answer if it still pointed at the shot's record.
        other.damage = 7;
        other.target = null;

        var kept = answer!.attackInfo!;
        Assert.NotSame(shot, kept);
        // isCritical is still true, which an ordinary copy would have dropped, so the answer must
        // hold a whole copy.
        Assert.Equal((50, true, e), (kept.damage, kept.isCritical, kept.target));
        Assert.Equal(["IngameObject3"], kept.excludeTransitionTargets);
        Assert.Equal(50, answer.recvDmg);
        IngameAttackInfo.Return(kept); // not the store's: nothing blanks it
        Assert.Equal(50, kept.damage);
        IngameAttackInfo.Return(other);
    }
}
