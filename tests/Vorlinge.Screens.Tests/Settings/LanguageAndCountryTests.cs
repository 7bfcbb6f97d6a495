// The settings hub's language and country pages over the running local game server: every
// offered language on its button in the list's order, a new one kept on the server and then
// applied by the restart dialog's OK; the countries of the time-zone table four to a row, one
// chosen and kept on the server, whose cool-down then holds the next change, on the hub and on
// the server alike.
using Vorlinge.PlatformSdk;
using Vorlinge.Screens.TutorialSettings.Settings;
using Vorlinge.Tests.UI.Lobby;

namespace Vorlinge.Tests.Screens.Settings;

public sealed class LanguageAndCountryTests : IDisposable
{
    readonly LobbyOnServer _on = new("device-language-" + Guid.NewGuid().ToString("N"), o => o.ContentRoot = HeadlessRuns.Content);
    readonly List<string> _restarts = [];
    readonly Action<string> _load = KARVManager.LoadStartupStep;

    public LanguageAndCountryTests() => KARVManager.LoadStartupStep = _restarts.Add;

    public void Dispose()
    {
        KARVManager.LoadStartupStep = _load;
        GlobalManager._CurrentLanguage = LANGUAGE_TYPE.English;
        _on.Dispose();
    }

    UI_SetupInfo Hub() => _on.Hub();

    T Open<T>(UI_SetupInfo hub, string button) where T : UIBase => _on.Open<T>(hub, button);

    static string Label(UIResources? res, string name) => res?.GetData<UILabel>(name)?.Text ?? "";

    [Fact]
    public void The_eleven_languages_are_listed_in_order_and_a_new_one_is_kept_on_the_server_then_applied_by_the_restart()
    {
        // The eleven languages, in the page's order, each with its string table (the content build
        // refuses one that lacks a row); Arabic has texts but is not listed.
        Assert.Equal([LANGUAGE_TYPE.Korean, LANGUAGE_TYPE.English, LANGUAGE_TYPE.Japanese, LANGUAGE_TYPE.ChineseSimplified,
            LANGUAGE_TYPE.ChineseTraditional, LANGUAGE_TYPE.German, LANGUAGE_TYPE.Thai, LANGUAGE_TYPE.French,
            LANGUAGE_TYPE.Russian, LANGUAGE_TYPE.Vietnamese, LANGUAGE_TYPE.Italian], GlobalManager._supported_languages);
        Assert.True(TableStore.HasStringTable(LANGUAGE_TYPE.Arabic));

        var page = Open<UI_SelectLanguage>(Hub(), "language_btn");
        Assert.Equal(GlobalManager._supported_languages.Count, page._langObjs.Count);
        for (int i = 0; i < page._langObjs.Count; i++)
        {
            UIResources item = page._langObjs[i].GetComponent<UIResources>()!;
            LANGUAGE_TYPE language = GlobalManager._supported_languages[i];
            Assert.Equal(GlobalManager.GetLanguageStringbyLangType(language), Label(item, "option_label"));
            Assert.Equal(language == LANGUAGE_TYPE.English, item.GetData<UISprite>("check")!.Enabled);
        }
        Assert.DoesNotContain(page._langObjs, o => o.Name == "langbtn_ar");
        int japanese = GlobalManager._supported_languages.ToList().IndexOf(LANGUAGE_TYPE.Japanese);
        UIResources japaneseItem = page._langObjs[japanese].GetComponent<UIResources>()!;

        _on.Lobby.UI.Tap(page._langObjs[japanese].GetComponent<UIWidget>()!);
        Assert.Equal(LANGUAGE_TYPE.Japanese, page._selectedlanguage);
        Assert.True(japaneseItem.GetData<UISprite>("check")!.Enabled);
        _on.Lobby.Tap(page.Resources, "center_btn");
        _on.Rig.Pump(() => UICommon_Popup.GetCurrentPopup() != null);
        Assert.Equal((long)LANGUAGE_TYPE.Japanese, _on.Scalar($"SELECT language FROM players WHERE id = {_on.Me}"));
        Assert.Empty(_restarts);

        UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        _on.Lobby.UI.Run(0.5f);
        Assert.Equal(LANGUAGE_TYPE.Japanese, GlobalManager._CurrentLanguage);
        Assert.Equal(nameof(LANGUAGE_TYPE.Japanese), DeviceState._SetupTable!._CurrentLanguage);
        Assert.Equal(["Login_Setup"], _restarts);
        // Every text now reads from the Japanese table: the page's title is its Japanese row.
        Assert.Equal(TableStore._StringTable!.GetData(11270), StringManager.GetStringTable(11270));
        Assert.NotEqual("Language", StringManager.GetStringTable(11270));
    }

    [Fact]
    public void Confirming_the_current_language_or_country_closes_the_page_and_sends_nothing()
    {
        UI_SetupInfo hub = Hub();
        foreach ((string button, Func<UIBase> open) in new (string, Func<UIBase>)[]
        {
            ("language_btn", () => Open<UI_SelectLanguage>(hub, "language_btn")),
            ("country_btn", () => Open<UI_CountrySelectPopup>(hub, "country_btn")),
        })
        {
            var page = (SettingsPopup)open();
            // What the hub or the lobby still has out (a slow reply on a loaded machine) is not the confirm's.
            _on.Rig.Pump(() => !_on.Rig.Http._IsUsingX());
            _on.Lobby.Tap(page.Resources, "center_btn");
            Assert.False(_on.Rig.Http._IsUsingX());
            _on.Lobby.UI.Run(0.5f);
            Assert.Same(hub, UiManager.GetCurrentPage());
        }
        Assert.Empty(_restarts);
    }

    [Fact]
    public void A_chosen_country_is_kept_on_the_server_and_its_cool_down_holds_the_next_change_on_the_hub_and_the_server()
    {
        UI_SetupInfo hub = Hub();
        // A new player has no country yet: the hub's brackets stand empty.
        Assert.Equal(("", "[]"), (PlayerSession._UserTable!._UserInfoTable!._country ?? "", Label(hub.Resources, "country_selected_label")));
        var page = Open<UI_CountrySelectPopup>(hub, "country_btn");
        // Thirteen countries, four to a row: the list has four rows, the last of them shows one and hides three.
        Assert.Equal((13, 4), (page._nTotalCount, page.RowCount));
        Assert.Equal(4, page._EndlessScroll!._SubItemList!.Count(r => r.ActiveSelf && r.Name.StartsWith(page._EndlessScroll.btnKey, StringComparison.Ordinal)));
        var items = Enumerable.Range(0, 16).Select(page.ItemAt).ToList();
        Assert.All(items.Take(13), item => Assert.True(item!.GameObject.ActiveSelf));
        Assert.All(items.Skip(13), item => Assert.False(item!.GameObject.ActiveSelf));
        UIResources thailand = items.First(item => Label(item, "off_Label") == "Thailand")!;

        _on.Lobby.Tap(thailand, "off_btn");
        Assert.Equal("TH", page._strCountry);
        Assert.True(thailand.GetData<GameObject>("on_btn")!.ActiveSelf);
        _on.Lobby.Tap(page.Resources, "center_btn");
        _on.Rig.Pump(() => UiManager.GetCurrentPage() == hub);
        Assert.Equal("TH", _on.Scalar($"SELECT country FROM players WHERE id = {_on.Me}"));
        Assert.Equal(("TH", "[TH]"), (PlayerSession._UserTable!._UserInfoTable!._country, Label(hub.Resources, "country_selected_label")));
        TimeSpan left = PlayerSession._UserTable._UserGameSettingTable!._change_country_time!.GetEndRemainTime();
        Assert.InRange(left.TotalHours, 23.5, 24.01);

        // The hub does not open the page while the cool-down runs...
        _on.Lobby.Tap(hub.Resources, "country_btn");
        Assert.Same(hub, UiManager.GetCurrentPage());
        // ...and the server refuses a change sent anyway, as it refuses a code not on the list.
        foreach (string code in new[] { "JP", "XX" })
        {
            var results = new List<bool>();
            HttpManager.Request_ChangeCountry(code, (ok, _) => results.Add(ok));
            _on.Rig.Pump(() => results.Count > 0 || _on.Rig.Dialogs.Count > 0);
            Assert.DoesNotContain(true, results);
            foreach (var dialog in _on.Rig.Dialogs) dialog.Answer(Vorlinge.Api.Core.HttpErrorDialog.RESULT.RESULT_CENTER);
            _on.Rig.Dialogs.Clear();
            _on.Rig.PumpIdle();
        }
        Assert.Equal("TH", _on.Scalar($"SELECT country FROM players WHERE id = {_on.Me}"));
    }
}
