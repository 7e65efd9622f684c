/*
 * Plants known faults in probe objects and known key lookups in a small source file, then checks
 * that ReferenceWalk and SourceKeyScan report just those. Wired builds a probe with nothing wrong,
 * and a test then breaks one thing in it. The tables come from the fixture shared through the
 * collection, but each test makes its own walk or scan, so planted misses stay out of the results
 * ContentLintTests reads.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Content;

/// <summary>
/// The lint's own checks on small hand-made cases: a walk over probe objects (kept apart from the game's walk) and
/// a scan of a few lines of code written for it, each fault found where it is and nothing found where none is.
/// </summary>
[Collection(ContentLintCollection.Name)]
public sealed class ContentLintSelfTests : IDisposable
{
    private readonly ContentLintFixture _c;
    /// <summary>
    /// The random part keeps concurrent runs apart. Only the scan test creates the folder, which is
    /// why Dispose first looks whether it exists.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "td-lint-" + Guid.NewGuid().ToString("N"));

    public ContentLintSelfTests(ContentLintFixture content)
    {
        _c = content;
        // The fixture boots once for the whole collection, while Wired reads GameHost.Current, so
        // the shared host is selected again for each test.
        _c.H.Host.MakeCurrent();
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>A probe wired whole as the template of <paramref name="key"/> (a real one): every field set, every key resolving.</summary>
    private static ContentLintProbe Wired(string key)
    {
        var root = new SceneObject(key);
        var probe = root.AddComponent<ContentLintProbe>();
        probe.m_TemplateKey = key;
        var child = new SceneObject("Child");
        child.SetParent(root, false);
        probe.m_Label = child.AddComponent<Label>();
        // The list holds one renderer here, so the null that the "list element" case appends lands
        // at index 1, the index its expected text names.
        probe.m_Renders.Add(child.AddComponent<SpriteRenderer>());
        probe.m_Slots.Add(new ContentLintProbe.Slot { m_Icon = child.AddComponent<Image>() });
        probe.target = child.Transform;
        probe.m_Sprite = GameHost.Current.GetModule<SpriteLibrary>().Get(Game.Content.UI.UIArt.IconStar);
        probe.onSfxKey = CustomButton.ClickSfxKey;
        probe.textNo = "확인";
        return probe;
    }

    /// <summary>
    /// Each row pairs a case label of the switch below with a piece of the report it must cause. A
    /// row without a matching case plants no fault, and the test then fails on an empty list of
    /// misses.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "m_Label", "ContentLintProbe.m_Label is null" },
        { "list element", "ContentLintProbe.m_Renders[1] is null" },
        { "slot of a list", "Slot.m_Icon is null" },
        { "public field another object sets", "ContentLintProbe.target is null" },
        { "sprite without art", "shows the placeholder of \"Lint_NoSuchArt\"" },
        { "sound", "ContentLintProbe.onSfxKey names no sound \"Lint_NoSuchSound\"" },
        { "text", "ContentLintProbe.textNo names no text \"Lint_NoSuchText\"" },
        { "identity key", "ContentLintProbe.m_TemplateKey is \"Fx_Heal_1\", not its template's key \"Fx_Building\"" },
        { "key of no known kind", "WithOddKey.routeKey looks like a key" },
        { "label font", "Label.Font names no font \"Lint_NoSuchFont\"" },
        { "label tag", "Label.Text names no style \"Lint_NoSuchStyle\"" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_walk_finds_each_fault_of_a_template(string fault, string expected)
    {
        var walk = new ReferenceWalk(_c);
        // A healthy template is walked as well. It sets the public field target, which is what
        // makes the null target of the second probe a miss and not run-time state. It must add no
        // miss of its own, since one miss in total is allowed.
        walk.Walk(Wired("Fx_Die_1").SceneObject, ReferenceWalk.Origin.Template, "Fx_Die_1");
        var probe = Wired("Fx_Building");
        switch (fault)
        {
            case "m_Label": probe.m_Label = null; break;
            case "list element": probe.m_Renders.Add(null); break;
            case "slot of a list": probe.m_Slots[0].m_Icon = null; break;
            case "public field another object sets": probe.target = null; break;
            // The placeholder is a sprite and not null, so this case passes the null check and has
            // to be caught by the check for art.
            case "sprite without art": probe.m_Sprite = GameHost.Current.GetModule<SpriteLibrary>().GetOrPlaceholder("Lint_NoSuchArt"); break;
            case "sound": probe.onSfxKey = "Lint_NoSuchSound"; break;
            case "text": probe.textNo = "Lint_NoSuchText"; break;
            // The wrong key is itself a real template's, so looking it up finds nothing wrong;
            // only the comparison with the key the template is registered under does.
            case "identity key": probe.m_TemplateKey = "Fx_Heal_1"; break;
            case "key of no known kind": probe.SceneObject.AddComponent<ContentLintProbe.WithOddKey>(); break;
            case "label font": probe.m_Label!.Font = "Lint_NoSuchFont"; break;
            case "label tag": probe.m_Label!.Text = "<style=Lint_NoSuchStyle>x</style>"; break;
        }
        walk.Walk(probe.SceneObject, ReferenceWalk.Origin.Template, "Fx_Building");

        // Null references and key misses are kept in two lists; joining them lets the single-miss
        // check also catch a fault that is reported twice or as the wrong kind.
        var misses = walk.NullReferences(ReferenceWalk.Origin.Template).Select(m => m.Miss).Concat(walk.KeyMisses(ReferenceWalk.Origin.Template)).ToList();
        var miss = Assert.Single(misses);
        Assert.Contains(expected, miss, StringComparison.Ordinal);
        Assert.StartsWith("template \"Fx_Building\" Fx_Building", miss, StringComparison.Ordinal);
    }

    [Fact]
    public void A_public_field_no_object_sets_is_run_time_state_and_an_allowed_null_is_excused()
    {
        var walk = new ReferenceWalk(_c);
        // Named like no template: a template's copy met in the scene is left to the template walk.
        var probe = Wired("LintProbe");
        probe.m_TemplateKey = "";
        // No other probe in this walk sets target, so its null is expected to go unreported,
        // unlike in the test above.
        probe.target = null;
        var button = new SceneObject("Button").AddComponent<CustomButton>();
        button.SceneObject.SetParent(probe.SceneObject, false);
        // With the rect transform and the image set, the label is the one null reference left on
        // the button.
        button.m_Rtf = button.SceneObject.AddComponent<RectTransform>();
        button.m_Image = button.SceneObject.AddComponent<Image>();
        walk.Walk(probe.SceneObject, ReferenceWalk.Origin.Scene, null);

        var misses = walk.NullReferences(ReferenceWalk.Origin.Scene).ToList();
        var label = Assert.Single(misses);
        Assert.Contains("CustomButton.m_Label is null", label.Miss, StringComparison.Ordinal);
        // An excused null stays in the list with its allow-list entry attached; leaving it out is
        // up to the caller. The entry has no path part, so its text is just type and field.
        Assert.Equal("CustomButton.m_Label", label.Excuse?.ToString());
        Assert.Empty(walk.KeyMisses(ReferenceWalk.Origin.Scene));
    }

    [Fact]
    public void The_scan_reads_each_way_the_code_names_a_key_and_reports_a_miss_with_its_place()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "src"));
        File.WriteAllText(Path.Combine(_dir, "src", "Probe.cs"), """
            public class Probe
            {
                private static string Text(string key) => UITextManager.GetText(key, EUITextType.Common);

                public void Show(bool flag, int n)
                {
                    label.Text = Text("확인");
                    var icon = ResourceManager.Instance?.GetSprite(IngameUI_Bottom.PlaySpriteKey);
                    string sound = flag switch { true => "Lint_SwitchA", _ => CustomButton.ClickSfxKey };
                    AudioManager.PlaySfx(sound);
                    (int count, string fx) = n switch { 1 => (1, "Lint_TupleFx"), _ => (2, "Fx_Building") };
                    SpawnMaster.TrySpawnFx<FxBase>(fx, Vector3.Zero, Quaternion.Identity, out var made);
                    // UITextManager.GetText("Lint_InAComment")
                    title.Text = "<sprite=0><style=Lint_NoSuchStyle>";
                }
            }
            """);
        var scan = new SourceKeyScan(_dir, "src");

        // Text hands its own parameter on to GetText, so the scan treats it as a lookup too and
        // reads the keys from argument 0 of its calls.
        Assert.Equal(["src/Probe.cs: Text (Text, argument 0)"], scan.Wrappers);
        var found = scan.Keys.Select(k => $"{k.Line} {k.Kind} {k.Key}").Order(StringComparer.Ordinal).ToList();
        // The order is ordinal on the whole string, so "10" and "12" come before "7". The key in
        // the commented-out call is absent, and of each tuple only the part that ends up in fx is
        // listed.
        Assert.Equal(["10 Sound " + CustomButton.ClickSfxKey, "10 Sound Lint_SwitchA", "12 Template Fx_Building", "12 Template Lint_TupleFx",
            "7 Text 확인", "8 Sprite " + IngameUI_Bottom.PlaySpriteKey], found);
        Assert.Equal(["0", "Lint_NoSuchStyle"], scan.TagKeys.Select(k => k.Key));

        // No sheet is passed, so the inline sprite 0 is looked up in the shared sheet. It resolves
        // there, which leaves three misses out of six keys and two tags.
        var misses = scan.Keys.Concat(scan.TagKeys).Where(k => _c.Resolve(k.Kind, k.Key) != null).Select(k => k.ToString()).ToList();
        Assert.Equal(["src/Probe.cs:10 PlaySfx(\"Lint_SwitchA\")", "src/Probe.cs:12 TrySpawnFx(\"Lint_TupleFx\")", "src/Probe.cs:14 rich text(\"Lint_NoSuchStyle\")"],
            misses.Order(StringComparer.Ordinal));
    }
}
