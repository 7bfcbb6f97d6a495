// The lobby a new player meets reads in the player's language: no caption of the HUD or of the
// station camp shows the English text its layout was drawn with.
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Vorlinge.Tests.UI.Lobby;

public sealed class LobbyTextsTests : IDisposable
{
    private readonly LobbyFrame _f = new();
    private readonly LANGUAGE_TYPE _before = DeviceState._CurrentLanguage;

    public void Dispose()
    {
        DeviceState._CurrentLanguage = _before;
        _f.Dispose();
    }

    [Theory]
    [InlineData(LANGUAGE_TYPE.Korean)]
    [InlineData(LANGUAGE_TYPE.Thai)]
    public void No_lobby_caption_shows_its_layouts_English_text(LANGUAGE_TYPE language)
    {
        DeviceState._CurrentLanguage = language;
        UI_LobbyMap lobby = _f.Open();
        HashSet<string> drawn = [.. LayoutTexts("UI/UIMain/Main_hud"), .. LayoutTexts("UI/UIMain/Main_lobby")];
        var left = new SortedSet<string>();
        void Look()
        {
            foreach (GameObject? root in (GameObject?[])[lobby.__object?.GameObject, lobby._CurrentPage?.GameObject])
                foreach (UILabel label in root?.GetComponentsInChildren<UILabel>() ?? [])
                    if (label.GameObject.ActiveInHierarchy && drawn.Contains(label.Text))
                        left.Add($"{label.GameObject.Name}: {label.Text}");
        }
        Look();
        // The menu's entries, dropped open as the player opens them.
        _f.Tap(lobby.__object, "menu_btn");
        _f.Settle();
        Look();
        Assert.True(left.Count == 0, string.Join("; ", left));
    }

    // The texts a layout file carries that hold a word (numbers and place-holders are no captions).
    static IEnumerable<string> LayoutTexts(string path)
    {
        string file = Path.Combine(AppContext.BaseDirectory, "content", "Layouts", path + ".json");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var texts = new List<string>();
        Walk(doc.RootElement, texts);
        return texts.Where(t => Regex.IsMatch(t, "[A-Za-z]{2,}"));
    }

    static void Walk(JsonElement e, List<string> texts)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            foreach (JsonProperty p in e.EnumerateObject())
            {
                if (p.Name == "text" && p.Value.ValueKind == JsonValueKind.String) texts.Add(p.Value.GetString()!);
                else Walk(p.Value, texts);
            }
        }
        else if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement x in e.EnumerateArray()) Walk(x, texts);
        }
    }
}
