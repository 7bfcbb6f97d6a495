// The window check of the forced introduction (--tutorial-shots PREFIX, a plain start): a brand-new
// player goes from the title into the first scripted battle; the guide's speech bubble is shot once
// its text is whole, the touch page is clicked, the battle is shot at its guided step with the
// marker ring over a hand card, which is tapped (the step holds the battle until it is played), then played
// on auto to the win; back in the lobby the step menu's
// name page is shot, a name typed and confirmed, the step menu shot with the last battle open and its button clicked; the rival
// battle's message page and attribute guide are shot and clicked through, its HP bars shot with the
// guide's rings, that battle is won on
// auto too, and the lobby is shot once the introduction is over, with nothing covering it; then a
// ranked battle: its deck selection's start pressed, the relay battle against the computer shot
// under way and played on auto to its result (shot), and back to the lobby (shot). Then the lobby's
// buttons as the new player taps them: the mana counter's tooltip, the recommended offer's shop,
// the news view with the campaign the local server runs, and the chat window from the chat line,
// each shot and closed again. The run steps a steady clock, the relay client's too.
using Vorlinge.Battle.Simulation;
using Vorlinge.Data.Progression;
using Vorlinge.Engine;
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Arena.Results;
using Vorlinge.PlatformSdk;
using Vorlinge.Screens.Battle;
using Vorlinge.Screens.Shop;
using Vorlinge.Screens.Social;
using Vorlinge.Screens.TutorialSettings.Tutorial;
using Vorlinge.UI.Widgets.Tooltips;

using static Vorlinge.Tools.WindowWalks.WindowCheckShot;

namespace Vorlinge.Tools.WindowWalks;

public sealed class TutorialShots : ScriptComponent
{
    static Action<string>? _capture => CheckRun<TutorialShots>.Current.Capture;

    enum Step { Greeting, GreetingShot, Guided, Played, Result, Name, NameTyped, Menu, MenuShot, Message, MessageShot, Guide, GuideShot, Attribute, RivalResult, Lobby, LobbyShot, RankedDeck, RankedStart, RankedBattle, RankedResult, RankedLobby,
        Sweep, Tooltip, TooltipClosed, Shop, ShopProduct, ShopClosed, News, NewsClosed, Chat, Done }

    // Back on the lobby after a reaction was shot and closed: the button tapped next and the step that waits for its reaction.
    static readonly Dictionary<Step, (string Button, Step Then)> LobbyTaps = new()
    {
        [Step.ShopClosed] = ("news_btn", Step.News),
        [Step.NewsClosed] = ("talk_parent", Step.Chat),
    };

    Step _step = Step.Greeting;
    // Frames at the step: only said in the log, never waited on.
    int _atStep;
    readonly PointerClicks _clicks = new();
    readonly StepWait _until = new("tutorial check"), _shown = new("tutorial check");
    bool _quit;

    /// <summary>Turns the check on: files PREFIX-speech.png, -battle.png, -name.png, -step.png, -message.png, -guide.png and -lobby.png.</summary>
    public static void Configure(string prefix, Action<string> capture, LocalServers? servers)
    {
        CheckRun<TutorialShots>.Start("tutorial check", prefix, capture, servers);
        // The platform runs one campaign with a reward, which the news view lists and the news badge marks.
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        servers?.Game.Store.PublishPromotionEvent(1, "Welcome week", now - 3_600, now + 7 * 86_400, true, 1001);
    }

    static UserTutorialTable? Tutorials => PlayerSession._UserTable?._UserTutorialTable;

    void Next(Step step)
    {
        _step = step;
        _atStep = 0;
        _shown.Reset();
    }

    void Click(GameObject? go)
    {
        if (go != null)
            _clicks.Click(go);
    }

    static void Shot(string name, string layout, List<object> entries) => CheckRun<TutorialShots>.Shot(name, entries, layout);

    static readonly string[] HandCards = ["Skill_1", "Skill_2", "Skill_3", "Skill_4"];

    // The hand slot (from 0) under the marker ring of the card the guide wants played, if any.
    static int RingedSlot(UIPage_Battle battle) =>
        UIPage_Battle.Res(battle.__skill_panel)?.GetList<GameObject>("army_skill_panel") is { } slots
            ? slots.FindIndex(slot => UIPage_Battle.Res(slot)?.GetData<GameObject>("reserve_guide") is { ActiveInHierarchy: true })
            : -1;

    // Each standing unit's HP bar and the attribute guide's ring over it, numbered by bar.
    static List<object> AttributeRings(UIPage_Battle battle)
    {
        var entries = new List<object>();
        if (battle._form is not { } form)
            return entries;
        for (int i = 0; i < form.ChildCount; i++)
        {
            GameObject bar = form.GetChild(i).GameObject;
            if (!bar.ActiveInHierarchy
                || bar.GetComponentsInChildren<UIWidget>(false).FirstOrDefault(w => w.GameObject.Name == "attr_guide_ring") is not { } ring)
                continue;
            Add(entries, $"attr_guide_ring#{i}", ring);
            Add(entries, $"hp_bg#{i}", bar.GetComponentsInChildren<UIWidget>(false).FirstOrDefault(w => w.GameObject.Name == "hp_bg"));
        }
        return entries;
    }

    static GameObject? Find(UIBase page, string name) =>
        page.GetUIResources()?.GameObject.GetComponentsInChildren<UIWidget>(false).Select(w => w.GameObject).FirstOrDefault(g => g.Name == name);

    static bool Ready(UIBase? page) => StepWait.Settled(page);

    bool Shown(UIBase? page, bool also = true) => _shown.Shown(page, also);

    // The introduction takes a tap on a page's button once its flow has come to the step that names
    // it (or the page is one it always lets through); a tap before then is dropped.
    static bool Takes(UIBase page, string button) =>
        Tutorials is not { _IsTutorialPlay: true, _CurrentTutorial: { } current }
        || current._UserTutorialFlowTable._TutorialFlowSubData is { } action && action._UIPageName == page._PageName && action._ButtonName == button
        || TutorialEngine.IsAllowTouch(page._PageName, button, current._UserTutorialFlowTable, current._UserTutorialFlowTable._TutorialFlowSubData);

    // The steps that play a whole battle on auto wait longer than a page's opening.
    static bool PlaysBattle(Step step) => step is Step.Played or Step.Result or Step.Attribute or Step.RivalResult or Step.RankedStart or Step.RankedBattle;

    // The scripted battle's player side is played by the card AI from here on.
    static void Auto()
    {
        if (BattleManager._isInstance && BattleManager._instance is { } bm && bm._playerAI == null)
        {
            bm._playerAI = BattleManager.ComputerPlayerRow();
            PlayerSession._IsAutoButton = true;
        }
    }

    // The battle's result, once its back button is offered (the tutorial's own result layout holds
    // it under "btn_back", the plain one under "back_parent"): back to the lobby.
    bool Leave(UIBase? top)
    {
        if (top is not UIBattleResult_Arena result
            || (result._object?.Transform.Find("btn_back") ?? result._object?.Transform.Find("back_parent")) is not { } back
            || !back.GameObject.ActiveSelf || result._CurrentState != UIBattleResult_Arena.ANI_STATE.CLOSE || !Ready(result))
            return false;
        PlayerSession._IsAutoButton = false;
        Click(back.Find("back_btn_area")?.GameObject);
        return true;
    }

    protected override void LateUpdate()
    {
        if (_capture == null || _clicks.Step() || _step == Step.Done)
            return;
        UIBase? top = UiManager.GetCurrentPage();
        if (++_atStep % 900 == 0)
            EngineLog.Info($"tutorial check: still at {_step}, {top?.GetType().Name ?? "no page"} on top");
        _until.Waiting($"the step {_step}", PlaysBattle(_step) ? 5 * StepWait.DefaultLimit : StepWait.DefaultLimit);
        switch (_step)
        {
            // The greeting: the first click shows the whole text, then the bubble is shot.
            case Step.Greeting when top is UI_TutorialSpeechPopupNext next && Ready(next):
                Click(Find(next, UI_TutorialSpeechPopupNext.NextButton));
                Next(Step.GreetingShot);
                break;
            case Step.GreetingShot when top is UI_TutorialSpeechPopupNext next && UiManager.FindPage<UIPage_Battle>() is { } battle
                && TutorialEngine.FindBubble(battle) is { } bubble && bubble.IsCompleteText() && Shown(next, Takes(next, UI_TutorialSpeechPopupNext.NextButton)):
                var speech = new List<object>();
                UIResources? holder = bubble.GameObject.GetComponent<UIResources>()?.GetData<GameObject>("left_popup")?.GetComponent<UIResources>();
                Add(speech, "contents_label", holder?.GetData<UILabel>("contents_label"));
                Add(speech, "name_label", holder?.GetData<UILabel>("name_label"));
                Add(speech, "image", holder?.GetData<UIWidget>("image"));
                Add(speech, "touch_label", next.Resources?.GetData<UILabel>("touch_label"));
                Shot("speech", "speech", speech);
                Click(Find(next, UI_TutorialSpeechPopupNext.NextButton));
                Next(Step.Guided);
                break;
            // The battle at its guided step, once the marker ring points at a hand card.
            case Step.Guided when top is UIPage_Battle battle
                && Tutorials?._CurrentTutorial?._UserTutorialFlowTable._TutorialFlowSubData?._type == TUTORIAL_ACTION_TYPE.COMPLETE_WAIT
                && RingedSlot(battle) is >= 0 and var ringed:
                var hand = new List<object>();
                foreach (string card in HandCards)
                    Add(hand, card, Find(battle, card)?.GetComponent<UIWidget>());
                Shot("battle", "battle-page", hand);
                // The guided step holds the battle until the player plays the marked card.
                Click(Find(battle, HandCards[ringed]));
                Next(Step.Played);
                break;
            case Step.Played when Tutorials?._IsTutorialBattleStop == false:
                EngineLog.Info("tutorial check: the guided card was played");
                Next(Step.Result);
                break;
            case Step.Result:
                Auto();
                if (Leave(top))
                    Next(Step.Name);
                break;
            case Step.Name when top is UI_TutorialProfile profile && Shown(profile):
                var name = Entries(profile.Resources, "title_label", "info_lable", "inptuinfo_lable", "confirm_btn");
                Add(name, "name_label", profile.Resources?.GetData<GameObject>("input_name")?.GetComponent<UIResources>()?.GetData<UILabel>("name_label"));
                Shot("name", "layout", name);
                profile._NameInput!.Value = "Summoner" + (PlayerSession._UserTable?._UserInfoTable?._account_id % 10000 ?? 1);
                Next(Step.NameTyped);
                break;
            case Step.NameTyped when top is UI_TutorialProfile profile && profile.IsConfirmOffered:
                Click(profile.Resources?.GetData<GameObject>("confirm_btn"));
                Next(Step.Menu);
                break;
            case Step.Menu when top is UI_TutorialStep menu && Ready(menu) && menu._CurrentAni == TUTORIAL_STEP_ANI.IDLE && menu._CurrentTutorialId != 0:
                Next(Step.MenuShot);
                break;
            case Step.MenuShot when top is UI_TutorialStep menu && Shown(menu, menu._CurrentAni == TUTORIAL_STEP_ANI.IDLE):
                List<GameObject> entries = menu.Resources?.GetList<GameObject>("menu_list") ?? [];
                var step = Entries(menu.Resources, "tit_label", "tip_label");
                for (int i = 0; i < entries.Count; i++)
                {
                    UIResources? res = entries[i].GetComponent<UIResources>();
                    Add(step, $"menu_label#{i}", res?.GetData<UILabel>("menu_label"));
                    Add(step, $"select#{i}", res?.GetData<GameObject>("select")?.GetComponent<UIWidget>());
                }
                Shot("step", "layout", step);
                Click(entries.Select(e => e.GetComponent<UIResources>()?.GetData<GameObject>("select")).FirstOrDefault(s => s is { ActiveInHierarchy: true }));
                Next(Step.Message);
                break;
            case Step.Message when top is UI_TutorialMessagePopup message && Ready(message):
                Click(message.Resources?.GetData<GameObject>("next_btn"));
                Next(Step.MessageShot);
                break;
            case Step.MessageShot when top is UI_TutorialMessagePopup message && Shown(message, message._Typing._IsSpeechComplete):
                UIResources? left = message.Resources?.GetData<GameObject>("Left")?.GetComponent<UIResources>();
                var says = new List<object>();
                Add(says, "desc_label", left?.GetData<UILabel>("desc_label"));
                Add(says, "name_label", left?.GetData<UILabel>("name_label"));
                Add(says, "npc_portrait", left?.GetData<UIWidget>("npc_portrait"));
                Add(says, "next_btn", message.Resources?.GetData<GameObject>("next_btn")?.GetComponent<UIWidget>());
                Shot("message", "layout", says);
                Click(message.Resources?.GetData<GameObject>("next_btn"));
                Next(Step.Guide);
                break;
            case Step.Guide when top is UI_TutorialAttributeGuide guide && Ready(guide):
                Next(Step.GuideShot);
                break;
            case Step.GuideShot when top is UI_TutorialAttributeGuide guide && Shown(guide, Takes(guide, UI_TutorialAttributeGuide.CloseButton)):
                Shot("guide", "layout", Entries(guide.Resources, "title_label", "desc_label",
                    "attr_fire_label", "attr_dark_label", "attr_FIRE", "arrow_fire_wind", "close_label", UI_TutorialAttributeGuide.CloseButton));
                Click(guide.Resources?.GetData<GameObject>(UI_TutorialAttributeGuide.CloseButton));
                Next(Step.Attribute);
                break;
            // The attribute guide over the units' HP bars: a ring round each bar's attribute icon.
            // Shot once the battle has begun (its start banner gone), when the bars are drawn.
            case Step.Attribute when top is UIPage_Battle battle && BattleManager.Running is { _startManaGen: true, _FixedUpdateFrame: >= 60 }
                && AttributeRings(battle) is { Count: > 0 } rings:
                Shot("attribute", "layout", rings);
                Next(Step.RivalResult);
                break;
            case Step.RivalResult when top is UIPage_Battle or UIBattleResult_Arena:
                Auto();
                if (Leave(top))
                    Next(Step.Lobby);
                break;
            case Step.Lobby when top is UI_LobbyMap lobby && Ready(lobby) && Tutorials?.IsForcedTutorialClear() == true:
                Next(Step.LobbyShot);
                break;
            case Step.LobbyShot when top is UI_LobbyMap lobby && Shown(lobby):
                var hud = Entries(lobby.__object, "recommend_label", "news_btn", "quest_btn");
                hud.AddRange(Entries(lobby.GetLobbyResources(), "recommend_label", "news_btn", "quest_btn"));
                Shot("lobby", "layout", hud);
                // Then a ranked battle, as the mode menu's ranked tile opens its deck selection.
                LobbyPages.Open("UIBattle_ArenaDeckSelect", true, ARENA_MODE.PVP);
                Next(Step.RankedDeck);
                break;
            case Step.RankedDeck when UiManager.FindPage<UIBattle_ArenaDeckSelect>() is { } deck && Shown(deck):
                Click(UIBattle_ArenaSearch.Res(UIBattle_ArenaSearch.Res(deck._object)?.GetData<GameObject>("ArenaDeckSelect"))?.GetData<GameObject>("ok_btn"));
                Next(Step.RankedStart);
                break;
            // The relay battle against the computer, the player's side on auto, shot once under way.
            case Step.RankedStart when top is UIPage_Battle battle && BattleManager.Running is { _FixedUpdateFrame: >= 300 }:
                var ranked = new List<object>();
                foreach (string card in HandCards)
                    Add(ranked, card, Find(battle, card)?.GetComponent<UIWidget>());
                Shot("ranked", "battle-page", ranked);
                Next(Step.RankedBattle);
                break;
            case Step.RankedBattle:
                Auto();
                if (top is UIBattleResult_Arena result && result._CurrentState == UIBattleResult_Arena.ANI_STATE.CLOSE && Ready(result))
                {
                    EngineLog.Info($"tutorial check: the ranked battle ended on frame {BattleManager._instance?._FixedUpdateFrame}");
                    var outcome = new List<object>();
                    Add(outcome, "stamp_text", result._object?.Transform.Find($"widget/entry_{result._AnimationIndex}/stamp_text")?.GameObject.GetComponent<UILabel>());
                    Add(outcome, "back_btn_area", (result._object?.Transform.Find("btn_back") ?? result._object?.Transform.Find("back_parent"))
                        ?.Find("back_btn_area")?.GameObject.GetComponent<UIWidget>());
                    Shot("ranked-result", "layout", outcome);
                    Next(Step.RankedResult);
                }
                break;
            case Step.RankedResult:
                if (Leave(top))
                    Next(Step.RankedLobby);
                break;
            case Step.RankedLobby when top is UI_LobbyMap lobby && Shown(lobby):
                var back = Entries(lobby.__object, "news_btn", "quest_btn");
                back.AddRange(Entries(lobby.GetLobbyResources(), "news_btn", "quest_btn"));
                Shot("ranked-lobby", "layout", back);
                Next(Step.Sweep);
                break;
            // Once the lobby's notices after the battle are through (its announcements, a tutorial), the taps begin.
            case Step.Sweep when top is UI_LobbyMap lobby
                && Shown(lobby, lobby._CurrentNoti == UI_LobbyMap.NOTI_TYPE.NONE && Tutorials?._CurrentTutorial == null):
                Click(lobby.__object?.GetData<GameObject>("mana_icon"));
                Next(Step.Tooltip);
                break;
            case Step.Tooltip when _atStep == 300 && top is UI_LobbyMap lobby:
                EngineLog.Info($"tutorial check: no tooltip yet; notice {lobby._CurrentNoti}, touch lock {Vorlinge.App.GameManager.IsTouchLock()}, tutorial {Tutorials?._CurrentTutorial?._ID}");
                break;
            // The lobby's buttons: each reaction shot, then closed as the player closes it.
            case Step.Tooltip when top is UI_ItemTooltip tip && Shown(tip):
                // The tooltip's layout holds a style per kind of item; the one on show is shot.
                var tipped = new List<object>();
                foreach (string label in (string[])["title_label", "info_label"])
                    Add(tipped, label, tip.Resources?.GameObject.GetComponentsInChildren<UILabel>(false).FirstOrDefault(l => l.GameObject.Name == label));
                Shot("lobby-tooltip", "layout", tipped);
                // Any touch closes the tooltip; the rune counter beside it has no reaction of its own.
                Click(UiManager.FindPage<UI_LobbyMap>()?.__object?.GetData<GameObject>("rune_icon"));
                Next(Step.TooltipClosed);
                break;
            case Step.TooltipClosed when top is UI_LobbyMap lobby && Shown(lobby):
                if (lobby.__object?.GetData<GameObject>("recommend_btn") is { ActiveInHierarchy: true } offer)
                {
                    Click(offer);
                    Next(Step.Shop);
                }
                else
                {
                    EngineLog.Info("tutorial check: no recommended offer on the lobby");
                    Click(lobby.__object?.GetData<GameObject>("news_btn"));
                    Next(Step.News);
                }
                break;
            // The recommended offer opens the shop on its product, whose window stands over the shop.
            case Step.Shop when top is UI_ShopOpenGoods goods && Shown(goods):
                Shot("lobby-shop", "layout", Entries(goods.Resources, "title_label", "name_label", "buy_label", "close_btn"));
                Click(goods.Resources?.GetData<GameObject>("close_btn"));
                Next(Step.ShopProduct);
                break;
            // The shop's day's offer of the daily packs, opened with the shop under the product's window, is closed too.
            case Step.ShopProduct when top is UI_ShopCustomDailyPackPackage daily && Shown(daily):
                Click(daily.Resources?.GetData<GameObject>("Shop_CustomDaily_Fullpackage_close_btn"));
                Next(Step.ShopProduct);
                break;
            case Step.ShopProduct when top is UI_Shop shop && Shown(shop):
                Click(shop.GetUIResources()?.GetData<GameObject>("close_btn"));
                Next(Step.ShopClosed);
                break;
            // Back on the lobby, its next button.
            // Back on the lobby, its next button. The chat line shows only once the chat is open to the
            // player (with the guild camp); before that the Chat button opens the same window.
            case var onLobby when LobbyTaps.TryGetValue(onLobby, out var tap) && top is UI_LobbyMap lobby && Shown(lobby):
                GameObject? button = lobby.__object?.GetData<GameObject>(tap.Button);
                if (tap.Button == "talk_parent" && button is not { ActiveInHierarchy: true })
                {
                    EngineLog.Info("tutorial check: no chat line yet; the Chat button opens the chat");
                    button = lobby.__object?.GetData<GameObject>("chat_btn");
                }
                Click(button);
                Next(tap.Then);
                break;
            case Step.News when top is KarvNewsView news && Shown(news):
                var view = Entries(news.Resources, "title_label", "empty_label", "news_close_btn");
                List<UIWidget> names = news.Resources?.GetList<UIWidget>("news_names") ?? [], rewards = news.Resources?.GetList<UIWidget>("news_rewards") ?? [];
                if (names.Count > 0) Add(view, "news_name_label#0", names[0]);
                if (rewards.Count > 0) Add(view, "news_reward_label#0", rewards[0]);
                Shot("lobby-news", "layout", view);
                Click(news.Resources?.GetData<GameObject>("news_close_btn"));
                Next(Step.NewsClosed);
                break;
            case Step.Chat when top is UI_ChatWindow chat && Shown(chat):
                Shot("lobby-chat", "layout", Entries(chat.GetUIResources(), "common_label", "ChatWindow_close_btn", "ChatWindow_send_btn"));
                Next(Step.Done);
                break;
        }
    }

    protected override void Update()
    {
        // The capture is written at the end of the frame it was asked in: the run ends in the next one.
        if (_step == Step.Done && !_quit)
        {
            _quit = true;
            EngineLog.Info("tutorial check: done");
            EngineApp.Quit();
        }
    }
}
