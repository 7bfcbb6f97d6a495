// The window check of a change of language (--language-shots PREFIX --language NAME, with --lobby):
// the walk starts in English; from the lobby the menu's settings entry opens the hub, its language
// button the language page (shot), the language's button is tapped and the page's OK sends it to the
// game server; the restart dialog's OK applies it and restarts the game, which comes back to the
// lobby in the new language through the title (shot, then touched). The shop button opens the shop (shot), then a test battle of the
// starter decks is started and shot once its mana runs, so right-to-left and Thai texts show on a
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

public sealed class LanguageShots : PointerWalk
{
    /// <summary>The battle the walk starts for its battle shot: the starter decks, no server.</summary>
    public const string BattleFile = ".ci/battle-page/test-battle.json";

    static ref LANGUAGE_TYPE _target => ref InRealm._target;

    enum Step { Lobby, Hub, Page, Chosen, Restart, Restarted, Shop, Battle, Done }

    Step _step = Step.Lobby;
    // The battle's frame its mana began on, and the hand's cards seen drawn in.
    int _battleFrames = -1;
    readonly StepWait _hand = new("language check");
    bool _titleShot;

    /// <summary>Turns the check on: files PREFIX-language.png, PREFIX-title.png, PREFIX-lobby.png, PREFIX-shop.png and PREFIX-battle.png.</summary>
    public static void Configure(string prefix, Action<string> capture, LocalServers? servers, LANGUAGE_TYPE language)
    {
        _target = language;
        CheckRun<LanguageShots>.Start("language check", prefix, capture, servers);
    }

    void Next(Step step)
    {
        _step = step;
        _wait = 0;
    }

    protected override void Walk()
    {
        if (!Ready(30))
            return;
        UIBase? top = UiManager.GetCurrentPage();
        if (_wait == 900)
            EngineLog.Info($"language check: still at {_step}, {top?.GetType().Name ?? "no page"} on top");
        switch (_step)
        {
            // The lobby settles (its opening notices and touch lock) before the menu is tapped.
            case Step.Lobby when UI_LobbyMap.Find() is { } lobby && top == lobby && StepWait.Settled(lobby) && _wait > 150:
                LobbyMenu(lobby, "menu_option");
                Next(Step.Hub);
                break;
            case Step.Hub when top is UI_SetupInfo { _isTweenContinue: false } hub:
                if (hub.Resources?.GetData<GameObject>("language_btn") is { } languageBtn)
                    Click(languageBtn);
                Next(Step.Page);
                break;
            case Step.Page when top is UI_SelectLanguage { _isTweenContinue: false } page && page._langObjs.Count > 0:
                var entries = Widgets(page.Resources, "title_label", "description_label", "ok_btn_label", "center_btn");
                foreach (GameObject button in page._langObjs)
                    if (button.GetComponent<UIResources>()?.GetData<UILabel>("option_label") is { } name)
                        entries.Add(WindowCheckShot.Entry(button.Name, "widget", name.WorldRect, name.Text));
                CheckRun<LanguageShots>.Shot("language", entries);
                string code = GlobalManager.GetLanguage_To_ISO639Code(_target);
                if (page._langObjs.Find(b => b.Name == UI_SelectLanguage.ButtonPrefix + code) is { } target)
                    Click(target);
                else
                    EngineLog.Error($"language check: {_target} is not offered on the language page");
                Next(Step.Chosen);
                break;
            case Step.Chosen when top is UI_SelectLanguage page && page._selectedlanguage == _target:
                if (page.Resources?.GetData<GameObject>("center_btn") is { } ok)
                    Click(ok);
                Next(Step.Restart);
                break;
            // Kept on the server: the dialog says the game restarts; its OK applies the language.
            case Step.Restart when UICommon_Popup.GetCurrentPopup() is { } dialog && _wait > 20:
                if (PopupButton(dialog, "center_btn") is { } center)
                    Click(center);
                Next(Step.Restarted);
                break;
            // The restart comes back through the title: shot once in the new language, then touched as a player does.
            case Step.Restarted when top is Vorlinge.App.Startup.UIPage_Intro && TitleTouch() is { } touch && _wait > 60:
                if (!_titleShot)
                {
                    _titleShot = true;
                    CheckRun<LanguageShots>.Shot("title", Widgets(touch.Transform.Parent?.GameObject.GetComponent<UIResources>(), "touch_btn", "start_label"));
                }
                Click(touch);
                _wait = 0;
                break;
            case Step.Restarted when GlobalManager._CurrentLanguage == _target && UI_LobbyMap.Find() is { } lobby && top == lobby && StepWait.Settled(lobby) && _wait > 150:
                CheckRun<LanguageShots>.Shot("lobby", Widgets(lobby.__object?.GetComponent<UIResources>(), "menu_btn", "shop_normal_btn"));
                if (lobby.__object is { } root && Named(root.Transform, "shop_normal_btn") is { } shopBtn)
                    Click(shopBtn);
                else
                    LobbyPages.Open(nameof(UI_Shop), false);
                Next(Step.Shop);
                break;
            case Step.Shop when top is UI_ShopCustomDailyPackPackage daily && _wait > 20:
                if (daily.__object is { } offer && Named(offer.Transform, "Shop_CustomDaily_Fullpackage_close_btn") is { } close)
                    Click(close);
                _wait = 0;
                break;
            case Step.Shop when top is UI_Shop shop && StepWait.Settled(shop) && shop._TapVerList.Count > 0 && _wait > 40:
                CheckRun<LanguageShots>.Shot("shop", Widgets(shop.__object?.GetComponent<UIResources>(), "title_label", "close_btn"));
                if (BattlePageStart.Load(BattleFile) is { } error)
                {
                    EngineLog.Error("language check: " + error);
                    EngineApp.Quit();
                }
                Next(Step.Battle);
                break;
            // The battle once its mana runs and its hand is dealt, every card drawn in (or two seconds
            // of the battle's own frames on, should a lost monster leave its slot empty meanwhile).
            case Step.Battle when UiManager.FindPage<UIPage_Battle>() is { } battle && BattleManager.Running is { _startManaGen: true } running:
                if (_battleFrames < 0)
                    _battleFrames = running._FixedUpdateFrame;
                if (!_hand.Steady(UIPage_Battle.Res(battle.__skill_panel)?.GetList<GameObject>("army_skill_panel") is { Count: > 0 } slots && slots.TrueForAll(BattleShots.DrawnIn))
                    && running._FixedUpdateFrame < _battleFrames + 60)
                    break;
                CheckRun<LanguageShots>.Shot("battle", Widgets(battle.__object?.GetComponent<UIResources>()));
                Next(Step.Done);
                EngineApp.Quit();
                break;
        }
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
