// A picture with words in it shows the texture and the child object of the player's language
// group once the object starts: four languages have their own slot, all the rest share slot 1.
using Vorlinge.UI.Widgets;

namespace Vorlinge.Tests.UI.Widgets;

public sealed class LanguageTextureTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public LanguageTextureTests() => _ = GlobalManager._instance;

    public void Dispose()
    {
        GlobalManager.Destroy();
        _host.Dispose();
    }

    [Theory]
    [InlineData(LANGUAGE_TYPE.Korean, 0)]
    [InlineData(LANGUAGE_TYPE.English, 1)]
    [InlineData(LANGUAGE_TYPE.Vietnamese, 1)]
    [InlineData(LANGUAGE_TYPE.Arabic, 1)]
    [InlineData(LANGUAGE_TYPE.ChineseSimplified, 2)]
    [InlineData(LANGUAGE_TYPE.ChineseTraditional, 3)]
    [InlineData(LANGUAGE_TYPE.Japanese, 4)]
    public void TheObjectShowsItsLanguagesSlot(LANGUAGE_TYPE language, int slot)
    {
        GlobalManager._CurrentLanguage = language;
        var go = new GameObject("banner");
        UITexture texture = go.AddComponent<UITexture>();
        GameLanguageTexture picker = go.AddComponent<GameLanguageTexture>();
        picker._TextureList = [.. Enumerable.Range(0, 5).Select(i => new TextureRef($"banner_{i}"))];
        GameObject[] children = [.. Enumerable.Range(0, 5).Select(i => new GameObject($"words_{i}"))];
        // Slot 2 holds no object: with Simplified Chinese every child is hidden.
        picker._ObjectList = [children[0], children[1], null, children[3], children[4]];
        _host.StepFrames(1);

        Assert.Equal($"banner_{slot}", texture.Texture.Path);
        for (int i = 0; i < picker._ObjectList.Count; i++)
            if (picker._ObjectList[i] is { } child)
                Assert.Equal(i == slot, child.ActiveSelf);
    }
}
