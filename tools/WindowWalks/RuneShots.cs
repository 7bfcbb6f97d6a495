// The window check of the rune screens (--rune-shots PREFIX, with --lobby): once the lobby is up the
// fixture player gets the rune stock, the pointer enters the forge building, crafts ten runes, opens
// the inventory and its filter, enchants a rune with the automatic pick and reappraises the legend
// rune with one option held; shots of the ten-rune result over the forge (while a slot pops in, and once all are out), the set information, a one-rune craft, the open filter, the
// enchant tab of the rune function panel (after its automatic pick, and with a rune as the last material), its imbue tab, the enchant popup after its automatic pick, the imbue popup, the inventory with a worn rune selected, the legend rune's imbue tab, the reappraisal choice, the rune exchange with a target picked and a claimed legendary rune sack opening are written
// with the rectangles of their widgets.
using Vorlinge.Data.Progression;
using Vorlinge.Data.Tables;
using Vorlinge.Engine;
using Vorlinge.Screens.Rune;

namespace Vorlinge.Tools.WindowWalks;

public sealed class RuneShots : StepWalk<RuneShots>
{
    static LocalServers? _servers => CheckRun<RuneShots>.Current.Servers;

    UserMonsterData? _exchangeSource;
    bool _worn;

    /// <summary>Turns the check on: files PREFIX-forge-pop.png, PREFIX-forge.png, PREFIX-sets.png, PREFIX-ancient.png, PREFIX-one.png, PREFIX-filter.png, PREFIX-enchant.png, PREFIX-enchant-material.png, PREFIX-panel-imbue.png, PREFIX-panel-imbue-legend.png, PREFIX-enchant-popup.png, PREFIX-imbue.png, PREFIX-inventory.png, PREFIX-choice.png, PREFIX-exchange.png and PREFIX-sack.png.</summary>
    public static void Configure(string prefix, Action<string> capture, LocalServers? servers)
    {
        CheckRun<RuneShots>.Start("rune screens check", prefix, capture, servers);
    }

    protected override bool LogsSteps => true;

    static UIBase? Top => UiManager.GetCurrentPage();

    // The page on top of the kind, settled: its reply applied, its opening through, the touch free.
    WaitFor Ready<TPage>(string what, Func<TPage, bool>? also = null) where TPage : UIBase =>
        Top<TPage>(what, p => StepWait.Settled(p) && (also?.Invoke(p) ?? true));

    // A slot of the ten-rune result on show and still well short of its full size.
    static bool SlotPopping(UI_RunePopupGetTen made) => Slots(made).Any(c => c.ActiveSelf && Pop(c) is { isPlay: true } && c.Transform.LocalScale.X < 0.85f);

    // Every slot of the ten-rune result through its pop.
    static bool SlotsPopped(UI_RunePopupGetTen made) => Slots(made).All(c => Pop(c) is not { isPlay: true });

    static List<GameObject> Slots(UI_RunePopupGetTen made) => made.Resources?.GetList<GameObject>("rune_popups") ?? [];

    static Vorlinge.UI.Framework.Tweens.YDTweenScale? Pop(GameObject slot) => slot.GetComponent<Vorlinge.UI.Framework.Tweens.YDTweenScale>();

    Func<UIResources?> Forge => () => On<UI_RuneFactory>().Resources;

    Func<UIResources?> Selection => () => RunePage.Nested(On<UI_RuneInventory>().Resources, "rune_select");

    Func<UIResources?> Panel => () => On<UI_RunePopupFunction>().Resources;

    Func<UIResources?> MaterialRune => () => RunePage.Nested(RunePage.Nested(On<UI_RunePopupFunction>().GetSubUIResources(UI_RunePopupFunction.FUNCTION_TYPE.ENCHNAT), "material_info"), "material_rune");

    Func<UIResources?> Reappraisal => () => On<UI_RunePopupFunction>().GetSubUIResources(UI_RunePopupFunction.FUNCTION_TYPE.REAPPRAISAL);

    protected override IEnumerable<WalkStep> Steps() =>
    [
        ShownPage<UI_LobbyMap>("the lobby settled", l => UI_LobbyMap.Find() == l),
        Do("the rune stock", Stock),
        TapPart(() => On<UI_LobbyMap>().__object, "dominion_btn"),
        // The lobby may still hold its touch lock for the login's daily requests when the first tap lands: tap again.
        Answer("the base camp",
            Every(240, () => UI_LobbyMap.Find() is { } still && Top == still && still.__CurrentPage != LOBBY_TYPE.BASECAMP,
                () => Click(UI_LobbyMap.Find()!.__object, "dominion_btn")),
            When(() => Found(UI_LobbyMap.Find() is { __CurrentPage: LOBBY_TYPE.BASECAMP } lobby ? lobby : null), then: StepWalk.Next)),
        TapPart(() => On<UI_LobbyMap>()._CurrentPage, "forge_btn"),
        ShownPage<UI_RuneFactory>("the forge", f => f._runeGetAniStep == UI_RuneFactory.RUNE_GET_ANI_STEP.STAND),
        TapPart(Forge, "make_10_btn"),
        // The ten runes come out one by one and the collect button shows only after the last.
        // Each slot pops in from small as it comes: one shot while a slot is still growing.
        Page<UI_RunePopupGetTen>("a rune slot popping in", m => SlotPopping(m), 0),
        ShootPart("forge-pop", () => On<UI_RunePopupGetTen>().Resources, "title_label"),
        ShownPage<UI_RunePopupGetTen>("the ten runes", m => m.Resources?.GetData<GameObject>("get_btn") is { ActiveInHierarchy: true } && SlotsPopped(m)),
        ShootPart("forge", () => On<UI_RunePopupGetTen>().Resources, "title_label", "name_label", "get_btn", "make_10_btn", "effect_btn"),
        TapPart(() => On<UI_RunePopupGetTen>().Resources, "get_btn"),
        Ready<UI_RuneFactory>("the forge after the craft"),
        TapPart(Forge, "setinfo_btn"),
        Ready<UI_RuneInfo>("the set information"),
        ShootPart("sets", () => On<UI_RuneInfo>().Resources, "tit_label", "name_label", "set_info_label", "close_btn"),
        TapPart(() => On<UI_RuneInfo>().Resources, "close_btn"),
        Ready<UI_RuneFactory>("the forge after the sets"),
        Do("the ancient tab", () => ClickTab(On<UI_RuneFactory>(), 1)),
        ShownPage<UI_RuneFactory>("the ancient tab", f => f._curSelectRuneType == RUNE_TYPE.ANCIENT),
        ShootPart("ancient", Forge, "title_label", "rune_info_label", "make_cost_ten_label", "amount_magic_powder", "make_10_btn"),
        Do("the basic tab", () => ClickTab(On<UI_RuneFactory>(), 0)),
        Ready<UI_RuneFactory>("the basic tab", f => f._curSelectRuneType == RUNE_TYPE.BASIC),
        TapPart(Forge, "make_1_btn"),
        // The toast of the ten-rune craft's mission, which greeted the forge as that result closed,
        // may still stand at the top of the screen when the walk crafts again at once: the rune's
        // shot waits for it to pass, as a player reading the rune sees the popup.
        ShownPage<UI_Rune_info_popup>("the crafted rune", _ => Vorlinge.Screens.Events.UI_EventNotice.Current == null),
        ShootPart("one", () => RunePage.Nested(On<UI_Rune_info_popup>().Resources, "window_equip_rune"),
            "tit_label", "name_label", "main_option_label", "imbue_title_label", "imbue_count_label", "destroy_btn", "powerup_btn", "equip_btn"),
        TapPart(() => RunePage.Nested(On<UI_Rune_info_popup>().Resources, "window_equip_rune"), "equip_btn"),
        Ready<UI_RuneFactory>("the forge after the rune"),
        TapPart(Forge, "rune_inven"),
        Ready<UI_RuneInventory>("the inventory"),
        TapPart(() => On<UI_RuneInventory>().Resources, "filter_btn"),
        Ready<UI_RuneFilter>("the filter"),
        Do("two grades and a set chosen", () =>
        {
            UI_RuneFilter filter = On<UI_RuneFilter>();
            // Two grades chosen, so the shot shows the filter's marks.
            List<GameObject> grades = [.. Entries(RunePage.Nested(filter.Resources, "grade"), "grade_btn")];
            foreach (GameObject grade in grades.Skip(1).Take(2))
                Click(grade);
            // And one set, drawn again on its highlight.
            foreach (GameObject set in Entries(RunePage.Nested(filter.Resources, "set"), "set_btn").Skip(1).Take(1))
                Click(set);
        }),
        Ready<UI_RuneFilter>("the filter with its marks"),
        ShootPart("filter", () => On<UI_RuneFilter>().Resources, "title_label", "grade_label", "shape_label", "option_label", "set_label", "set_label_on", "ok_btn", "filter_reset_btn"),
        // The close button puts the filter back as it was, so the inventory lists every rune again.
        TapPart(() => On<UI_RuneFilter>().Resources, "RuneSetSelect_close_btn"),
        Ready<UI_RuneInventory>("the inventory again"),
        // A crafted rune whose slot holds other crafted runes.
        Do("a crafted rune selected", () => ClickListed(On<UI_RuneInventory>(),
            (inventory, r) => r._lock == 0 && inventory._UserRuneList.Count(o => o._slot_index == r._slot_index && o._lock == 0) >= 3)),
        Ready<UI_RuneInventory>("the crafted rune selected"),
        TapPart(Selection, "powerup_btn"),
        Ready<UI_RunePopupFunction>("the enchant panel"),
        TapPart(Panel, "lvup_auto_btn"),
        ShownPage<UI_RunePopupFunction>("the panel's automatic pick", p => p._isLVUPAutoClick),
        ShootPart("enchant", Panel, "title_label", "on_label", "gauge_label", "rune_material_title_label", "lvup_auto_label", "filter_label", "cost_label"),
        // The pick ends on a stone; one of its runes put back and picked again shows last, in the
        // material block below the gauge, drawn as the worked rune is.
        Do("a picked rune put back", () => ClickMaterial(On<UI_RunePopupFunction>())),
        ShownPage<UI_RunePopupFunction>("the rune put back", p => p._UserMaterialList.Exists(m => !m.IsStone && m.GetUserRuneData() != null && m.consume == 0)),
        Do("the rune picked again", () => ClickMaterial(On<UI_RunePopupFunction>(), m => m.consume == 0)),
        ShownPage<UI_RunePopupFunction>("a rune picked last", p => p._SelectRemList is [.., { IsStone: false }]),
        ShootPart("enchant-material", MaterialRune, "name_label", "main_option_label", "imbue_title_label", "tit_options_label_1"),
        Do("the panel's imbue tab", () => ClickTab(On<UI_RunePopupFunction>(), UI_RunePopupFunction.FUNCTION_TYPE.IMBUE)),
        Ready<UI_RunePopupFunction>("the panel's imbue tab", p => p._FunctionType == UI_RunePopupFunction.FUNCTION_TYPE.IMBUE),
        ShootPart("panel-imbue", Panel, "title_label", "on_label", "limit_label", "imbue_label", "imbue_cost_label", "rune_scroll_count_label", "imbue_btn",
            "Fx_Button_Quadrangle_Imbue"),
        TapPart(Panel, "RunePopup_Function_close_btn"),
        // The enchant popup, opened by its class with the selected rune, after its automatic pick.
        Ready<UI_RuneInventory>("the inventory after the panel", i => i._UserRuneDataSelect is not null),
        Do("the enchant popup opened", () => UiManager.Attach(typeof(UI_RunePopupEnchant), false, [On<UI_RuneInventory>()._UserRuneDataSelect!])),
        Ready<UI_RunePopupEnchant>("the enchant popup"),
        TapPart(() => On<UI_RunePopupEnchant>().Resources, "lvup_auto_btn"),
        ShownPage<UI_RunePopupEnchant>("the popup's automatic pick", p => p._isLVUPAutoClick),
        ShootPart("enchant-popup", () => On<UI_RunePopupEnchant>().Resources, "title_label", "gauge_label", "lvup_auto_label", "cost_label", "enchant_btn"),
        TapPart(() => On<UI_RunePopupEnchant>().Resources, "RuneEnchant_close_btn"),
        Ready<UI_RuneInventory>("the inventory after the popup"),
        TapPart(Selection, "enchant_btn"),
        Ready<UI_RunePopupImbue>("the imbue popup"),
        ShootPart("imbue", () => On<UI_RunePopupImbue>().Resources, "title_label", "limit_label", "imbue_label", "imbue_cost_label", "rune_scroll_count_label", "imbue_btn"),
        TapPart(() => On<UI_RunePopupImbue>().Resources, "RuneImbue_close_btn"),
        // The worked rune put on the first monster through the game server and listed with the
        // equipped runes, so the selection shows its wearer's card; the filter is put back after the shot.
        Ready<UI_RuneInventory>("the inventory with the worked rune",
            i => i._UserRuneDataSelect is not null && PlayerSession._UserTable?._UserMonsterTable?._DataList is [_, ..]),
        Do("the worked rune worn", () =>
        {
            UI_RuneInventory inventory = On<UI_RuneInventory>();
            if (PlayerSession._UserTable?._UserMonsterTable?._DataList is not [var wearer, ..])
                return;
            Vorlinge.Api.Requests.GameRequests.Current.Runes.Request_MonsterRuneAttach(Vorlinge.Api.Requests.RuneRequests.MONSTER_RUNE_ATTACHED_STATE.ATTACH,
                inventory._UserRuneDataSelect!, wearer, (ok, _) =>
                {
                    UI_RuneFilter.Saved(UI_RuneFilter.RUNE_FILTER_TYPE.RUNE_MAKE_INVEN)._filter_equip = true;
                    inventory.OnFlush();
                    _worn = true;
                });
        }),
        ShownPage<UI_RuneInventory>("the inventory with its worn runes", _ => _worn),
        ShootPart("inventory", Selection, "rune_grade", "rune_name", "equip_monster_label", "rune_main", "level_label", "imbue_title_label", "imbue_count_label",
            "powerup_btn", "destroy_btn"),
        // The shot is taken at the frame's end, so the filter goes back only on a later frame.
        Ready<UI_RuneInventory>("the inventory after its shot"),
        Do("the legend rune selected", () =>
        {
            UI_RuneFilter.Saved(UI_RuneFilter.RUNE_FILTER_TYPE.RUNE_MAKE_INVEN)._filter_equip = false;
            On<UI_RuneInventory>().OnFlush();
            ClickListed(On<UI_RuneInventory>(), (_, r) => r._grade == GRADE_TYPE.LEGEND && r._lock != 0);
        }),
        Ready<UI_RuneInventory>("the legend rune"),
        // The inventory opens the function panel on its enchant tab; its tab bar goes on to reappraisal.
        TapPart(Selection, "powerup_btn"),
        Ready<UI_RunePopupFunction>("the legend rune's function panel", p => p._FunctionType == UI_RunePopupFunction.FUNCTION_TYPE.ENCHNAT),
        Do("the legend rune's reappraisal tab", () => ClickTab(On<UI_RunePopupFunction>(), UI_RunePopupFunction.FUNCTION_TYPE.REAPPRAISAL)),
        Ready<UI_RunePopupFunction>("the reappraisal tab", p => p._FunctionType == UI_RunePopupFunction.FUNCTION_TYPE.REAPPRAISAL),
        // The legend rune's imbue tab, whose reset button stands beside the imbue button, then back to reappraise.
        Do("the legend rune's imbue tab", () => ClickTab(On<UI_RunePopupFunction>(), UI_RunePopupFunction.FUNCTION_TYPE.IMBUE)),
        Ready<UI_RunePopupFunction>("the legend rune's imbue tab", p => p._FunctionType == UI_RunePopupFunction.FUNCTION_TYPE.IMBUE),
        ShootPart("panel-imbue-legend", Panel, "title_label", "limit_label", "imbue_label", "imbue_cost_label", "reset_label", "reset_cost_label", "imbue_btn", "reset_btn"),
        Do("the legend rune's reappraisal tab again", () => ClickTab(On<UI_RunePopupFunction>(), UI_RunePopupFunction.FUNCTION_TYPE.REAPPRAISAL)),
        Ready<UI_RunePopupFunction>("the reappraisal tab again", p => p._FunctionType == UI_RunePopupFunction.FUNCTION_TYPE.REAPPRAISAL),
        Tap("the first option's hold", () => RuneBlock.Rows(RunePage.Nested(Reappraisal(), "Reappraisal_rune")) is [var row, ..]
            ? RunePage.Obj(row.GetComponent<UIResources>(), "check_box") : null),
        ShownPage<UI_RunePopupFunction>("the option held", p => p._holdStatType.Count > 0),
        ShootPart("reappraisal", Reappraisal, "amount_ancient_crystal", "amount_reappraisal_stone", "goods_ancient_crystal_label", "goods_reappraisal_stone_label",
            "Reappraisal_btn", "Reappraisal_stone_btn"),
        TapPart(Reappraisal, "Reappraisal_btn"),
        Answer("the reappraisal's choice",
            When(() => Top is UI_RunePopupReappraisalSelect choice && StepWait.Settled(choice) && choice._ConfirmType == Vorlinge.Api.Requests.HttpManager.RUNE_CONFIRM_TYPE.NONE,
                () => Click(((UI_RunePopupReappraisalSelect)Top!).Resources, "Reappraisal_rune_new")),
            When(() => Found(Top is UI_RunePopupReappraisalSelect choice && StepWait.Settled(choice) ? choice : null), then: StepWalk.Next)),
        ShootPart("choice", () => On<UI_RunePopupReappraisalSelect>().Resources, "title_label", "select_label", "select_btn_label", "name_label", "select_btn"),
        // A rune put on the first monster through the game server, as the collection does; then the
        // exchange page, as the monster information popup's exchange button opens it, a candidate
        // tapped as the target, and the page shot with both monsters.
        WaitFor("the monsters and the runes", () => PlayerSession._UserTable is { _UserMonsterTable._DataList: [_, ..], _UserRuneTable._DataList: not null }),
        Do("a free rune worn", () =>
        {
            if (PlayerSession._UserTable is not { _UserMonsterTable._DataList: [var first, ..], _UserRuneTable._DataList: { } runes })
                return;
            if (runes.FirstOrDefault(r => r._monster_id == 0) is { } free)
                Vorlinge.Api.Requests.GameRequests.Current.Runes.Request_MonsterRuneAttach(Vorlinge.Api.Requests.RuneRequests.MONSTER_RUNE_ATTACHED_STATE.ATTACH, free, first, null);
            _exchangeSource = first;
        }),
        WaitFor("the first monster wearing a rune", () => _exchangeSource is { _RuneEquipCount: > 0 }),
        Do("the exchange opened", () => Vorlinge.UI.Widgets.Info.InfoPopupPages.Open("UI_RuneExchange", false, _exchangeSource!)),
        Top<UI_RuneExchange>("the exchange's candidates", e => !e._isTweenContinue && Candidate(e) is not null),
        Tap("the first candidate", () => Candidate(On<UI_RuneExchange>())),
        WaitFor("the candidate picked", () => Steady(Top is UI_RuneExchange { _SelectMonster: not null }) && Found(Top)),
        ShootPart("exchange", () => On<UI_RuneExchange>().Resources, "title_label", "info_label", "RuneFilter_label", "equip_rune_label", "exchange_label",
            "exchange_btn", "RuneFilter_btn", "target_monster", "select_monster"),
        // A legendary rune sack, as the store's rune sack sends it, waits in the mailbox; its mail
        // page's claim opens the sack at the slot of the rune the server made, shot once it opens,
        // and the rune then shows in its popup.
        Do("a legendary sack posted", PostLegendarySack),
        WaitFor("the sack's mail fetched", () => _sackMail is { } mail && PlayerSession._UserTable?._UserMailTable?.Find(mail) is not null),
        Do("the sack's mail opened", () => Vorlinge.Screens.Lobby.LobbyPages.Open("UI_MailOpen", false, PlayerSession._UserTable!._UserMailTable!.Find(_sackMail!.Value)!)),
        Ready<Vorlinge.Screens.TutorialSettings.Mail.UI_MailOpen>("the sack's mail"),
        TapPart(() => On<Vorlinge.Screens.TutorialSettings.Mail.UI_MailOpen>().Resources, "receive_btn"),
        // The touch stays locked while the sack opens, so the page is never settled: shot a little into its opening.
        Top<UI_Summon_Rune>("the sack opening", p => p._UnitPlayer is { _AnimationIndex: 1 }, 20),
        ShootPart("sack", () => On<UI_Summon_Rune>().Resources, "rays", "burst", "slot_base"),
        ShownPage<UI_Rune_info_popup>("the sack's rune"),
        Do("the walk done", () =>
        {
            EngineLog.Info("rune screens check: done");
            EngineApp.Quit();
        }),
    ];

    long? _sackMail;

    // Posted as an operator posts a mail: the legendary sack is the one the content weighs by the legend grade.
    void PostLegendarySack()
    {
        if (_servers is not { } servers || PlayerSession._UserTable is not { _UserInfoTable: { } info, _UserMailTable: { } mails })
            return;
        if (TableStore._RuneSackTable?._DataList?.FirstOrDefault(s => s is { _weight_LEGEND: > 0 }) is not { } sack)
        {
            EngineLog.Error("rune screens check: the content holds no legendary rune sack");
            return;
        }
        long mail = Vorlinge.Server.Game.Commands.MailCommands.Post(servers.Game.Store, info._account_id, ITEM_TYPE.RUNE_SACK, sack._ID, 1, "Rune sack",
            DateTimeOffset.UtcNow, TimeSpan.FromDays(1));
        mails._IsRequest = false;
        Vorlinge.Api.Requests.HttpManager.SetInfoRequested(Vorlinge.Api.Requests.HTTP_INFO.MAIL, false);
        Vorlinge.Api.Requests.HttpManager.Request_CombineMail((_, _) => _sackMail = mail);
    }

    static GameObject? Candidate(UI_RuneExchange exchange) =>
        exchange.Resources is { } res ? PointerWalk.Named(res.GameObject.Transform, UI_RuneExchange.CandidatePrefix + "0") : null;

    // The fixture player is past the tutorial that opens the base camp, and gets the rune stock
    // from the local server's store; the forge then fetches the runes and the wallet afresh.
    static void Stock()
    {
        if (PlayerSession._UserTable is not { } ut)
            return;
        if (ut._UserTutorialTable?.Find(TableStore._OpenContentsTable?.GetData(OPENCONTENTS_TYPE.OPEN_BASECAMP)?._needTutorialClear ?? 0) is { } tutorial)
            tutorial._CurrentState = TUTORIAL_STATE.FINISH;
        if (_servers is { } servers && ut._UserInfoTable is { } info)
            Vorlinge.Server.Game.Commands.RuneStock.Give(servers.Game.Store, AppPaths.ContentPath, info._account_id);
        if (ut._UserRuneTable != null)
            ut._UserRuneTable._IsRequest = false;
        if (ut._UserCurrencyTable != null)
            ut._UserCurrencyTable._IsRequest = false;
    }

    /// <summary>The forge's basic (0) or ancient (1) tab button.</summary>
    void ClickTab(UI_RuneFactory forge, int tab)
    {
        if (forge.Resources?.GetList<GameObject>("RuneTypeTabs") is { } tabs && tab < tabs.Count)
            Click(tabs[tab].GetComponent<UIResources>(), "off_btn");
        else
            EngineLog.Warning("rune screens check: no forge tab to click");
    }

    /// <summary>The button of a tab of the rune function panel.</summary>
    void ClickTab(UI_RunePopupFunction panel, UI_RunePopupFunction.FUNCTION_TYPE tab)
    {
        if (RunePage.Nested(panel.Resources, "Tab")?.GetData<UIGrid>("Tab") is { } grid && (int)tab < grid.Transform.ChildCount)
            Click(grid.Transform.GetChild((int)tab).GameObject.GetComponent<UIResources>(), "off");
        else
            EngineLog.Warning("rune screens check: no panel tab to click");
    }

    /// <summary>Clicks the row of the first listed rune that matches.</summary>
    /// <summary>
    /// Taps the rune among the function panel's materials that the test accepts (by default one the pick
    /// chose) with the most option lines set, so that the shot shows as many of its lines as may be.
    /// </summary>
    void ClickMaterial(UI_RunePopupFunction panel, Func<UI_RunePopupFunction.RuneEnchantMaterial, bool>? match = null)
    {
        match ??= m => m.consume > 0;
        static int SetLines(UserRuneData rune) =>
            Enumerable.Range((int)USER_RUNE_OPTION_TYPE.PREFIX, 5).Count(o => rune.GetStatValueI((USER_RUNE_OPTION_TYPE)o) != 0);
        int index = Enumerable.Range(0, panel._UserMaterialList.Count)
            .Where(i => panel._UserMaterialList[i] is { IsStone: false } m && m.GetUserRuneData() != null && match(m))
            .OrderByDescending(i => SetLines(panel._UserMaterialList[i].GetUserRuneData()!)).ThenBy(i => i)
            .DefaultIfEmpty(-1).First();
        if (index >= 0 && RunePage.Obj(RunePage.Nested(panel.Resources, "RuneInventory"), "Endless")?.GetComponent<Vorlinge.UI.Widgets.Lists.UI_EndlessScroll>()?.GetUIResourceByIndex(index) is { } item)
            Click(RunePage.Nested(item, "RuneIcon_Common"), "bg_rectangle");
        else
            EngineLog.Warning("rune screens check: no material rune to click");
    }

    void ClickListed(UI_RuneInventory inventory, Func<UI_RuneInventory, UserRuneData, bool> match)
    {
        if (inventory._UserRuneList.FindIndex(r => match(inventory, r)) is var index and >= 0 && inventory._EndlessScroll?.GetUIResourceByIndex(index) is { } item)
            Click(RunePage.Nested(item, "RuneIcon_Common"), "bg_rectangle");
        else
            EngineLog.Warning("rune screens check: no listed rune to click");
    }

    static IEnumerable<GameObject> Entries(UIResources? block, string name)
    {
        foreach (UIWidget w in block?.GameObject.GetComponentsInChildren<UIWidget>(false) ?? [])
            if (w.GameObject.Name == name)
                yield return w.GameObject;
    }
}
