// A picture that carries words: the object holds one texture (or one child object) per language
// group and shows the one of the player's language. Korean, Simplified and Traditional Chinese and
// Japanese have pictures of their own; every other language shares the second slot.
using Vorlinge.App;
using Vorlinge.Data.Progression;

namespace Vorlinge.UI.Widgets;

public sealed class GameLanguageTexture : ScriptComponent
{
    public List<TextureRef> _TextureList = [];
    public List<GameObject?> _ObjectList = [];

    public static int LanguageIndex(LANGUAGE_TYPE language) => language switch
    {
        LANGUAGE_TYPE.Korean => 0,
        LANGUAGE_TYPE.ChineseSimplified => 2,
        LANGUAGE_TYPE.ChineseTraditional => 3,
        LANGUAGE_TYPE.Japanese => 4,
        _ => 1,
    };

    // Start, not Awake: the lists are filled by the layout after the component is added.
    protected override void Start() => Apply(GlobalManager._CurrentLanguage);

    public void Apply(LANGUAGE_TYPE language)
    {
        int index = LanguageIndex(language);
        if (GameObject.GetComponent<UITexture>() is { } texture && index < _TextureList.Count)
            texture.Texture = _TextureList[index];
        if (_ObjectList.Count == 0)
            return;
        for (int i = 0; i < _ObjectList.Count; i++)
            if (_ObjectList[i] is { } shown)
                shown.SetActive(i == index);
    }
}
