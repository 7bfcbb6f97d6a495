// The chat window's language popup: one button per language the game offers, the tapped one
// marked. The choice is the popup's alone: nothing is sent or stored, and it starts unmarked
// every time it opens.
using Vorlinge.Screens.TutorialSettings.Settings;

namespace Vorlinge.Screens.Social;

public sealed class UI_ChatLanguage : SettingsPopup
{
    public LANGUAGE_TYPE _selectedlanguage = LANGUAGE_TYPE.None;

    /// <summary>The layout's buttons bound to an offered language, in layout order; filled on the first draw.</summary>
    public readonly List<GameObject> _langObjs = [];

    protected override string Layout => UI_SelectLanguage.LayoutPath;

    public override void OnPageAwake(object?[]? objs) => OpenFrame();

    protected override void SetTexts()
    {
        if (Resources?.GetData<UILabel>("title_label") is { } title) title.Text = StringManager.GetStringTable(11270);
        // The page's confirm button and its restart note belong to the settings: here the choice needs neither.
        Resources?.GetData<GameObject>("center_btn")?.SetActiveX(false);
        if (Resources?.GetData<UILabel>("description_label") is { } note) note.Text = "";
    }

    public override void OnFlush()
    {
        if (Resources is not { } res) return;
        if (_langObjs.Count == 0)
        {
            foreach (GameObject button in res.GetList<GameObject>("LanguageList") ?? [])
            {
                string code = button.Name.StartsWith(UI_SelectLanguage.ButtonPrefix, StringComparison.Ordinal) ? button.Name[UI_SelectLanguage.ButtonPrefix.Length..] : button.Name;
                LANGUAGE_TYPE found = GlobalManager._supported_languages.FirstOrDefault(l => GlobalManager.GetLanguage_To_ISO639Code(l) == code);
                if (found == LANGUAGE_TYPE.None)
                {
                    button.SetActiveX(false);
                    continue;
                }
                button.GetComponent<YDButton>()?.SetData(found);
                button.SetActiveX(true);
                button.GetComponent<UIResources>()?.GetData<UILabel>("option_label")?.SetTextX_Format("{0}", GlobalManager.GetLanguageStringbyLangType(found), null, null);
                _langObjs.Add(button);
            }
            res.GetData<UIGrid>("lang_grid")?.Reposition();
        }
        foreach (GameObject button in _langObjs)
            if (button.GetComponent<UIResources>()?.GetData<UISprite>("check") is { } check)
                check.Enabled = button.GetComponent<YDButton>()?.GetDataByIndex(0) is LANGUAGE_TYPE language && language == _selectedlanguage;
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name.StartsWith(UI_SelectLanguage.ButtonPrefix, StringComparison.Ordinal))
        {
            if (go.GetComponent<YDButton>()?.GetDataByIndex(0) is LANGUAGE_TYPE language && language != _selectedlanguage)
            {
                _selectedlanguage = language;
                OnFlush();
            }
            return;
        }
        if (go.Name == "popup_close_btn")
            OnClick_Detach();
        OnPopupClose(go.Name);
    }
}
