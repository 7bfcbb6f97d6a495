// The window check of the forced introduction (--tutorial-shots PREFIX, a plain start): a brand-new
// player goes from the title into the first scripted battle; the guide's speech bubble is shot once
// its text is whole, the touch page is clicked, the battle is shot at its guided step with the
// marker ring over a hand card, which is tapped (the step holds the battle until it is played), then played
// on auto to the win; back in the lobby the step menu leads through two more scripted battles
// (each advice read through, each played on auto to the win), then the step menu's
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

public sealed class TutorialShots : StepWalk<TutorialShots>
{
    // A whole battle played out on auto, with its loading and result, outlasts a page's opening many times over.
    const int BattleLimit = 5 * StepWait.DefaultLimit;

    /// <summary>Turns the check on: files PREFIX-speech.png, -battle.png, -name.png, -step.png, -message.png, -guide.png and -lobby.png.</summary>
    public static void Configure(string prefix, Action<string> capture, LocalServers? servers)
    {
        CheckRun<TutorialShots>.Start("tutorial check", prefix, capture, servers);
        // The platform runs one campaign with a reward, which the news view lists and the news badge marks.
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        servers?.Game.Store.PublishPromotionEvent(1, "Welcome week", now - 3_600, now + 7 * 86_400, true, 1001);
    }

    static UserTutorialTable? Tutorials => PlayerSession._UserTable?._UserTutorialTable;

    static UIBase? Top => UiManager.GetCurrentPage();

    protected override IEnumerable<WalkStep> Steps() =>
    [
        // The greeting: the first tap shows the whole text, then the bubble is shot.
        Top<UI_TutorialSpeechPopupNext>("the greeting", StepWait.Settled, 0),
        Tap("the greeting's next button", () => Find(Current!, UI_TutorialSpeechPopupNext.NextButton)),
        WaitFor("the greeting's whole text", () => Top is UI_TutorialSpeechPopupNext next && Bubble() is { } bubble && bubble.IsCompleteText()
            && Shown(next, Takes(next, UI_TutorialSpeechPopupNext.NextButton)) && Found(next), 0),
        Shot("speech", "speech", () => Speech(On<UI_TutorialSpeechPopupNext>())),
        Tap("the greeting's next button", () => Find(Current!, UI_TutorialSpeechPopupNext.NextButton)),
        // The battle at its guided step, once the marker ring points at a hand card.
        WaitFor("the guided step's marked card", () => Top is UIPage_Battle battle
            && Tutorials?._CurrentTutorial?._UserTutorialFlowTable._TutorialFlowSubData?._type == TUTORIAL_ACTION_TYPE.COMPLETE_WAIT
            && RingedSlot(battle) >= 0 && Found(battle), 0) with { Limit = BattleLimit },
        Shot("battle", "battle-page", () => Hand(On<UIPage_Battle>())),
        // The guided step holds the battle until the player plays the marked card.
        Tap("the marked card", () => RingedSlot(On<UIPage_Battle>()) is >= 0 and var ringed ? Find(Current!, HandCards[ringed]) : null),
        WaitFor("the guided card played", () => Tutorials?._IsTutorialBattleStop == false, 0),
        Do("the guided card logged", () => EngineLog.Info($"{CheckName}: the guided card was played")),
        .. Leave("the first battle's result"),
        .. Scripted("the second battle"),
        .. Scripted("the third battle"),
        ShownPage<UI_TutorialProfile>("the name page"),
        Shot("name", "layout", () => NameEntries(On<UI_TutorialProfile>())),
        Do("a name typed", () => On<UI_TutorialProfile>()._NameInput!.Value = "Summoner" + (PlayerSession._UserTable?._UserInfoTable?._account_id % 10000 ?? 1)),
        Top<UI_TutorialProfile>("the name's confirmation offered", p => p.IsConfirmOffered, 0),
        TapPart(() => On<UI_TutorialProfile>().Resources, "confirm_btn"),
        Top<UI_TutorialStep>("the step menu", m => StepWait.Settled(m) && m._CurrentAni == TUTORIAL_STEP_ANI.IDLE && m._CurrentTutorialId != 0, 0),
        ShownPage<UI_TutorialStep>("the step menu laid out", m => m._CurrentAni == TUTORIAL_STEP_ANI.IDLE),
        Shot("step", "layout", () => StepEntries(On<UI_TutorialStep>())),
        Tap("the open battle's entry", () => MenuEntries(On<UI_TutorialStep>())
            .Select(e => e.GetComponent<UIResources>()?.GetData<GameObject>("select")).FirstOrDefault(s => s is { ActiveInHierarchy: true })),
        Top<UI_TutorialMessagePopup>("the rival's message", StepWait.Settled, 0),
        TapPart(() => On<UI_TutorialMessagePopup>().Resources, "next_btn"),
        ShownPage<UI_TutorialMessagePopup>("the message's whole text", m => m._Typing._IsSpeechComplete),
        Shot("message", "layout", () => Message(On<UI_TutorialMessagePopup>())),
        TapPart(() => On<UI_TutorialMessagePopup>().Resources, "next_btn"),
        Top<UI_TutorialAttributeGuide>("the attribute guide", StepWait.Settled, 0),
        ShownPage<UI_TutorialAttributeGuide>("the attribute guide laid out", g => Takes(g, UI_TutorialAttributeGuide.CloseButton)),
        Shot("guide", "layout", () => Entries(On<UI_TutorialAttributeGuide>().Resources, "title_label", "desc_label",
            "attr_fire_label", "attr_dark_label", "attr_FIRE", "arrow_fire_wind", "close_label", UI_TutorialAttributeGuide.CloseButton)),
        TapPart(() => On<UI_TutorialAttributeGuide>().Resources, UI_TutorialAttributeGuide.CloseButton),
        // The attribute guide over the units' HP bars: a ring round each bar's attribute icon.
        // Shot once the battle has begun (its start banner gone), when the bars are drawn.
        WaitFor("the attribute rings", () => Top is UIPage_Battle battle && BattleManager.Running is { _startManaGen: true, _FixedUpdateFrame: >= 60 }
            && AttributeRings(battle).Count > 0 && Found(battle), 0) with { Limit = BattleLimit },
        Shot("attribute", "layout", () => AttributeRings(On<UIPage_Battle>())),
        .. Leave("the rival battle's result"),
        Top<UI_LobbyMap>("the lobby after the introduction", l => StepWait.Settled(l) && Tutorials?.IsForcedTutorialClear() == true, 0),
        ShownPage<UI_LobbyMap>("the lobby laid out"),
        Shot("lobby", "layout", () => LobbyEntries(On<UI_LobbyMap>(), "recommend_label", "news_btn", "quest_btn")),
        // Then a ranked battle, as the mode menu's ranked tile opens its deck selection.
        Do("the ranked deck selection opened", () => LobbyPages.Open("UIBattle_ArenaDeckSelect", true, ARENA_MODE.PVP)),
        WaitFor("the ranked deck selection", () => UiManager.FindPage<UIBattle_ArenaDeckSelect>() is { } deck && Shown(deck) && Found(deck), 0),
        Tap("the deck selection's start", () => UIBattle_ArenaSearch.Res(UIBattle_ArenaSearch.Res(On<UIBattle_ArenaDeckSelect>()._object)
            ?.GetData<GameObject>("ArenaDeckSelect"))?.GetData<GameObject>("ok_btn")),
        // The relay battle against the computer, the player's side on auto, shot once under way.
        Top<UIPage_Battle>("the ranked battle under way", _ => BattleManager.Running is { _FixedUpdateFrame: >= 300 }, 0) with { Limit = BattleLimit },
        Shot("ranked", "battle-page", () => Hand(On<UIPage_Battle>())),
        Answer("the ranked battle's result", AutoPlay,
            When(() => Found(Top is UIBattleResult_Arena { _CurrentState: UIBattleResult_Arena.ANI_STATE.CLOSE } result && StepWait.Settled(result) ? result : null),
                frames: 0, then: StepWalk.Next)) with { Limit = BattleLimit },
        Do("the ranked battle's end logged", () => EngineLog.Info($"{CheckName}: the ranked battle ended on frame {BattleManager._instance?._FixedUpdateFrame}")),
        Shot("ranked-result", "layout", () => Outcome(On<UIBattleResult_Arena>())),
        .. Leave("the ranked result's way back"),
        ShownPage<UI_LobbyMap>("the lobby after the ranked battle"),
        Shot("ranked-lobby", "layout", () => LobbyEntries(On<UI_LobbyMap>(), "news_btn", "quest_btn")),
        // Once the lobby's notices after the battle are through (its announcements, a tutorial), the taps begin.
        ShownPage<UI_LobbyMap>("the lobby's notices through", l => l._CurrentNoti == UI_LobbyMap.NOTI_TYPE.NONE && Tutorials?._CurrentTutorial == null),
        TapPart(() => On<UI_LobbyMap>().__object, "mana_icon"),
        // The lobby's buttons: each reaction shot, then closed as the player closes it.
        Answer("the mana counter's tooltip",
            Every(300, () => Top is UI_LobbyMap, () => EngineLog.Info($"{CheckName}: no tooltip yet; notice {UI_LobbyMap.Find()?._CurrentNoti}, "
                + $"touch lock {Vorlinge.App.GameManager.IsTouchLock()}, tutorial {Tutorials?._CurrentTutorial?._ID}")),
            When(() => Top is UI_ItemTooltip tip && Shown(tip) && Found(tip), frames: 0, then: StepWalk.Next)),
        Shot("lobby-tooltip", "layout", () => Tooltip(On<UI_ItemTooltip>())),
        // Any touch closes the tooltip; the rune counter beside it has no reaction of its own.
        Tap("the rune counter", () => UiManager.FindPage<UI_LobbyMap>()?.__object?.GetData<GameObject>("rune_icon")),
        ShownPage<UI_LobbyMap>("the lobby after the tooltip"),
        Jump("news", () => On<UI_LobbyMap>().__object?.GetData<GameObject>("recommend_btn") is not { ActiveInHierarchy: true }, "no recommended offer on the lobby"),
        // The recommended offer opens the shop on its product, whose window stands over the shop.
        TapPart(() => On<UI_LobbyMap>().__object, "recommend_btn"),
        ShownPage<UI_ShopOpenGoods>("the recommended product"),
        Shot("lobby-shop", "layout", () => Entries(On<UI_ShopOpenGoods>().Resources, "title_label", "name_label", "buy_label", "close_btn")),
        TapPart(() => On<UI_ShopOpenGoods>().Resources, "close_btn"),
        // The shop's day's offer of the daily packs, opened with the shop under the product's window, is closed too.
        Answer("the shop under the product",
            When(() => Top is UI_ShopCustomDailyPackPackage daily && Shown(daily),
                () => Click(((UI_ShopCustomDailyPackPackage)Top!).Resources, "Shop_CustomDaily_Fullpackage_close_btn"), 0),
            When(() => Top is UI_Shop shop && Shown(shop) && Found(shop), frames: 0, then: StepWalk.Next)),
        TapPart(() => On<UI_Shop>().GetUIResources(), "Shop_back_btn"),
        Label("news"),
        ShownPage<UI_LobbyMap>("the lobby before the news"),
        TapPart(() => On<UI_LobbyMap>().__object, "news_btn"),
        ShownPage<KarvNewsView>("the news view"),
        Shot("lobby-news", "layout", () => News(On<KarvNewsView>())),
        TapPart(() => On<KarvNewsView>().Resources, "news_close_btn"),
        ShownPage<UI_LobbyMap>("the lobby before the chat"),
        Tap("the chat line", () => ChatLine(On<UI_LobbyMap>())),
        ShownPage<UI_ChatWindow>("the chat window"),
        Shot("lobby-chat", "layout", () => Entries(On<UI_ChatWindow>().GetUIResources(), "common_label", "ChatWindow_close_btn", "ChatWindow_send_btn")),
        Do("the walk done", () =>
        {
            EngineLog.Info($"{CheckName}: done");
            EngineApp.Quit();
        }),
    ];

    static Shoot Shot(string shot, string layout, Func<List<object>> entries) => new(shot, entries, layout);

    // The scripted battle's player side is played by the card AI from its first frame on.
    static Arm AutoPlay => Every(1, () => BattleManager._isInstance && BattleManager._instance is { _playerAI: null }, () =>
    {
        BattleManager._instance!._playerAI = BattleManager.ComputerPlayerRow();
        PlayerSession._IsAutoButton = true;
    });

    // The battle on top played out on auto to its result, once the result offers its back button
    // (the tutorial's own result layout holds it under "btn_back", the plain one under
    // "back_parent"), which leads back to the lobby.
    WalkStep[] Leave(string what) =>
    [
        Answer(what, AutoPlay, When(() => Found(Top is UIBattleResult_Arena result && Back(result) is { GameObject.ActiveSelf: true }
            && result._CurrentState == UIBattleResult_Arena.ANI_STATE.CLOSE && StepWait.Settled(result) ? result : null), frames: 0, then: StepWalk.Next))
            with { Limit = BattleLimit },
        Do("the auto play off", () => PlayerSession._IsAutoButton = false),
        Tap("the result's back button", () => Back(On<UIBattleResult_Arena>())?.Find("back_btn_area")?.GameObject),
    ];

    // A scripted battle between the first and the name: the step menu's open entry started, its
    // advice read through, the battle played out and left.
    WalkStep[] Scripted(string what) =>
    [
        Top<UI_TutorialStep>($"the step menu before {what}", m => StepWait.Settled(m) && m._CurrentAni == TUTORIAL_STEP_ANI.IDLE && m._CurrentTutorialId != 0, 0),
        Tap($"the entry of {what}", () => MenuEntries(On<UI_TutorialStep>())
            .Select(e => e.GetComponent<UIResources>()?.GetData<GameObject>("select")).FirstOrDefault(s => s is { ActiveInHierarchy: true })),
        Top<UI_TutorialMessagePopup>($"the advice of {what}", StepWait.Settled, 0),
        TapPart(() => On<UI_TutorialMessagePopup>().Resources, "next_btn"),
        ShownPage<UI_TutorialMessagePopup>($"the advice of {what} read", m => m._Typing._IsSpeechComplete),
        TapPart(() => On<UI_TutorialMessagePopup>().Resources, "next_btn"),
        .. Leave($"the result of {what}"),
    ];

    static Transform? Back(UIBattleResult_Arena result) => result._object?.Transform.Find("btn_back") ?? result._object?.Transform.Find("back_parent");

    static readonly string[] HandCards = ["Skill_1", "Skill_2", "Skill_3", "Skill_4"];

    // The hand slot (from 0) under the marker ring of the card the guide wants played, if any.
    static int RingedSlot(UIPage_Battle battle) =>
        UIPage_Battle.Res(battle.__skill_panel)?.GetList<GameObject>("army_skill_panel") is { } slots
            ? slots.FindIndex(slot => UIPage_Battle.Res(slot)?.GetData<GameObject>("reserve_guide") is { ActiveInHierarchy: true })
            : -1;

    static List<object> Hand(UIPage_Battle battle)
    {
        var hand = new List<object>();
        foreach (string card in HandCards)
            Add(hand, card, Find(battle, card)?.GetComponent<UIWidget>());
        return hand;
    }

    // The speech bubble the guide talks in over the battle.
    static UI_TutorialSpeechObject? Bubble() => UiManager.FindPage<UIPage_Battle>() is { } battle ? TutorialEngine.FindBubble(battle) : null;

    static List<object> Speech(UI_TutorialSpeechPopupNext next)
    {
        var speech = new List<object>();
        UIResources? holder = Bubble()?.GameObject.GetComponent<UIResources>()?.GetData<GameObject>("left_popup")?.GetComponent<UIResources>();
        Add(speech, "contents_label", holder?.GetData<UILabel>("contents_label"));
        Add(speech, "name_label", holder?.GetData<UILabel>("name_label"));
        Add(speech, "image", holder?.GetData<UIWidget>("image"));
        Add(speech, "touch_label", next.Resources?.GetData<UILabel>("touch_label"));
        return speech;
    }

    static List<object> NameEntries(UI_TutorialProfile profile)
    {
        var name = Entries(profile.Resources, "title_label", "info_lable", "inptuinfo_lable", "confirm_btn");
        Add(name, "name_label", profile.Resources?.GetData<GameObject>("input_name")?.GetComponent<UIResources>()?.GetData<UILabel>("name_label"));
        return name;
    }

    static List<GameObject> MenuEntries(UI_TutorialStep menu) => menu.Resources?.GetList<GameObject>("menu_list") ?? [];

    static List<object> StepEntries(UI_TutorialStep menu)
    {
        List<GameObject> entries = MenuEntries(menu);
        var step = Entries(menu.Resources, "tit_label", "tip_label");
        for (int i = 0; i < entries.Count; i++)
        {
            UIResources? res = entries[i].GetComponent<UIResources>();
            Add(step, $"menu_label#{i}", res?.GetData<UILabel>("menu_label"));
            Add(step, $"select#{i}", res?.GetData<GameObject>("select")?.GetComponent<UIWidget>());
        }
        return step;
    }

    static List<object> Message(UI_TutorialMessagePopup message)
    {
        UIResources? left = message.Resources?.GetData<GameObject>("Left")?.GetComponent<UIResources>();
        var says = new List<object>();
        Add(says, "desc_label", left?.GetData<UILabel>("desc_label"));
        Add(says, "name_label", left?.GetData<UILabel>("name_label"));
        Add(says, "npc_portrait", left?.GetData<UIWidget>("npc_portrait"));
        Add(says, "next_btn", message.Resources?.GetData<GameObject>("next_btn")?.GetComponent<UIWidget>());
        return says;
    }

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

    static List<object> Outcome(UIBattleResult_Arena result)
    {
        var outcome = new List<object>();
        Add(outcome, "stamp_text", result._object?.Transform.Find($"widget/entry_{result._AnimationIndex}/stamp_text")?.GameObject.GetComponent<UILabel>());
        Add(outcome, "back_btn_area", Back(result)?.Find("back_btn_area")?.GameObject.GetComponent<UIWidget>());
        return outcome;
    }

    static List<object> LobbyEntries(UI_LobbyMap lobby, params string[] names)
    {
        var hud = Entries(lobby.__object, names);
        hud.AddRange(Entries(lobby.GetLobbyResources(), names));
        return hud;
    }

    // The tooltip's layout holds a style per kind of item; the one on show is shot.
    internal static List<object> Tooltip(UI_ItemTooltip tip)
    {
        var tipped = new List<object>();
        foreach (string label in (string[])["title_label", "info_label"])
            Add(tipped, label, tip.Resources?.GameObject.GetComponentsInChildren<UILabel>(false).FirstOrDefault(l => l.GameObject.Name == label));
        return tipped;
    }

    static List<object> News(KarvNewsView news)
    {
        var view = Entries(news.Resources, "title_label", "empty_label", "news_close_btn");
        List<UIWidget> names = news.Resources?.GetList<UIWidget>("news_names") ?? [], rewards = news.Resources?.GetList<UIWidget>("news_rewards") ?? [];
        if (names.Count > 0) Add(view, "news_name_label#0", names[0]);
        if (rewards.Count > 0) Add(view, "news_reward_label#0", rewards[0]);
        return view;
    }

    // The chat line shows only once the chat is open to the player (with the guild camp); before
    // that the Chat button opens the same window.
    static GameObject? ChatLine(UI_LobbyMap lobby)
    {
        if (lobby.__object?.GetData<GameObject>("talk_parent") is { ActiveInHierarchy: true } line)
            return line;
        EngineLog.Info("tutorial check: no chat line yet; the Chat button opens the chat");
        return lobby.__object?.GetData<GameObject>("chat_btn");
    }

    static GameObject? Find(UIBase page, string name) =>
        page.GetUIResources()?.GameObject.GetComponentsInChildren<UIWidget>(false).Select(w => w.GameObject).FirstOrDefault(g => g.Name == name);

    // The introduction takes a tap on a page's button once its flow has come to the step that names
    // it (or the page is one it always lets through); a tap before then is dropped.
    static bool Takes(UIBase page, string button) =>
        Tutorials is not { _IsTutorialPlay: true, _CurrentTutorial: { } current }
        || current._UserTutorialFlowTable._TutorialFlowSubData is { } action && action._UIPageName == page._PageName && action._ButtonName == button
        || TutorialEngine.IsAllowTouch(page._PageName, button, current._UserTutorialFlowTable, current._UserTutorialFlowTable._TutorialFlowSubData);
}
