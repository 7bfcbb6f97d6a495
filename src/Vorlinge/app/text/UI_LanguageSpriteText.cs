// Puts the sprite of its object in the current language when it is created: the name's last
// "_" part becomes the language's suffix. It does not follow a later change of language.

namespace Vorlinge.App.Text;

public class UI_LanguageSpriteText : MonoRoot
{
    public UISprite? _SpText;

    protected override void Awake()
    {
        _SpText = GetComponent<UISprite>();
        if (_SpText != null)
            ChangeSprite();
    }

    public void ChangeSprite()
    {
        if (_SpText != null)
            _SpText.SpriteName = UI_SpriteLang_Helper.ChangeSuffix(_SpText.SpriteName, GlobalManager._CurrentLanguage);
    }
}
