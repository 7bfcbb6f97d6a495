// The language page of the settings: one button per offered language, the current one checked.
// A different language is sent to the game server; once it is kept there a dialog says the game
// restarts, and its OK sets the language and restarts into the start-up flow, so every screen
// comes back in the new language.
using Vorlinge.PlatformSdk;

namespace Vorlinge.Screens.TutorialSettings.Settings;

public sealed class UI_SelectLanguage : SettingsPopup
{
    public const string LayoutPath = "UI/UIInfo/SelectLanguage";
    public const string ButtonPrefix = "langbtn_";

    public LANGUAGE_TYPE _selectedlanguage;

    /// <summary>The layout's language buttons bound to a language, in layout order; filled on the first draw.</summary>
    public readonly List<GameObject> _langObjs = [];

    protected override string Layout => LayoutPath;

    public override void OnPageAwake(object?[]? objs)
    {
        GlobalManager._ResourceLoadType = LOAD_TYPE.NONE;
        _selectedlanguage = GlobalManager._CurrentLanguage;
        OpenFrame();
    }

    protected override void SetTexts()
    {
        foreach ((string label, int id) in new[] { ("title_label", 11270), ("ok_btn_label", 10004), ("description_label", 11359) })
            if (Resources?.GetData<UILabel>(label) is { } text) text.Text = StringManager.GetStringTable(id);
    }

    public override void OnFlush()
    {
        if (Resources is not { } res) return;
        if (_langObjs.Count == 0)
        {
            foreach (GameObject button in res.GetList<GameObject>("LanguageList") ?? [])
            {
                string code = button.Name.StartsWith(ButtonPrefix, StringComparison.Ordinal) ? button.Name[ButtonPrefix.Length..] : button.Name;
                int found = -1;
                for (int i = 0; i < GlobalManager._supported_languages.Count && found < 0; i++)
                    if (GlobalManager.GetLanguage_To_ISO639Code(GlobalManager._supported_languages[i]) == code)
                        found = i;
                if (found < 0)
                {
                    button.SetActiveX(false);
                    continue;
                }
                button.GetComponent<YDButton>()?.SetData(GlobalManager._supported_languages[found]);
                button.SetActiveX(true);
                _langObjs.Add(button);
            }
            res.GetData<UIGrid>("lang_grid")?.Reposition();
        }
        // The i-th bound button shows the i-th offered language, as the layout lists them in that order.
        for (int i = 0; i < GlobalManager._supported_languages.Count && i < _langObjs.Count; i++)
        {
            LANGUAGE_TYPE language = GlobalManager._supported_languages[i];
            UIResources? item = _langObjs[i].GetComponent<UIResources>();
            if (item?.GetData<UISprite>("check") is { } check) check.Enabled = language == _selectedlanguage;
            item?.GetData<UILabel>("option_label")?.SetTextX_Format("{0}", GlobalManager.GetLanguageStringbyLangType(language), null, null);
        }
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        string name = go.Name;
        if (PickOption(go, ButtonPrefix, ref _selectedlanguage)) return;
        switch (name)
        {
            case "center_btn":
                if (_selectedlanguage == GlobalManager._CurrentLanguage)
                {
                    OnClick_Detach();
                    return;
                }
                if (PlayerSession._UserTable?._UserGameSettingTable is { } row)
                {
                    LANGUAGE_TYPE chosen = _selectedlanguage;
                    HttpManager.Request_GameSettingSet(row, chosen, (ok, _) =>
                    {
                        if (ok)
                            UICommon_Popup.Open(StringManager.GetStringTable(10303), StringManager.GetStringTable(10304), StringManager.GetStringTable(10004), false,
                                (result, _) => OnRestartResult(result, chosen), null);
                    });
                }
                break;
            case "popup_close_btn":
                OnClick_Detach();
                break;
        }
        OnPopupClose(name);
    }

    /// <summary>The restart dialog's answer: its OK shows the new language from the start-up flow on.</summary>
    public static void OnRestartResult(POPUP_RESULT result, LANGUAGE_TYPE language)
    {
        if (result != POPUP_RESULT.RESULT_CENTER) return;
        GlobalManager._CurrentLanguage = language;
        UiManager.ReStartGame(KARVManager.RESTART_TYPE.SETUP);
    }
}
