using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using Engine;

namespace Game.Tests.Content;

/// <summary>
/// Finds the keys the code names: every call of a lookup (spawn a template, get a sprite, a material or a sound,
/// play a sound, get a text) in src/Game and src/Game.Content, and of every method that hands its own string
/// parameter on to one (found by reading the method, so a new helper is found with it). A key written as a
/// literal, a constant, a constant array or a choice between them is resolved; a key held in a local variable is
/// read from what is assigned to it in the method (a switch of literals, a tuple's element, an out variable filled by
/// the method it came from, a list the type fills itself), a helper's default from its declaration; a key composed by <see cref="UITextKeys"/> is checked over
/// the tables by the data-table test; any other key comes from data and is counted as not resolvable here.
/// </summary>
public sealed partial class SourceKeyScan
{
    public readonly record struct Found(string File, int Line, string Lookup, KeyKind Kind, string Key)
    {
        public override string ToString() => $"{File}:{Line} {Lookup}(\"{Key}\")";
    }

    /// <summary>A lookup: its name as called, what it resolves and which argument carries the key.</summary>
    /// <remarks>
    /// A private helper counts in its own type (every file of a partial class), called bare. A public one counts where it is called through its type
    /// (<c>IngameUIText.Text(</c>), inside its own type, and, for an instance method, through any object; so a
    /// helper named like a common method (<c>Text</c>, <c>Start</c>) is not mistaken for another type's.
    /// </remarks>
    private sealed record Lookup(string Name, KeyKind Kind, int Arg, string? OnlyInFile, string? Owner = null, bool Instance = false);

    private static readonly Lookup[] Primitives =
    [
        new("TrySpawnFx", KeyKind.Template, 0, null),
        new("TrySpawnObject", KeyKind.Template, 0, null),
        new("TrySpawnUI", KeyKind.Template, 0, null),
        new("TrySpawnComponent", KeyKind.Template, 0, null),
        new("TrySpawnIngameObject", KeyKind.Template, 0, null),
        new("TrySpawnGridBlock", KeyKind.Template, 0, null),
        new("TryGetTemplate", KeyKind.Template, 0, null),
        new("GetSprite", KeyKind.Sprite, 0, null),
        new("TryGetSprite", KeyKind.Sprite, 0, null),
        new("lib.Get", KeyKind.Sprite, 0, null),
        new("Library.Get", KeyKind.Sprite, 0, null),
        new("GetModule<SpriteLibrary>().Get", KeyKind.Sprite, 0, null),
        new("AddImage", KeyKind.Sprite, 1, null),
        new("UIBuilder.Panel", KeyKind.Sprite, 2, null),
        new("LabelledButton", KeyKind.Sprite, 4, null),
        new("GetMaterial", KeyKind.Material, 0, null),
        new("TryGetMaterial", KeyKind.Material, 0, null),
        new("GetModule<MaterialLibrary>().Get", KeyKind.Material, 0, null),
        new("PlaySfx", KeyKind.Sound, 0, null),
        new("GetAudioClip", KeyKind.Sound, 0, null),
        new("TryGetAudioClip", KeyKind.Sound, 0, null),
        new("GetText", KeyKind.Text, 0, null),
        new("ShowNoticeUIByTexTNo", KeyKind.Text, 0, null),
        // The life refill offer carries its texts' keys to the box that shows them.
        new("new LifeRefillOffer", KeyKind.Text, 0, null),
        new("new LifeRefillOffer", KeyKind.Text, 1, null),
        new("new LifeRefillOffer", KeyKind.Text, 2, null),
        new("new LifeRefillOffer", KeyKind.Text, 4, null),
    ];

    /// <summary>Composers whose keys the data-table test builds over every record.</summary>
    private static readonly string[] Composers = ["UITextKeys.", "GetSpriteKey(", "GetSkillKey("];

    public List<Found> Keys { get; } = new();

    /// <summary>Calls whose key comes from data or a composer, each as "file:line lookup(argument)".</summary>
    public List<string> FromData { get; } = new();

    /// <summary>Calls whose key argument could not be read at all.</summary>
    public List<string> Unreadable { get; } = new();

    /// <summary>Rich-text tags in the code's literals and constants.</summary>
    public List<Found> TagKeys { get; } = new();

    private readonly List<(string Rel, int Index, string Name, KeyKind Kind, string Value)> _defaultKeys = new();

    /// <summary>The helpers found to hand their parameter on to a lookup.</summary>
    public List<string> Wrappers { get; } = new();

    private readonly string _root;
    private readonly List<(string Rel, string Text, string[] Lines)> _files = new();
    private readonly List<Lookup> _lookups = new(Primitives);
    private static readonly Lazy<Dictionary<string, List<Type>>> s_types = new(IndexTypes);
    private static readonly Dictionary<string, Regex> s_callPatterns = new(StringComparer.Ordinal);

    /// <summary>A method of a source file: its modifiers, name, parameters, body and the type it is declared in.</summary>
    private sealed record Method(string Visibility, string Modifiers, string Name, string Parameters, int BodyStart, string Body, string Owner, string Opener, int Declared);

    private readonly Dictionary<string, List<Method>> _methods = new(StringComparer.Ordinal);
    private readonly Dictionary<string, HashSet<string>> _fileTypes = new(StringComparer.Ordinal);

    private void IndexMethods()
    {
        foreach (var (rel, text, _) in _files)
        {
            var methods = new List<Method>();
            foreach (Match m in MethodDecl().Matches(text))
            {
                int openerAt = m.Index + m.Length - m.Groups[5].Length;
                string body = BodyAt(text, openerAt, m.Groups[5].Value);
                int bodyStart = m.Groups[5].Value == "=>" ? openerAt : text.IndexOf('{', openerAt);
                methods.Add(new Method(m.Groups[1].Value, m.Groups[2].Value, m.Groups[3].Value, m.Groups[4].Value, Math.Max(bodyStart, 0), body,
                    OwnerAt(text, m.Index), m.Groups[5].Value, m.Index));
            }
            _methods[rel] = methods;
            _fileTypes[rel] = TypesIn(text);
        }
    }

    /// <summary>Scans the game's and the content's sources.</summary>
    public SourceKeyScan(string repositoryRoot) : this(repositoryRoot, "src/Game", "src/Game.Content") { }

    /// <summary>Scans the C# files under the given folders of <paramref name="repositoryRoot"/>.</summary>
    public SourceKeyScan(string repositoryRoot, params string[] folders)
    {
        _root = repositoryRoot;
        foreach (var dir in folders)
            foreach (var path in Directory.EnumerateFiles(Path.Combine(_root, dir), "*.cs", SearchOption.AllDirectories))
            {
                string rel = Path.GetRelativePath(_root, path).Replace('\\', '/');
                if (rel.Contains("/obj/", StringComparison.Ordinal) || rel.Contains("/bin/", StringComparison.Ordinal)) continue;
                string text = StripComments(File.ReadAllText(path));
                _files.Add((rel, text, text.Split('\n')));
            }
        IndexMethods();
        FindReturnedKeys();
        FindWrappers();
        foreach (var file in _files) ScanCalls(file);
        foreach (var file in _files) ScanSpriteKeyAssignments(file);
        foreach (var (rel, index, name, kind, value) in _defaultKeys)
        {
            var file = _files.First(f => f.Rel == rel);
            int line = file.Text.AsSpan(0, index).Count('\n') + 1;
            var keys = Resolve(value, file, index, _fileTypes[rel].ToList(), 0);
            if (keys == null || keys.Count == 0) Unreadable.Add($"{rel}:{line} {name}(... = {value})");
            else foreach (var key in keys) Keys.Add(new Found(rel, line, name + " default", kind, key));
        }
        // A call matched both as a primitive and as the resource table's own wrapper of it is one call.
        var distinct = Keys.Distinct().ToList();
        Keys.Clear();
        Keys.AddRange(distinct);
        var fromData = FromData.Distinct().ToList();
        FromData.Clear();
        FromData.AddRange(fromData);
        foreach (var file in _files) ScanTags(file);
    }

    /// <summary>The repository's root, found from the test's own folder.</summary>
    public static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "TowerDefense.slnx"))) return dir.FullName;
        throw new InvalidOperationException("No TowerDefense.slnx above " + AppContext.BaseDirectory);
    }

    // Methods that return one of a few literal keys (a switch of cases to keys): a call of one names those keys.
    private static readonly Dictionary<string, List<string>> s_returned = new(StringComparer.Ordinal);

    private void FindReturnedKeys()
    {
        foreach (var methods in _methods.Values)
            foreach (var method in methods)
            {
                string body = method.Body;
                if (body.IndexOf('"') < 0) continue;
                var keys = Regex.Matches(body, @"(?:=>|return)\s*(""(?:[^""\\]|\\.)*"")\s*(?=[,;}\r\n])").Select(k => Unquote(k.Groups[1].Value)).ToList();
                if (keys.Count > 0 && !Regex.IsMatch(body, @"(?:=>|return)\s*(?!""|null\b|\(|default\b)[^;,\s]")) s_returned[method.Name] = keys;
            }
    }

    [GeneratedRegex(@"(?:(public|internal|protected|private)\s+)?((?:(?:static|virtual|override|sealed|new|abstract)\s+)*)[\w<>\[\]?,.]+\s+(\w+)\s*(?:<[^<>()]*>)?\s*\(([^()]*)\)(?:\s*where\s[^{=;]*)?\s*(=>|\{|$)", RegexOptions.Multiline)]
    private static partial Regex MethodDecl();

    // A method one of whose string parameters reaches a lookup's key argument as it stands is a lookup itself
    // (a private one only in its own file); repeated until no new one appears, so a helper of a helper counts too.
    private void FindWrappers()
    {
        bool added = true;
        while (added)
        {
            added = false;
            foreach (var (rel, text, _) in _files)
                foreach (var method in _methods[rel])
                {
                    string name = method.Name;
                    var parameters = method.Parameters.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
                    string body = method.Body;
                    string owner = method.Owner;
                    bool isStatic = method.Modifiers.Contains("static", StringComparison.Ordinal);
                    for (int i = 0; i < parameters.Length; i++)
                    {
                        var p = Regex.Match(parameters[i], @"^(?:in\s+)?string\??\s+(\w+)");
                        if (!p.Success) continue;
                        string param = p.Groups[1].Value;
                        bool isPrivate = method.Visibility is "private" or "";
                        foreach (var lookup in _lookups.ToArray())
                        {
                            if (lookup.Name == name || !body.Contains(lookup.Name[(lookup.Name.LastIndexOf('.') + 1)..], StringComparison.Ordinal)) continue;
                            if (!CallsAt(body, lookup, _fileTypes[rel]).Any(c => c.Args.Count > lookup.Arg && c.Args[lookup.Arg].Trim() == param)) continue;
                            var wrapper = new Lookup(name, lookup.Kind, i, isPrivate ? rel : null, owner, !isStatic);
                            if (_lookups.Any(l => l.Name == wrapper.Name && l.OnlyInFile == wrapper.OnlyInFile && l.Arg == wrapper.Arg && l.Owner == wrapper.Owner)) continue;
                            _lookups.Add(wrapper);
                            Wrappers.Add($"{rel}: {name} ({lookup.Kind}, argument {i})");
                            var fallback = Regex.Match(parameters[i], @"=\s*(.+)$");
                            if (fallback.Success && fallback.Groups[1].Value.Trim() is not ("null" or "\"\""))
                                _defaultKeys.Add((rel, method.Declared, name, lookup.Kind, fallback.Groups[1].Value.Trim()));
                            added = true;
                        }
                    }
                }
        }
    }

    private static string BodyAt(string text, int start, string opener)
    {
        if (opener == "=>") { int end = text.IndexOf(';', start); return end < 0 ? text[start..] : text[start..end]; }
        int open = text.IndexOf('{', start);
        if (open < 0) return "";
        int depth = 0;
        for (int i = open; i < text.Length; i++)
        {
            if (text[i] == '{') depth++;
            else if (text[i] == '}' && --depth == 0) return text[open..(i + 1)];
        }
        return text[open..];
    }

    private static string OwnerAt(string text, int index)
    {
        string owner = "";
        foreach (Match m in TypeDecl().Matches(text))
        {
            if (m.Index > index) break;
            owner = m.Groups[1].Value;
        }
        return owner;
    }

    [GeneratedRegex(@"\b(?:class|struct|record|interface)\s+(\w+)")]
    private static partial Regex TypeDecl();

    private static HashSet<string> TypesIn(string text) => TypeDecl().Matches(text).Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);

    /// <summary>Every call of the lookup in a text (of a file declaring <paramref name="fileTypes"/>), with its arguments.</summary>
    private static IEnumerable<(int Index, List<string> Args)> CallsAt(string text, Lookup lookup, HashSet<string> fileTypes)
    {
        Regex pattern;
        lock (s_callPatterns)
            if (!s_callPatterns.TryGetValue(lookup.Name, out pattern!))
                s_callPatterns[lookup.Name] = pattern = new Regex($@"(?<![\w.?<])(?<recv>(?:[\w.?]+\.)?){Regex.Escape(lookup.Name)}\s*(?:<[\w.?]+>)?\s*\(", RegexOptions.Compiled);
        foreach (Match m in pattern.Matches(text))
        {
            string receiver = m.Groups["recv"].Value.Replace("?", "", StringComparison.Ordinal);
            if (lookup.OnlyInFile != null)
            {
                if (receiver.Length > 0 && receiver != "this." || !fileTypes.Contains(lookup.Owner!)) continue;
            }
            else if (lookup.Owner != null)
            {
                bool ok = receiver.Length == 0 ? fileTypes.Contains(lookup.Owner)
                    : receiver.EndsWith(lookup.Owner + ".", StringComparison.Ordinal) || lookup.Instance;
                if (!ok) continue;
            }
            // A call, not the declaration: the name is not preceded by a type and a space ("string Text(").
            int before = m.Index - 1;
            while (before >= 0 && text[before] == ' ') before--;
            if (before >= 0 && IsTypeBefore(text, before, m.Index)) continue;
            var args = SplitArgs(text, m.Index + m.Length);
            if (args != null) yield return (m.Index, args);
        }
    }

    // "string? Text(" and "List<T> Get(" declare; "=> Text(", "? Text(" and "return Text(" call.
    private static bool IsTypeBefore(string text, int before, int name)
    {
        char c = text[before];
        if (c == '>') return before == 0 || text[before - 1] != '=';
        if (c == '?') return before + 1 == name || text[before - 1] != ' ';
        if (c == ']') return true;
        return char.IsLetterOrDigit(c) && !IsKeywordBefore(text, before);
    }

    private static bool IsKeywordBefore(string text, int end)
    {
        int start = end;
        while (start > 0 && char.IsLetter(text[start - 1])) start--;
        return text[start..(end + 1)] is "return" or "await" or "in" or "else" or "new";
    }

    /// <summary>The top-level arguments of a call whose opening parenthesis is just before <paramref name="at"/>.</summary>
    private static List<string>? SplitArgs(string text, int at)
    {
        var args = new List<string>();
        var current = new StringBuilder();
        int depth = 0;
        for (int i = at; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '"')
            {
                int end = SkipString(text, i);
                current.Append(text, i, end - i);
                i = end - 1;
                continue;
            }
            if (ch is '(' or '[' or '{') depth++;
            else if (ch is ')' or ']' or '}')
            {
                if (depth == 0)
                {
                    args.Add(current.ToString().Trim());
                    return args;
                }
                depth--;
            }
            else if (ch == ',' && depth == 0)
            {
                args.Add(current.ToString().Trim());
                current.Clear();
                continue;
            }
            current.Append(ch);
        }
        return null;
    }

    private static int SkipString(string text, int quote)
    {
        bool verbatim = quote > 0 && text[quote - 1] == '@';
        for (int i = quote + 1; i < text.Length; i++)
        {
            if (!verbatim && text[i] == '\\') { i++; continue; }
            if (text[i] == '"')
            {
                if (verbatim && i + 1 < text.Length && text[i + 1] == '"') { i++; continue; }
                return i + 1;
            }
        }
        return text.Length;
    }

    private void ScanCalls((string Rel, string Text, string[] Lines) file)
    {
        var fileTypes = _fileTypes[file.Rel];
        var declaredTypes = fileTypes.ToList();
        foreach (var lookup in _lookups)
        {
            foreach (var (index, args) in CallsAt(file.Text, lookup, fileTypes))
            {
                if (args.Count <= lookup.Arg) continue;
                int line = file.Text.AsSpan(0, index).Count('\n') + 1;
                string arg = args[lookup.Arg];
                string site = $"{file.Rel}:{line} {lookup.Name}({arg})";
                // No key, or the parameter left to its default (which is checked where it is declared).
                if (arg == "null" || Regex.IsMatch(arg, @"^\w+\s*:(?!:)")) continue;
                if (IsForwardedParameter(file.Rel, index, arg)) continue;
                if (Composers.Any(c => arg.Contains(c, StringComparison.Ordinal)))
                {
                    FromData.Add(site);
                    continue;
                }
                var keys = Resolve(arg, file, index, declaredTypes, 0);
                if (keys == null) FromData.Add(site);
                else if (keys.Count == 0) Unreadable.Add(site);
                else foreach (var key in keys) Keys.Add(new Found(file.Rel, line, lookup.Name, lookup.Kind, key));
            }
        }
    }

    [GeneratedRegex(@"\.SpriteKey\s*=\s*([^;=][^;]*);")]
    private static partial Regex SpriteKeyAssignment();

    // A renderer or an image told its sprite by key ("image.SpriteKey = ...") looks it up as it draws.
    private void ScanSpriteKeyAssignments((string Rel, string Text, string[] Lines) file)
    {
        var declaredTypes = TypesIn(file.Text).ToList();
        foreach (Match m in SpriteKeyAssignment().Matches(file.Text))
        {
            int line = file.Text.AsSpan(0, m.Index).Count('\n') + 1;
            string arg = m.Groups[1].Value.Trim();
            if (IsForwardedParameter(file.Rel, m.Index, arg)) continue;
            var keys = Resolve(arg, file, m.Index, declaredTypes, 0);
            if (keys == null) FromData.Add($"{file.Rel}:{line} SpriteKey = {arg}");
            else if (keys.Count == 0) Unreadable.Add($"{file.Rel}:{line} SpriteKey = {arg}");
            else foreach (var key in keys) Keys.Add(new Found(file.Rel, line, "SpriteKey =", KeyKind.Sprite, key));
        }
    }

    // A helper's own body passes its parameter on: its callers are the ones checked.
    private bool IsForwardedParameter(string rel, int callIndex, string arg)
    {
        if (!Regex.IsMatch(arg, @"^\w+$")) return false;
        foreach (var method in _methods[rel])
            if (method.BodyStart <= callIndex && callIndex < method.BodyStart + method.Body.Length
                && Regex.IsMatch(method.Parameters, $@"\bstring\??\s+{arg}\b")) return true;
        return false;
    }

    /// <summary>The keys an argument names; null when it comes from data; empty when it could not be read.</summary>
    private List<string>? Resolve(string arg, (string Rel, string Text, string[] Lines) file, int callIndex, List<string> declaredTypes, int depth)
    {
        arg = arg.Trim().TrimEnd('!');
        if (depth > 4) return [];
        if (arg == "null") return [];
        if (arg.StartsWith('"')) return [Unquote(arg)];
        if (arg.StartsWith("$\"", StringComparison.Ordinal) || arg.StartsWith("@\"", StringComparison.Ordinal)) return arg.Contains('{') ? null : [Unquote(arg[1..])];
        int q = TopLevel(arg, '?');
        if (q > 0)
        {
            int colon = TopLevel(arg[(q + 1)..], ':');
            if (colon > 0)
            {
                var a = Resolve(arg[(q + 1)..(q + 1 + colon)], file, callIndex, declaredTypes, depth + 1);
                var b = Resolve(arg[(q + 2 + colon)..], file, callIndex, declaredTypes, depth + 1);
                if (a == null || b == null) return null;
                return [.. a, .. b];
            }
        }
        var indexed = Regex.Match(arg, @"^([\w.]+)\[[^\]]+\]$");
        if (indexed.Success)
        {
            string list = indexed.Groups[1].Value;
            if (ConstantValues(list, declaredTypes) is { } items) return items;
            // A list the type fills itself ("starImageFxKeys.Add(...)"), or a local array of keys.
            var adds = Regex.Matches(file.Text, $@"\b{Regex.Escape(list)}\.Add\(([^;]*)\);");
            if (adds.Count > 0)
            {
                var added = new List<string>();
                foreach (Match add in adds)
                {
                    var keys = Resolve(add.Groups[1].Value, file, callIndex, declaredTypes, depth + 1);
                    if (keys == null) return null;
                    added.AddRange(keys);
                }
                return added;
            }
            return list.Contains('.') ? null : LocalAssignments(list, file, callIndex, declaredTypes, depth);
        }
        var call = Regex.Match(arg, @"^(?:[\w.]+\.)?(\w+)\(.*\)$", RegexOptions.Singleline);
        if (call.Success && s_returned.TryGetValue(call.Groups[1].Value, out var returned)) return returned;
        if (Regex.IsMatch(arg, @"^[\w.]+$"))
        {
            if (ConstantValues(arg, declaredTypes) is { } values) return values;
            if (!arg.Contains('.')) return LocalAssignments(arg, file, callIndex, declaredTypes, depth);
            return null;
        }
        return null;
    }

    private static int TopLevel(string s, char c)
    {
        int depth = 0;
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] == '"') { i = SkipString(s, i) - 1; continue; }
            if (s[i] is '(' or '[') depth++;
            else if (s[i] is ')' or ']') depth--;
            else if (s[i] == c && depth == 0 && !(c == '?' && i + 1 < s.Length && (s[i + 1] == '?' || s[i + 1] == '.'))) return i;
        }
        return -1;
    }

    // A local key: the literals and constants assigned to it in the method before the call (a plain assignment, a
    // choice, a switch of literals, one element of a tuple), or, for an out variable, by the method that fills it.
    private List<string>? LocalAssignments(string name, (string Rel, string Text, string[] Lines) file, int callIndex, List<string> declaredTypes, int depth)
    {
        var method = _methods[file.Rel].LastOrDefault(m => m.BodyStart <= callIndex && callIndex < m.BodyStart + m.Body.Length);
        if (method == null) return null;
        string scope = method.Body[..(callIndex - method.BodyStart)];
        var outVar = Regex.Match(scope, $@"\b(\w+)\s*\(([^;()]*?)\bout\s+(?:var|string\??)\s+{name}\b");
        if (outVar.Success)
        {
            int position = outVar.Groups[2].Value.Count(c => c == ',');
            foreach (var callee in _methods.Values.SelectMany(m => m).Where(m => m.Name == outVar.Groups[1].Value))
            {
                var parameters = callee.Parameters.Split(',', StringSplitOptions.TrimEntries);
                if (position >= parameters.Length) continue;
                var p = Regex.Match(parameters[position], @"^out\s+string\??\s+(\w+)");
                if (p.Success) return Assigned(p.Groups[1].Value, callee.Body, file, callIndex, declaredTypes, depth);
            }
            return null;
        }
        return Assigned(name, scope, file, callIndex, declaredTypes, depth);
    }

    private List<string>? Assigned(string name, string scope, (string Rel, string Text, string[] Lines) file, int callIndex, List<string> declaredTypes, int depth)
    {
        var found = new List<string>();
        bool any = false;
        foreach (Match m in Regex.Matches(scope, $@"(?:\b{name}|\(([^()=;]*\b{name})\s*(?:,[^()=;]*)?\))\s*=(?![=>])([^;]*);"))
        {
            any = true;
            string rhs = m.Groups[2].Value.Trim();
            // In a tuple, the element at the variable's place.
            int element = -1;
            if (m.Value.TrimStart().StartsWith('('))
                element = m.Value[..m.Value.IndexOf(')')].Count(c => c == ',') - m.Value[m.Value.IndexOf(name, StringComparison.Ordinal)..m.Value.IndexOf(')')].Count(c => c == ',');
            var values = new List<string>();
            var array = Regex.Match(rhs, @"^(?:new\s*(?:string)?\s*\[\]\s*\{(.*)\}|\[(.*)\])$", RegexOptions.Singleline);
            if (array.Success)
            {
                string items = array.Groups[1].Success ? array.Groups[1].Value : array.Groups[2].Value;
                values.AddRange(SplitArgs(items + ")", 0) ?? []);
            }
            else if (Regex.IsMatch(rhs, @"\bswitch\s*\{"))
                values.AddRange(ArmValues(rhs));
            else values.Add(rhs);
            foreach (var value in values)
            {
                string v = value;
                if (element >= 0)
                {
                    if (!v.StartsWith('(')) return null;
                    var parts = SplitArgs(v, 1);
                    if (parts == null || element >= parts.Count) return null;
                    v = parts[element];
                }
                if (v is "null" or "\"\"") continue;
                var keys = Resolve(v, file, callIndex, declaredTypes, depth + 1);
                if (keys == null) return null;
                found.AddRange(keys);
            }
        }
        return any ? found : null;
    }

    /// <summary>The value of every arm of a switch expression, a parenthesised tuple taken whole.</summary>
    private static IEnumerable<string> ArmValues(string switchExpression)
    {
        int body = switchExpression.IndexOf('{', StringComparison.Ordinal);
        for (int at = switchExpression.IndexOf("=>", body, StringComparison.Ordinal); at >= 0; at = switchExpression.IndexOf("=>", at + 2, StringComparison.Ordinal))
        {
            int i = at + 2;
            while (i < switchExpression.Length && char.IsWhiteSpace(switchExpression[i])) i++;
            int depth = 0, start = i;
            for (; i < switchExpression.Length; i++)
            {
                char c = switchExpression[i];
                if (c == '"') { i = SkipString(switchExpression, i) - 1; continue; }
                if (c is '(' or '[') depth++;
                else if (c is ')' or ']') depth--;
                else if (depth == 0 && c is ',' or '}' or '\n') break;
            }
            yield return switchExpression[start..i].Trim();
        }
    }

    private static string Unquote(string literal)
    {
        int end = SkipString(literal, 0);
        return Regex.Unescape(literal[1..(end - 1)]);
    }

    /// <summary>The value of a string constant (or every value of a constant string array) the name reaches.</summary>
    private static List<string>? ConstantValues(string dotted, List<string> declaredTypes)
    {
        var parts = dotted.Split('.');
        string member = parts[^1];
        IEnumerable<Type> owners = parts.Length > 1
            ? s_types.Value.GetValueOrDefault(parts[^2]) ?? []
            : declaredTypes.SelectMany(t => s_types.Value.GetValueOrDefault(t) ?? []);
        foreach (var type in owners)
            for (var t = type; t != null; t = t.BaseType)
            {
                var f = t.GetField(member, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);
                if (f == null) continue;
                if (f.FieldType == typeof(string) && (f.IsLiteral || f.IsInitOnly)) return f.GetValue(null) is string s ? [s] : null;
                if (f.FieldType == typeof(string[]) && f.IsInitOnly) return ((string[]?)f.GetValue(null))?.ToList();
                return null;
            }
        return null;
    }

    private static Dictionary<string, List<Type>> IndexTypes()
    {
        var index = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var asm in new[] { typeof(AppManager).Assembly, typeof(Game.Content.GameContent).Assembly, typeof(Component).Assembly })
            foreach (var t in asm.GetTypes())
            {
                string name = t.Name.Contains('`') ? t.Name[..t.Name.IndexOf('`')] : t.Name;
                if (!index.TryGetValue(name, out var list)) index[name] = list = new List<Type>();
                list.Add(t);
            }
        return index;
    }

    // Rich-text tags in the code: every literal that names a sprite, a style or a font.
    private void ScanTags((string Rel, string Text, string[] Lines) file)
    {
        for (int l = 0; l < file.Lines.Length; l++)
            foreach (Match m in Regex.Matches(file.Lines[l], "\"(?:[^\"\\\\]|\\\\.)*\""))
                foreach (var (kind, name) in RichTextRefs.In(m.Value))
                    TagKeys.Add(new Found(file.Rel, l + 1, "rich text", kind, name));
        // A tag put together from a constant: "<style=" + AbilityLabelStyle + ">".
        var declaredTypes = TypesIn(file.Text).ToList();
        for (int l = 0; l < file.Lines.Length; l++)
            foreach (Match m in Regex.Matches(file.Lines[l], @"<(sprite|style|font)=""\s*\+\s*([\w.]+)"))
            {
                var kind = m.Groups[1].Value switch { "sprite" => KeyKind.InlineSprite, "style" => KeyKind.Style, _ => KeyKind.Font };
                var values = ConstantValues(m.Groups[2].Value, declaredTypes);
                if (values == null) Unreadable.Add($"{file.Rel}:{l + 1} <{m.Groups[1].Value}=\" + {m.Groups[2].Value}");
                else foreach (var v in values) TagKeys.Add(new Found(file.Rel, l + 1, "rich text", kind, v));
            }
    }

    // Comments name keys in prose ("the key \"Fx_1_Hit\""): they are no lookups.
    private static string StripComments(string text)
    {
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '"')
            {
                int end = SkipString(text, i);
                sb.Append(text, i, end - i);
                i = end - 1;
            }
            else if (text[i] == '/' && i + 1 < text.Length && text[i + 1] == '/')
            {
                while (i < text.Length && text[i] != '\n') i++;
                if (i < text.Length) sb.Append('\n');
            }
            else if (text[i] == '/' && i + 1 < text.Length && text[i + 1] == '*')
            {
                int end = text.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = end < 0 ? text.Length : end + 2;
                sb.Append('\n', text.AsSpan(i, end - i).Count('\n'));
                i = end - 1;
            }
            else sb.Append(text[i]);
        }
        return sb.ToString();
    }
}
