using System.Text.RegularExpressions;

namespace Game.Tests.Content;

/// <summary>The names a rich text refers to: inline sprites by number, named styles and fonts.</summary>
public static partial class RichTextRefs
{
    [GeneratedRegex(@"<(sprite|style|font)=""?([^"">]*)""?>", RegexOptions.IgnoreCase)]
    private static partial Regex Tag();

    /// <summary>Every (kind, name) a text's tags name; a format placeholder ("{0}") names nothing yet and is skipped.</summary>
    public static IEnumerable<(KeyKind Kind, string Name)> In(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOf('<') < 0) yield break;
        foreach (Match m in Tag().Matches(text))
        {
            string name = m.Groups[2].Value;
            if (name.Contains('{')) continue;
            yield return (m.Groups[1].Value.ToLowerInvariant() switch
            {
                "sprite" => KeyKind.InlineSprite,
                "style" => KeyKind.Style,
                _ => KeyKind.Font,
            }, name);
        }
    }
}
