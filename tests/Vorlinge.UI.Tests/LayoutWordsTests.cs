// Every word a layout's label carries reaches a reader of another language in that language:
// the label has a text key, or the page's code fills it (it names the label, its reference or its
// group), or it is no word at all (a number, a mark such as "x2" or "i"). The few layouts left
// are named below with the reason their words stay as written.
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Vorlinge.Tests.UI;

public sealed class LayoutWordsTests
{
    static readonly (string Prefix, string Why)[] Kept =
    [
        ("Remains/", "developer panels and the logo, never shown to a player"),
        ("UI/UISummonAltar/SummonBookAniTool", "the summon book's preview tool for developers"),
        ("UI/UISummonAltar/CardTest", "the card preview tool for developers"),
        ("UI/UIInfo/AccountConnect", "the sign-in providers' own names, written as their owners write them"),
    ];

    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    [Fact]
    public void Every_layout_word_has_a_key_or_is_filled_by_its_page()
    {
        string root = TestFolders.Solution();
        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            foreach (Match m in Regex.Matches(File.ReadAllText(file), "\"([^\"\\\\\\r\\n]*)\""))
            {
                named.Add(m.Groups[1].Value);
                foreach (string part in m.Groups[1].Value.Split('/')) named.Add(part);
            }
        }
        string layouts = Path.Combine(root, "content", "Layouts");
        var left = new List<string>();
        foreach (string file in Directory.EnumerateFiles(layouts, "*.json", SearchOption.AllDirectories))
        {
            string layout = Path.GetRelativePath(layouts, file).Replace('\\', '/');
            if (Kept.Any(k => layout.StartsWith(k.Prefix, StringComparison.Ordinal))) continue;
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file), Options);
            Walk(doc.RootElement, layout, named, left);
        }
        Assert.True(left.Count == 0, $"{left.Count} labels read in English in every language: " + string.Join("; ", left));
    }

    static void Walk(JsonElement e, string layout, HashSet<string> named, List<string> left)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement child in e.EnumerateArray()) Walk(child, layout, named, left);
            return;
        }
        if (e.ValueKind != JsonValueKind.Object) return;
        if (e.TryGetProperty("components", out JsonElement components) && components.ValueKind == JsonValueKind.Array)
        {
            var kinds = components.EnumerateArray().Where(c => c.ValueKind == JsonValueKind.Object && c.TryGetProperty("type", out _)).ToList();
            bool keyed = kinds.Any(c => c.GetProperty("type").GetString() == "localizationLabel");
            bool filled = new[] { "name", "refName", "group" }.Any(p => e.TryGetProperty(p, out JsonElement v) && v.ValueKind == JsonValueKind.String && named.Contains(v.GetString()!));
            foreach (JsonElement c in kinds.Where(c => c.GetProperty("type").GetString() == "label"))
            {
                string text = c.TryGetProperty("text", out JsonElement t) ? t.GetString() ?? "" : "";
                if (!keyed && !filled && IsWord(text)) left.Add($"{layout} {Name(e)} \"{text}\"");
            }
        }
        foreach (JsonProperty p in e.EnumerateObject())
            if (p.Value.ValueKind is JsonValueKind.Array or JsonValueKind.Object) Walk(p.Value, layout, named, left);
    }

    // A mark of one or two letters ("x2", "i", "II", "VS") is read the same in every language.
    static bool IsWord(string text) => Regex.Replace(text, "[^A-Za-z]", "").Length > 2;

    static string Name(JsonElement e) => e.TryGetProperty("name", out JsonElement n) ? n.GetString() ?? "" : "";

}
