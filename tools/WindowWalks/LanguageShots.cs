// The window check of a change of language (--language-shots PREFIX --language NAME, with --lobby):
// the walk starts in English; from the lobby the menu's settings entry opens the hub, its language
// button the language page (shot), the language's button is tapped and the page's OK sends it to the
// game server; the restart dialog's OK applies it and restarts the game, which comes back to the
// lobby in the new language through the title (shot, then touched). The shop button opens the shop (shot), then a test battle of the
// starter decks is started and shot once its mana runs, so CJK and Thai texts show on a
// lobby, a shop and a battle. The run ends after the battle's shot.
using Vorlinge.App;
using Vorlinge.Battle.Simulation;
using Vorlinge.Data.Progression;
using Vorlinge.Engine;
using Vorlinge.Screens.Battle;
using Vorlinge.Screens.Shop;
using Vorlinge.Screens.TutorialSettings.Settings;
using Vorlinge.UI.Framework.Dialogs;

namespace Vorlinge.Tools.WindowWalks;

public sealed class LanguageShots : StepWalk<LanguageShots>
{
    /// <summary>The battle the walk starts for its battle shot: the starter decks, no server.</summary>
    public const string BattleFile = ".ci/battle-page/test-battle.json";

    static ref LANGUAGE_TYPE _target => ref InRealm._target;

    // The battle's frame its mana began on; the title is shot once, however often it is touched.
    int _battleFrames = -1;
    bool _titleShot;

    /// <summary>Turns the check on: files PREFIX-language.png, PREFIX-title.png, PREFIX-lobby.png, PREFIX-shop.png and PREFIX-battle.png.</summary>
    public static void Configure(string prefix, Action<string> capture, LocalServers? servers, LANGUAGE_TYPE language)
    {
        _target = language;
        CheckRun<LanguageShots>.Start("language check", prefix, capture, servers);
    }

    static UIBase? Top => UiManager.GetCurrentPage();

    protected override IEnumerable<WalkStep> Steps() =>
    [
        // The lobby settles (its opening notices and touch lock) before the menu is tapped.
        ShownPage<UI_LobbyMap>("the lobby, its notices through", Quiet),
        Do("the menu's settings", () => LobbyMenu(On<UI_LobbyMap>(), "menu_option")),
        Page<UI_SetupInfo>("the settings hub"),
        TapPart(() => On<UI_SetupInfo>().Resources, "language_btn"),
        Page<UI_SelectLanguage>("the language page", p => p._langObjs.Count > 0),
        Shoot("language", () => LanguageEntries(On<UI_SelectLanguage>())),
        Tap("the language's button", () => Offered(On<UI_SelectLanguage>())),
        Top<UI_SelectLanguage>("the language chosen", p => p._selectedlanguage == _target),
        TapPart(() => On<UI_SelectLanguage>().Resources, "center_btn"),
        // Kept on the server: the dialog says the game restarts; its OK applies the language.
        WaitFor("the restart dialog", () => UICommon_Popup.GetCurrentPopup() is { } dialog && PopupButton(dialog, "center_btn") is not null),
        Tap("the restart dialog's OK", () => UICommon_Popup.GetCurrentPopup() is { } dialog ? PopupButton(dialog, "center_btn") : null),
        // The restart comes back through the title: shot once in the new language, then touched as
        // a player does (again now and then, should a busy frame lose the touch), until the lobby.
        Answer("the lobby in the new language",
            When(() => !_titleShot && Top is Vorlinge.App.Startup.UIPage_Intro && TitleTouch() is not null && Steady(StepWait.TakesTaps), () =>
            {
                _titleShot = true;
                GameObject touch = TitleTouch()!;
                CheckRun<LanguageShots>.Shot("title", PointerWalk.Widgets(touch.Transform.Parent?.GameObject.GetComponent<UIResources>(), "touch_btn", "start_label"));
                Click(touch);
            }),
            Every(120, () => _titleShot && Top is Vorlinge.App.Startup.UIPage_Intro && TitleTouch() is not null, () => Click(TitleTouch()!)),
            When(() => GlobalManager._CurrentLanguage == _target && Top is UI_LobbyMap lobby && Shown(lobby, Quiet(lobby)) && Found(lobby), frames: 0, then: StepWalk.Next)),
        Shoot("lobby", () => PointerWalk.Widgets(On<UI_LobbyMap>().__object?.GetComponent<UIResources>(), "menu_btn", "shop_normal_btn")),
        Do("the shop button", () =>
        {
            if (On<UI_LobbyMap>().__object is { } root && PointerWalk.Named(root.Transform, "shop_normal_btn") is { } shopBtn)
                Click(shopBtn);
            else
                LobbyPages.Open(nameof(UI_Shop), false);
        }),
        Answer("the shop",
            When(() => Top is UI_ShopCustomDailyPackPackage { _isTweenContinue: false } daily
                && daily.__object is { } offer && PointerWalk.Named(offer.Transform, "Shop_CustomDaily_Fullpackage_close_btn") is not null,
                () => Click(PointerWalk.Named(Top!.__object!.Transform, "Shop_CustomDaily_Fullpackage_close_btn")!)),
            When(() => Top is UI_Shop shop && Shown(shop, shop._TapVerList.Count > 0) && Found(shop), frames: 0, then: StepWalk.Next)),
        Shoot("shop", () => PointerWalk.Widgets(On<UI_Shop>().__object?.GetComponent<UIResources>(), "title_label", "Shop_back_btn")),
        Do("the test battle started", () =>
        {
            if (BattlePageStart.Load(BattleFile) is { } error)
            {
                EngineLog.Error("language check: " + error);
                EngineApp.Quit();
            }
        }),
        // The battle once its mana runs and its hand is dealt, every card drawn in (or two seconds
        // of the battle's own frames on, should a lost monster leave its slot empty meanwhile).
        WaitFor("the battle's hand dealt", () => UiManager.FindPage<UIPage_Battle>() is { } battle && Found(battle) && HandDealt(battle), 0),
        Shoot("battle", () => PointerWalk.Widgets(On<UIPage_Battle>().__object?.GetComponent<UIResources>())),
        Do("the walk done", EngineApp.Quit),
    ];

    // The lobby with no notice of its own under way.
    static bool Quiet(UI_LobbyMap lobby) => UI_LobbyMap.Find() == lobby && lobby._CurrentNoti == UI_LobbyMap.NOTI_TYPE.NONE;

    static List<object> LanguageEntries(UI_SelectLanguage page)
    {
        var entries = PointerWalk.Widgets(page.Resources, "title_label", "description_label", "ok_btn_label", "center_btn");
        foreach (GameObject button in page._langObjs)
            if (button.GetComponent<UIResources>()?.GetData<UILabel>("option_label") is { } name)
                entries.Add(WindowCheckShot.Entry(button.Name, "widget", name.WorldRect, name.Text));
        return entries;
    }

    // The target language's button on the language page.
    static GameObject? Offered(UI_SelectLanguage page)
    {
        string code = GlobalManager.GetLanguage_To_ISO639Code(_target);
        if (page._langObjs.Find(b => b.Name == UI_SelectLanguage.ButtonPrefix + code) is { } target)
            return target;
        EngineLog.Error($"language check: {_target} is not offered on the language page");
        return null;
    }

    bool HandDealt(UIPage_Battle battle)
    {
        if (BattleManager.Running is not { _startManaGen: true } running)
            return false;
        if (_battleFrames < 0)
            _battleFrames = running._FixedUpdateFrame;
        return Steady(UIPage_Battle.Res(battle.__skill_panel)?.GetList<GameObject>("army_skill_panel") is { Count: > 0 } slots && slots.TrueForAll(BattleShots.DrawnIn))
            || running._FixedUpdateFrame >= _battleFrames + 60;
    }

    // The title's touch-to-start button once it is offered (the title's layout hangs under the intro's controller).
    static GameObject? TitleTouch() =>
        SceneManager.FindObjectsOfType<UIWidget>().FirstOrDefault(w => w.GameObject.Name == "touch_btn" && w.GameObject.ActiveInHierarchy)?.GameObject;

    // A button of the dialog, whichever of its styles is on show.
    static GameObject? PopupButton(UICommon_Popup dialog, string name) =>
        dialog.GameObject.GetComponentsInChildren<UIWidget>(false).FirstOrDefault(w => w.GameObject.Name == name && w.GameObject.ActiveInHierarchy)?.GameObject;

    sealed class RealmState
    {
        public LANGUAGE_TYPE _target;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
