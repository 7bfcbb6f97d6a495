// The window check of the rune screens (--rune-shots PREFIX, with --lobby): once the lobby is up the
// fixture player gets the rune stock, the pointer enters the forge building, crafts ten runes, opens
// the inventory and its filter, enchants a rune with the automatic pick and reappraises the legend
// rune with one option held; shots of the ten-rune result over the forge, the set information, a one-rune craft, the open filter, the
// enchant and imbue tabs of the rune function panel, the enchant popup after its automatic pick, the imbue popup, the inventory with a worn rune selected, the reappraisal choice and the rune exchange with a target picked are written
// with the rectangles of their widgets.
using Vorlinge.Data.Progression;
using Vorlinge.Data.Tables;
using Vorlinge.Engine;
using Vorlinge.Screens.Rune;

namespace Vorlinge.Tools.WindowWalks;

public sealed class RuneShots : PointerWalk
{
    static LocalServers? _servers => CheckRun<RuneShots>.Current.Servers;

    enum Step { Lobby, Camp, Building, Forge, Made, SetInfo, Sets, Ancient, Basic, One, OneClosed, Inventory, Filter, FilterShot, Selected, Enchant, Picked, EnchantClosed, PanelImbue, PanelClosed, EnchantPopup, EnchantPopupShot, EnchantPopupClosed, Imbue, ImbueShot, Worn, WornWait, WornShot, Legend, Reappraisal, Held, HeldShot, Choice, Wear, Exchange, Picked2, ExchangeShot, Done }

    Step _step = Step.Lobby;
    UserMonsterData? _exchangeSource;

    /// <summary>Turns the check on: files PREFIX-forge.png, PREFIX-sets.png, PREFIX-ancient.png, PREFIX-one.png, PREFIX-filter.png, PREFIX-enchant.png, PREFIX-panel-imbue.png, PREFIX-enchant-popup.png, PREFIX-imbue.png, PREFIX-inventory.png, PREFIX-choice.png and PREFIX-exchange.png.</summary>
    public static void Configure(string prefix, Action<string> capture, LocalServers? servers)
    {
        CheckRun<RuneShots>.Start("rune screens check", prefix, capture, servers);
    }

    static UIBase? Top => UiManager.GetCurrentPage();

    static bool Ready<T>(out T page) where T : UIBase
    {
        page = (Top as T)!;
        return StepWait.Settled(page);
    }

    protected override void Walk()
    {
        if (++_wait < 20)
            return;
        switch (_step)
        {
            case Step.Lobby when UI_LobbyMap.Find() is { } lobby && Top == lobby && StepWait.Settled(lobby) && _wait > 60:
                Stock();
                Click(lobby.__object, "dominion_btn");
                Next(Step.Camp);
                break;
            case Step.Camp when UI_LobbyMap.Find() is { __CurrentPage: LOBBY_TYPE.BASECAMP } lobby:
                Click(lobby._CurrentPage, "forge_btn");
                Next(Step.Building);
                break;
            // The lobby may still hold its touch lock for the login's daily requests when the first tap lands: tap again.
            case Step.Camp when UI_LobbyMap.Find() is { } still && Top == still && _wait > 240:
                Click(still.__object, "dominion_btn");
                _wait = 20;
                break;
            case Step.Building when Ready(out UI_RuneFactory forge) && _wait > 60:
                Click(forge.Resources, "make_10_btn");
                Next(Step.Forge);
                break;
            // The ten runes come out one by one and the collect button shows only after the last.
            case Step.Forge when Ready(out UI_RunePopupGetTen made) && _wait > 40 && made.Resources?.GetData<GameObject>("get_btn") is { ActiveInHierarchy: true }:
                Shot("forge", made.Resources, "title_label", "name_label", "get_btn", "make_10_btn", "effect_btn");
                Click(made.Resources, "get_btn");
                Next(Step.Made);
                break;
            case Step.Made when Ready(out UI_RuneFactory forge):
                Click(forge.Resources, "setinfo_btn");
                Next(Step.SetInfo);
                break;
            case Step.SetInfo when Ready(out UI_RuneInfo info):
                Shot("sets", info.Resources, "tit_label", "name_label", "set_info_label", "close_btn");
                Click(info.Resources, "close_btn");
                Next(Step.Sets);
                break;
            case Step.Sets when Ready(out UI_RuneFactory forge):
                ClickTab(forge, 1);
                Next(Step.Ancient);
                break;
            case Step.Ancient when Ready(out UI_RuneFactory forge) && _wait > 30:
                Shot("ancient", forge.Resources, "title_label", "rune_info_label", "make_cost_ten_label", "goods_magic_powder_label", "make_10_btn");
                ClickTab(forge, 0);
                Next(Step.Basic);
                break;
            case Step.Basic when Ready(out UI_RuneFactory forge):
                Click(forge.Resources, "make_1_btn");
                Next(Step.One);
                break;
            case Step.One when Ready(out UI_Rune_info_popup one) && _wait > 40:
                Shot("one", RunePage.Nested(one.Resources, "window_equip_rune"), "tit_label", "name_label", "main_option_label", "destroy_btn", "powerup_btn", "equip_btn");
                Click(RunePage.Nested(one.Resources, "window_equip_rune"), "equip_btn");
                Next(Step.OneClosed);
                break;
            case Step.OneClosed when Ready(out UI_RuneFactory forge):
                Click(forge.Resources, "rune_inven");
                Next(Step.Inventory);
                break;
            case Step.Inventory when Ready(out UI_RuneInventory inventory):
                Click(inventory.Resources, "filter_btn");
                Next(Step.Filter);
                break;
            case Step.Filter when Ready(out UI_RuneFilter filter):
                // Two grades chosen, so the shot shows the filter's marks.
                List<GameObject> grades = [.. Entries(RunePage.Nested(filter.Resources, "grade"), "grade_btn")];
                foreach (GameObject grade in grades.Skip(1).Take(2))
                    Click(grade);
                // And one set, drawn again on its highlight.
                foreach (GameObject set in Entries(RunePage.Nested(filter.Resources, "set"), "set_btn").Skip(1).Take(1))
                    Click(set);
                Next(Step.FilterShot);
                break;
            case Step.FilterShot when Ready(out UI_RuneFilter filter):
                Shot("filter", filter.Resources, "title_label", "grade_label", "shape_label", "option_label", "set_label", "set_label_on", "ok_btn", "filter_reset_btn");
                // The close button puts the filter back as it was, so the inventory lists every rune again.
                Click(filter.Resources, "RuneSetSelect_close_btn");
                Next(Step.Selected);
                break;
            case Step.Selected when Ready(out UI_RuneInventory inventory):
                // A crafted rune whose slot holds other crafted runes.
                ClickListed(inventory, r => r._lock == 0 && inventory._UserRuneList.Count(o => o._slot_index == r._slot_index && o._lock == 0) >= 3);
                Next(Step.Enchant);
                break;
            case Step.Enchant when Ready(out UI_RuneInventory inventory):
                Click(RunePage.Nested(inventory.Resources, "rune_select"), "powerup_btn");
                Next(Step.Picked);
                break;
            case Step.Picked when Ready(out UI_RunePopupFunction panel):
                Click(panel.Resources, "lvup_auto_btn");
                Next(Step.EnchantClosed);
                break;
            case Step.EnchantClosed when Ready(out UI_RunePopupFunction panel) && _wait > 30:
                Shot("enchant", panel.Resources, "title_label", "on_label", "gauge_label", "rune_material_title_label", "lvup_auto_label", "filter_label", "cost_label");
                ClickTab(panel, UI_RunePopupFunction.FUNCTION_TYPE.IMBUE);
                Next(Step.PanelImbue);
                break;
            case Step.PanelImbue when Ready(out UI_RunePopupFunction panel) && panel._FunctionType == UI_RunePopupFunction.FUNCTION_TYPE.IMBUE:
                Shot("panel-imbue", panel.Resources, "title_label", "on_label", "limit_label", "imbue_label", "imbue_cost_label", "rune_scroll_count_label", "imbue_btn");
                Click(panel.Resources, "RunePopup_Function_close_btn");
                Next(Step.PanelClosed);
                break;
            // The enchant popup, opened by its class with the selected rune, after its automatic pick.
            case Step.PanelClosed when Ready(out UI_RuneInventory inventory) && inventory._UserRuneDataSelect is { } selected:
                UiManager.Attach(typeof(UI_RunePopupEnchant), false, [selected]);
                Next(Step.EnchantPopup);
                break;
            case Step.EnchantPopup when Ready(out UI_RunePopupEnchant popup):
                Click(popup.Resources, "lvup_auto_btn");
                Next(Step.EnchantPopupShot);
                break;
            case Step.EnchantPopupShot when Ready(out UI_RunePopupEnchant popup) && _wait > 30:
                Shot("enchant-popup", popup.Resources, "title_label", "gauge_label", "lvup_auto_label", "cost_label", "enchant_btn");
                Click(popup.Resources, "RuneEnchant_close_btn");
                Next(Step.EnchantPopupClosed);
                break;
            case Step.EnchantPopupClosed when Ready(out UI_RuneInventory _):
                Next(Step.Imbue);
                break;
            case Step.Imbue when Ready(out UI_RuneInventory inventory):
                Click(RunePage.Nested(inventory.Resources, "rune_select"), "enchant_btn");
                Next(Step.ImbueShot);
                break;
            case Step.ImbueShot when Ready(out UI_RunePopupImbue imbue):
                Shot("imbue", imbue.Resources, "title_label", "limit_label", "imbue_label", "imbue_cost_label", "rune_scroll_count_label", "imbue_btn");
                Click(imbue.Resources, "RuneImbue_close_btn");
                Next(Step.Worn);
                break;
            // The worked rune put on the first monster through the game server and listed with the
            // equipped runes, so the selection shows its wearer's card; the filter is put back after the shot.
            case Step.Worn when Ready(out UI_RuneInventory inventory) && inventory._UserRuneDataSelect is { } worked
                    && PlayerSession._UserTable?._UserMonsterTable?._DataList is [var wearer, ..]:
                Vorlinge.Api.Requests.HttpManager.Request_MonsterRuneAttach(Vorlinge.Api.Requests.HttpManager.MONSTER_RUNE_ATTACHED_STATE.ATTACH, worked, wearer, (ok, _) =>
                {
                    UI_RuneFilter.Saved(UI_RuneFilter.RUNE_FILTER_TYPE.RUNE_MAKE_INVEN)._filter_equip = true;
                    inventory.OnFlush();
                    Next(Step.WornShot);
                });
                Next(Step.WornWait);
                break;
            case Step.WornShot when Ready(out UI_RuneInventory inventory) && _wait > 20:
                Shot("inventory", RunePage.Nested(inventory.Resources, "rune_select"), "grade_label", "name_label", "equip_monster_label", "main_option_label",
                    "level_label", "powerup_btn", "destroy_btn");
                Next(Step.Legend);
                break;
            case Step.Legend when Ready(out UI_RuneInventory inventory):
                // The shot is taken at the frame's end, so the filter goes back only now.
                UI_RuneFilter.Saved(UI_RuneFilter.RUNE_FILTER_TYPE.RUNE_MAKE_INVEN)._filter_equip = false;
                inventory.OnFlush();
                ClickListed(inventory, r => r._grade == GRADE_TYPE.LEGEND && r._lock != 0);
                Next(Step.Reappraisal);
                break;
            case Step.Reappraisal when Ready(out UI_RuneInventory inventory):
                Click(RunePage.Nested(inventory.Resources, "rune_select"), "reappraisal_btn");
                Next(Step.Held);
                break;
            case Step.Held when Ready(out UI_RunePopupFunction panel) && panel.GetSubUIResources(UI_RunePopupFunction.FUNCTION_TYPE.REAPPRAISAL) is { } reappraisal:
                if (RunePage.Nested(reappraisal, "Reappraisal_rune")?.GetList<GameObject>("options") is [var row, ..])
                    Click(row.GetComponent<UIResources>(), "check_box");
                Next(Step.HeldShot);
                break;
            case Step.HeldShot when Ready(out UI_RunePopupFunction panel) && panel.GetSubUIResources(UI_RunePopupFunction.FUNCTION_TYPE.REAPPRAISAL) is { } reappraisal && _wait > 20:
                Shot("reappraisal", reappraisal, "amount_ancient_crystal", "amount_reappraisal_stone", "goods_ancient_crystal_label", "goods_reappraisal_stone_label",
                    "Reappraisal_btn", "Reappraisal_stone_btn");
                Click(reappraisal, "Reappraisal_btn");
                Next(Step.Choice);
                break;
            case Step.Choice when Ready(out UI_RunePopupReappraisalSelect choice):
                if (choice._ConfirmType == Vorlinge.Api.Requests.HttpManager.RUNE_CONFIRM_TYPE.NONE)
                {
                    Click(choice.Resources, "Reappraisal_rune_new");
                    break;
                }
                Shot("choice", choice.Resources, "title_label", "select_label", "select_btn_label", "name_label", "select_btn");
                Next(Step.Wear);
                break;
            // A rune put on the first monster through the game server, as the collection does; then the
            // exchange page, as the monster information popup's exchange button opens it, a candidate
            // tapped as the target, and the page shot with both monsters.
            case Step.Wear when PlayerSession._UserTable is { _UserMonsterTable._DataList: [var first, ..], _UserRuneTable._DataList: { } runes }:
                if (runes.FirstOrDefault(r => r._monster_id == 0) is { } free)
                    Vorlinge.Api.Requests.HttpManager.Request_MonsterRuneAttach(Vorlinge.Api.Requests.HttpManager.MONSTER_RUNE_ATTACHED_STATE.ATTACH, free, first, null);
                _exchangeSource = first;
                Next(Step.Exchange);
                break;
            case Step.Exchange when _wait > 60 && _exchangeSource is { _RuneEquipCount: > 0 } source:
                Vorlinge.UI.Widgets.Info.InfoPopupPages.Open("UI_RuneExchange", false, source);
                Next(Step.Picked2);
                break;
            case Step.Picked2 when Top is UI_RuneExchange { _isTweenContinue: false } exchange && exchange.Resources is { } res
                    && Named(res.GameObject.Transform, UI_RuneExchange.CandidatePrefix + "0") is { } cell:
                Click(cell);
                Next(Step.ExchangeShot);
                break;
            case Step.ExchangeShot when Top is UI_RuneExchange { _SelectMonster: not null } exchange && _wait > 30:
                Shot("exchange", exchange.Resources, "title_label", "info_label", "RuneFilter_label", "equip_rune_label", "exchange_label",
                    "exchange_btn", "RuneFilter_btn", "target_monster", "select_monster");
                EngineLog.Info("rune screens check: done");
                Next(Step.Done);
                EngineApp.Quit();
                break;
        }
    }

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

    /// <summary>Clicks the row of the first listed rune that matches.</summary>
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

    void ClickListed(UI_RuneInventory inventory, Predicate<UserRuneData> match)
    {
        if (inventory._UserRuneList.FindIndex(match) is var index and >= 0 && inventory._EndlessScroll?.GetUIResourceByIndex(index) is { } item)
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

    void Next(Step step)
    {
        EngineLog.Info($"rune screens check: {step} (on top: {Top?.GetType().Name})");
        _step = step;
        _wait = 0;
    }

    void Click(UIResources? res, string name)
    {
        if (RunePage.Obj(res, name) is { } go)
            Click(go);
        else
            EngineLog.Warning($"rune screens check: no {name} to click");
    }

    static void Shot(string name, UIResources? res, params string[] widgets) => CheckRun<RuneShots>.Shot(name, Widgets(res, widgets));
}
