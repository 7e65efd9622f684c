/*
 * Turns the lint's findings into four tests: templates, booted scene, data tables and source code.
 * The first two read the walk that the shared fixture made in its constructor, while the other two
 * gather keys through DataTableKeys and SourceKeyScan and pass them to the fixture's Resolve. Each
 * test first demands a minimum amount of checked material, because a walk or scan that found
 * nothing would otherwise pass with an empty list of misses. Only then does it collect the misses
 * and hand them to NoMisses.
 */
using Game.Content.UI;

namespace Game.Tests.Content;

/// <summary>
/// The content lint: every registered template and the booted scene walked for references left unwired and
/// sprites without art, and every key the data tables and the code name resolved against the tables it names.
/// Each test lists every miss it finds, not the first.
/// </summary>
[Collection(ContentLintCollection.Name)]
public class ContentLintTests
{
    private readonly ContentLintFixture _c;

    public ContentLintTests(ContentLintFixture content)
    {
        _c = content;
        _c.H.Host.MakeCurrent();
    }

    private static void NoMisses(string what, IReadOnlyCollection<string> misses) =>
        Assert.True(misses.Count == 0, $"{misses.Count} {what}:\n" + string.Join("\n", misses));

    [Fact]
    public void Every_template_wires_its_references_and_names_what_exists()
    {
        Assert.True(_c.Templates.Count >= 70, $"only {_c.Templates.Count} templates registered");
        Assert.True(_c.Walk.ReferencesChecked(ReferenceWalk.Origin.Template) >= 300, "the walk found too few references in the templates");
        Assert.True(_c.Walk.SpritesChecked[ReferenceWalk.Origin.Template] >= 150, "the walk found too few sprites in the templates");
        Assert.True(_c.Walk.KeysChecked[ReferenceWalk.Origin.Template] >= 100, "the walk found too few keys in the templates");
        // Nulls with an allow-list entry are dropped here; key misses carry no excuse, so each of
        // them counts.
        var misses = _c.Walk.NullReferences(ReferenceWalk.Origin.Template).Where(m => m.Excuse == null).Select(m => m.Miss)
            .Concat(_c.Walk.KeyMisses(ReferenceWalk.Origin.Template)).ToList();
        NoMisses("misses in the templates", misses);
    }

    [Fact]
    public void The_booted_scene_wires_its_references_and_names_what_exists()
    {
        Assert.True(_c.Walk.ReferencesChecked(ReferenceWalk.Origin.Scene) >= 1000, "the walk found too few references in the scene");
        Assert.True(_c.Walk.SpritesChecked[ReferenceWalk.Origin.Scene] >= 400, "the walk found too few sprites in the scene");
        var misses = _c.Walk.NullReferences(ReferenceWalk.Origin.Scene).Where(m => m.Excuse == null).Select(m => m.Miss)
            .Concat(_c.Walk.KeyMisses(ReferenceWalk.Origin.Scene)).ToList();

        // An allow-list entry that excuses nothing anywhere is stale: the field is wired now, or gone.
        var used = _c.Walk.NullReferences(ReferenceWalk.Origin.Template).Concat(_c.Walk.NullReferences(ReferenceWalk.Origin.Scene))
            .Select(m => m.Excuse).OfType<ContentAllowList.Entry>().ToHashSet();
        // Entries used in the templates and in the scene are pooled first, so one that excuses
        // only a template's field is not called stale here.
        misses.AddRange(ContentAllowList.Entries.Where(e => !used.Contains(e)).Select(e => $"allow-list entry {e} excuses nothing"));
        NoMisses("misses in the scene", misses);
    }

    [Fact]
    public void Every_key_the_data_tables_name_resolves()
    {
        var keys = DataTableKeys.All(_c);
        // A floor for each kind shows when one table's loop yields nothing, which the total below
        // could hide. Sound and material are left out because the tables add no such keys.
        foreach (var kind in new[] { KeyKind.Template, KeyKind.Sprite, KeyKind.Text, KeyKind.Skill, KeyKind.Stage, KeyKind.EnemySkill, KeyKind.InlineSprite })
            Assert.True(keys.Any(k => k.Kind == kind), $"the tables named no {kind} key");
        Assert.True(keys.Count >= 2000, $"only {keys.Count} keys read from the tables");
        // The composed keys cover every record: 135 research titles, the level-0 explanations of each kind and
        // type, every enemy's and tower's name.
        var texts = keys.Where(k => k.Kind == KeyKind.Text).Select(k => k.Key).ToHashSet(StringComparer.Ordinal);
        // Titles and explanations share the "Skill_" prefix, so the suffix tells them apart:
        // "Skill_TAE_5_1_4_Exp" is not counted as a title. The set has dropped repeats, so 135
        // means distinct titles.
        Assert.Equal(135, texts.Count(k => k.StartsWith("Skill_", StringComparison.Ordinal) && !k.EndsWith("_Exp", StringComparison.Ordinal)));
        Assert.Contains("TAE_102_Exp", texts);
        Assert.Contains("ALL_1_Exp", texts);
        Assert.Contains("Skill_TAE_5_1_4_Exp", texts);
        for (int n = 1; n <= 26; n++) Assert.Contains($"IO-{n}_Name", texts);
        for (int n = 1; n <= 5; n++) Assert.Contains($"TD-{n}_Name", texts);
        // Resolve answers null for a key that exists, so what remains are the misses. A wave line
        // without an enemy record shows up here too: DataTableKeys files it as a template key
        // starting with "(no enemy record)", which matches no template. Distinct folds together
        // lines of one wave that repeat the same bad key.
        var misses = keys.Select(k => (k, Why: _c.Resolve(k.Kind, k.Key))).Where(p => p.Why != null)
            .Select(p => $"{p.k.Source}: {p.Why}").Distinct().ToList();
        NoMisses("keys of the data tables resolve to nothing", misses);
    }

    [Fact]
    public void Every_key_the_code_names_resolves()
    {
        var scan = new SourceKeyScan(SourceKeyScan.FindRoot());
        var minimum = new Dictionary<KeyKind, int>
        {
            [KeyKind.Template] = 20, [KeyKind.Sprite] = 20, [KeyKind.Sound] = 1, [KeyKind.Material] = 3, [KeyKind.Text] = 80,
        };
        foreach (var (kind, least) in minimum)
        {
            int found = scan.Keys.Count(k => k.Kind == kind);
            Assert.True(found >= least, $"the scan found {found} {kind} keys in the code, fewer than {least}: a lookup it knows was renamed?");
        }
        Assert.True(scan.TagKeys.Count >= 5, "the scan found almost no rich-text tags in the code");
        // An argument the scan cannot read would go unchecked, so it fails the test instead of
        // being skipped.
        Assert.True(scan.Unreadable.Count == 0, "key arguments the scan could not read:\n" + string.Join("\n", scan.Unreadable));

        // Tag keys are resolved without a label's own sheet, so inline sprite numbers in the code
        // are checked against the shared one.
        var misses = scan.Keys.Concat(scan.TagKeys).Select(k => (k, Why: _c.Resolve(k.Kind, k.Key))).Where(p => p.Why != null)
            .Select(p => $"{p.k}: {p.Why}").ToList();

        // Keys the code builds from a value range, expanded over it.
        foreach (var color in Enum.GetValues<UIArt.ButtonColor>())
            if (_c.Resolve(KeyKind.Sprite, UIArt.ButtonKey(color)) is { } why) misses.Add($"UIArt.ButtonKey({color}): {why}");
        NoMisses("keys named by the code resolve to nothing", misses);
    }
}
