using System.Collections;
using System.Reflection;
using Engine;
using Engine.UI;

namespace Game.Tests.Content;

/// <summary>
/// Walks object trees and notes every reference a scene file would hold: the game's components' <c>m_</c> fields,
/// their other public fields of reference types, the slots of the plain classes those fields and lists hold, and the
/// engine components' links to other objects (a slider's bars, a scroll view's content). A field counts as wired
/// when its name says so (<c>m_</c>) or when the content sets it on at least one object of its type: a public field
/// that no template and no scene object ever sets is run-time state, not wiring. Plain objects are entered through
/// lists (a panel's slots) and <c>m_</c> fields only, so the run-time models the managers hold stay out. Besides, every sprite held
/// anywhere must be painted, and every key a component holds as text (effect, sound, text, skill) must resolve.
/// </summary>
public sealed class ReferenceWalk
{
    public enum Origin { Template, Scene }

    /// <summary>One member of one type that may hold a reference.</summary>
    public sealed record Slot(Type Owner, string Name, Func<object, object?> Get, bool NamedWired)
    {
        public override string ToString() => $"{Owner.Name}.{Name}";
    }

    private sealed record Seen(Origin Origin, string Where, Slot Slot, int Index, bool IsNull);

    private static readonly Assembly EngineAssembly = typeof(Component).Assembly;
    private static readonly Dictionary<Type, Slot[]> s_slots = new();
    private static readonly Dictionary<Type, (string Name, Func<object, object?> Get, KeyKind? Kind)[]> s_keys = new();

    private readonly ContentLintFixture _content;
    private readonly List<Seen> _seen = new();
    private readonly HashSet<Slot> _setSomewhere = new();
    private readonly List<(Origin Origin, string Miss)> _keyMisses = new();
    private readonly HashSet<object> _visited = new(ReferenceEqualityComparer.Instance);

    public ReferenceWalk(ContentLintFixture content) => _content = content;

    /// <summary>Names of the template copies met in the scene and left to the template walk.</summary>
    public HashSet<string> SkippedCopies { get; } = new(StringComparer.Ordinal);

    /// <summary>How many keys held by components were resolved, by origin.</summary>
    public Dictionary<Origin, int> KeysChecked { get; } = new() { [Origin.Template] = 0, [Origin.Scene] = 0 };

    /// <summary>How many sprites held by components were checked, by origin.</summary>
    public Dictionary<Origin, int> SpritesChecked { get; } = new() { [Origin.Template] = 0, [Origin.Scene] = 0 };

    /// <summary>Walks one tree; <paramref name="templateKey"/> names the template it was built from.</summary>
    public void Walk(SceneObject root, Origin origin, string? templateKey)
    {
        string prefix = templateKey != null ? $"template \"{templateKey}\"" : "scene";
        WalkObject(root, root, origin, prefix, templateKey);
    }

    private void WalkObject(SceneObject obj, SceneObject root, Origin origin, string prefix, string? templateKey)
    {
        // A template's copy in the scene (a pooled effect, a tile of the lobby's map) is walked once, as its template:
        // what the game set on it since is run-time state.
        if (origin == Origin.Scene && _content.Resources.TryGetTemplate(obj.Name, out _))
        {
            SkippedCopies.Add(obj.Name);
            return;
        }
        string where = $"{prefix} {obj.Path}";
        foreach (var c in obj.GetComponents<Component>())
        {
            WalkSlots(c, origin, where, 0);
            CheckKeys(c, origin, where, obj == root ? templateKey : null);
            CheckEngineLooks(c, origin, where);
        }
        for (int i = 0; i < obj.ChildCount; i++) WalkObject(obj.GetChild(i), root, origin, prefix, templateKey);
    }

    private void WalkSlots(object owner, Origin origin, string where, int depth)
    {
        if (!_visited.Add(owner) && owner is not Component) return;
        foreach (var slot in SlotsOf(owner.GetType()))
        {
            object? value = slot.Get(owner);
            Note(origin, where, slot, -1, value == null);
            if (value == null) continue;
            if (value is Sprite sprite) CheckSprite(sprite, origin, where, slot.ToString());
            else if (value is IList list && value is not string)
            {
                for (int i = 0; i < list.Count; i++)
                {
                    object? item = list[i];
                    if (item == null) Note(origin, where, slot, i, true);
                    else if (item is Sprite s) CheckSprite(s, origin, $"{where} [{i}]", slot.ToString());
                    else if (IsPlainGameClass(item.GetType()) && depth < 3) WalkSlots(item, origin, $"{where} {slot.Name}[{i}]", depth + 1);
                }
            }
            else if (slot.NamedWired && IsPlainGameClass(value.GetType()) && depth < 3) WalkSlots(value, origin, $"{where} {slot.Name}", depth + 1);
        }
    }

    private void Note(Origin origin, string where, Slot slot, int index, bool isNull)
    {
        _seen.Add(new Seen(origin, where, slot, index, isNull));
        if (!isNull && index < 0) _setSomewhere.Add(slot);
    }

    private void CheckSprite(Sprite sprite, Origin origin, string where, string member)
    {
        SpritesChecked[origin]++;
        if (sprite.IsPlaceholder) _keyMisses.Add((origin, $"{where}: {member} shows the placeholder of \"{sprite.Key}\" (no art)"));
    }

    private void KeyMiss(Origin origin, string where, string member, string? why)
    {
        if (why != null) _keyMisses.Add((origin, $"{where}: {member} names {why}"));
    }

    // The engine's own components: what they draw must exist (a sprite, a particle's sprite, a font, the tags of
    // a label's text); their links to other objects are walked as slots.
    private void CheckEngineLooks(Component c, Origin origin, string where)
    {
        switch (c)
        {
            case Image image when image.Sprite != null:
                CheckSprite(image.Sprite, origin, where, "Image.Sprite");
                break;
            case SpriteRenderer renderer when renderer.Sprite != null:
                CheckSprite(renderer.Sprite, origin, where, "SpriteRenderer.Sprite");
                break;
            case ParticleSystem ps when ps.SpriteKey != null:
                KeysChecked[origin]++;
                KeyMiss(origin, where, "ParticleSystem.SpriteKey", _content.Resolve(KeyKind.Sprite, ps.SpriteKey));
                break;
            case Label label:
                if (!string.IsNullOrEmpty(label.Font))
                {
                    KeysChecked[origin]++;
                    KeyMiss(origin, where, "Label.Font", _content.Resolve(KeyKind.Font, label.Font));
                }
                foreach (var (kind, name) in RichTextRefs.In(label.Text))
                {
                    KeysChecked[origin]++;
                    KeyMiss(origin, where, "Label.Text", _content.Resolve(kind, name, label.SpriteSheet));
                }
                break;
        }
    }

    // Keys a component holds as text. The kind comes from the member's name; a member named like a key whose kind
    // cannot be told fails, so a new key field is never skipped unseen.
    private void CheckKeys(Component c, Origin origin, string where, string? templateKey)
    {
        foreach (var (name, get, kind) in KeysOf(c.GetType()))
        {
            string? key = get(c) as string;
            string member = $"{c.GetType().Name}.{name}";
            if (kind == null)
            {
                _keyMisses.Add((origin, $"{where}: {member} looks like a key but the lint does not know what it names"));
                continue;
            }
            bool identity = name is "m_TemplateKey" or "fxKey";
            if (identity && templateKey != null && key != templateKey)
            {
                _keyMisses.Add((origin, $"{where}: {member} is \"{key}\", not its template's key \"{templateKey}\""));
                continue;
            }
            if (string.IsNullOrEmpty(key)) continue; // none: an effect without a sound, a nested effect outside the pool
            KeysChecked[origin]++;
            KeyMiss(origin, where, member, _content.Resolve(kind.Value, key));
        }
    }

    private static (string, Func<object, object?>, KeyKind?)[] KeysOf(Type type)
    {
        lock (s_keys)
        {
            if (s_keys.TryGetValue(type, out var cached)) return cached;
            var list = new List<(string, Func<object, object?>, KeyKind?)>();
            for (var t = type; t != null && t.Assembly != EngineAssembly; t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.FieldType != typeof(string)) continue;
                    string name = MemberName(f);
                    if (!f.IsPublic && !name.StartsWith("m_", StringComparison.Ordinal) && !IsPublicAutoProperty(t, f)) continue;
                    var kind = KindOfKeyName(name, out bool isKey);
                    if (isKey) list.Add((name, f.GetValue, kind));
                }
            return s_keys[type] = list.ToArray();
        }
    }

    /// <summary>The table a string member names, read from its name; <paramref name="isKey"/> false for plain texts.</summary>
    public static KeyKind? KindOfKeyName(string name, out bool isKey)
    {
        isKey = true;
        if (name.Contains("Sfx", StringComparison.OrdinalIgnoreCase)) return KeyKind.Sound;
        if (name.Contains("sprite", StringComparison.OrdinalIgnoreCase) || name.Contains("Icon", StringComparison.Ordinal)) return KeyKind.Sprite;
        if (name.EndsWith("TemplateKey", StringComparison.OrdinalIgnoreCase) || name.EndsWith("FxKey", StringComparison.OrdinalIgnoreCase)
            || name.EndsWith("PsKey", StringComparison.OrdinalIgnoreCase) || name.EndsWith("PoolKey", StringComparison.OrdinalIgnoreCase)) return KeyKind.Template;
        if (name.EndsWith("textNo", StringComparison.OrdinalIgnoreCase) || name.EndsWith("TextKey", StringComparison.OrdinalIgnoreCase)) return KeyKind.Text;
        if (name.EndsWith("SkillID", StringComparison.OrdinalIgnoreCase)) return KeyKind.Skill;
        if (name.EndsWith("Key", StringComparison.OrdinalIgnoreCase) || name.EndsWith("No", StringComparison.Ordinal)) return null;
        isKey = false;
        return null;
    }

    private static Slot[] SlotsOf(Type type)
    {
        lock (s_slots)
        {
            if (s_slots.TryGetValue(type, out var cached)) return cached;
            var slots = new List<Slot>();
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                if (t.Assembly == EngineAssembly)
                {
                    // The engine's links between objects and a source's clip; what it draws is checked apart.
                    foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                        if (p.GetIndexParameters().Length == 0 && p.SetMethod?.IsPublic == true && p.GetMethod?.IsPublic == true
                            && (typeof(Component).IsAssignableFrom(p.PropertyType) || p.PropertyType == typeof(SceneObject) || p.PropertyType == typeof(AudioClip)))
                            slots.Add(new Slot(t, p.Name, p.GetValue, false));
                    continue;
                }
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var ft = f.FieldType;
                    if (ft.IsValueType || ft == typeof(string) || typeof(Delegate).IsAssignableFrom(ft)) continue;
                    string name = MemberName(f);
                    bool named = name.StartsWith("m_", StringComparison.Ordinal);
                    if (!named && !f.IsPublic && !IsPublicAutoProperty(t, f)) continue;
                    slots.Add(new Slot(t, name, f.GetValue, named));
                }
            }
            return s_slots[type] = slots.ToArray();
        }
    }

    private static string MemberName(FieldInfo f) =>
        f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>')] : f.Name;

    private static bool IsPublicAutoProperty(Type t, FieldInfo f) =>
        f.Name.StartsWith('<') && t.GetProperty(MemberName(f), BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly) is { SetMethod.IsPublic: true };

    private static bool IsPlainGameClass(Type t) =>
        t.IsClass && t.Assembly != EngineAssembly && !typeof(Component).IsAssignableFrom(t) && t != typeof(SceneObject)
        && !t.IsArray && t.Assembly != typeof(object).Assembly && t.Namespace?.StartsWith("System", StringComparison.Ordinal) != true;

    /// <summary>The slots counted as wired: named so, or set by the content on some object.</summary>
    public bool IsWired(Slot slot) => slot.NamedWired || _setSomewhere.Contains(slot);

    /// <summary>Wired references checked from one origin (one per object and slot, and one per list element).</summary>
    public int ReferencesChecked(Origin origin) => _seen.Count(s => s.Origin == origin && IsWired(s.Slot));

    /// <summary>The distinct slots counted as wired.</summary>
    public int WiredSlots => _seen.Select(s => s.Slot).Distinct().Count(IsWired);

    /// <summary>Every wired reference left empty from one origin, each as "where: Type.Field is null", with the allow-list entry that excuses it if any.</summary>
    public IEnumerable<(string Miss, ContentAllowList.Entry? Excuse)> NullReferences(Origin origin)
    {
        foreach (var s in _seen)
        {
            if (s.Origin != origin || !s.IsNull || !IsWired(s.Slot)) continue;
            string member = s.Index < 0 ? s.Slot.ToString() : $"{s.Slot}[{s.Index}]";
            var excuse = ContentAllowList.Find(s.Slot.Owner, s.Slot.Name, s.Where);
            yield return ($"{s.Where}: {member} is null", excuse);
        }
    }

    /// <summary>Sprites without art and keys that resolve to nothing, held by components from one origin.</summary>
    public IEnumerable<string> KeyMisses(Origin origin) => _keyMisses.Where(m => m.Origin == origin).Select(m => m.Miss);
}
