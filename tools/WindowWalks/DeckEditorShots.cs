// The window check of the deck editor (--deck-editor-shots PREFIX, with --lobby): once the lobby is
// up the deck selection opens over it, its edit button is clicked through the pointer queue like
// the mouse, the first card of the editor's list is put into the third slot, the editor is left by
// its back button, and shots are taken of the editor before and after the change and of the deck
// selection showing it, each with the rectangles of the widgets a check looks at. The walk goes on
// into the collection: the deck selection is closed, the lobby's monster button opens the
// collection, its first card the monster's page (rune tab, then monster tab), and its upgrade
// button the result presentation; the first monster is given spare cards in the server's store.
using Vorlinge.Engine;
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Collection;
using Vorlinge.UI.Framework.Dialogs;

using static Vorlinge.Tools.WindowWalks.PointerWalk;

namespace Vorlinge.Tools.WindowWalks;

public sealed class DeckEditorShots : StepWalk<DeckEditorShots>
{
    static LocalServers? _servers => Servers;

    // A list still on its way across the editor.
    static bool Sliding(UI_UnitOrganization editor) =>
        editor.Ui?.GetData<GameObject>("list_anchor")?.GetComponent<UIResources>() is { } lists
        && ((string[])["monster_tab_anchor", "spell_tab_anchor"]).Any(a =>
            (lists.GetData<GameObject>(a)?.GetComponent<UIResources>()?.GetList<GameObject>("scroll_objects") ?? [])
            .Any(static o => o.GetComponents<Vorlinge.UI.Framework.Tweens.YDTweenBase>().Any(static t => t.isPlay)));
    long _placed;

    /// <summary>Turns the check on: files PREFIX-editor.png, PREFIX-placed.png and PREFIX-deck.png.</summary>
    public static void Configure(string prefix, Action<string> capture, Vorlinge.Server.LocalServers? servers = null)
    {
        CheckRun<DeckEditorShots>.Start("deck editor check", prefix, capture, servers);
    }

    static UIBase? TopPage => UiManager.GetCurrentPage();

    static UI_UnitOrganization? Editor => TopPage as UI_UnitOrganization;

    UIResources? Info => On<UI_LabInfoMonster>().Resources;

    UIResources? Lab => On<UI_LabList>().Resources;

    protected override IEnumerable<WalkStep> Steps() =>
    [
        WaitFor("the lobby", () => UI_LobbyMap.Find() != null),
        Do("the deck selection opened", () => LobbyPages.Open("UIBattle_ArenaDeckSelect", true, ARENA_MODE.PVP)),
        Page<UIBattle_ArenaDeckSelect>("the deck selection", deck => deck._IsDataReceive),
        TapPart(() => Panel(On<UIBattle_ArenaDeckSelect>()), "formation_btn"),
        Page<UI_UnitOrganization>("the deck editor", editor => editor._IsDataReceive),
        ShotOf("editor", () => Editor?.Ui, "title_label", "power_label", "cost_label", "monster_tab_btn"),
        Do("the editor's first card picked", () =>
        {
            var editor = On<UI_UnitOrganization>();
            if (editor._UserMonsterList.Count > 0 && Named(editor.Ui!.Transform, "MonsterList_1") is { } card)
            {
                _placed = editor._UserMonsterList[0]._ID;
                Click(card);
            }
        }),
        WaitFor("the card picked", () => Editor is { _nMonsterIndex: 1 }),
        Tap("the third slot", () => Editor?.Ui is { } ui ? Named(ui.Transform, "monster_slot_-3") : null),
        WaitFor("the card in the third slot", () => Editor is { _nMonsterIndex: 0, _UserPresetData._monster_ids: [_, _, var third, ..] } && third == _placed),
        // The slot's card settles into place over the step's frames.
        WaitFor("the editor with the card placed", () => Editor != null),
        ShotOf("placed", () => Editor?.Ui, "title_label", "power_label", "cost_label"),
        // The spell list slides in over the monster list.
        Tap("the editor's spell tab", () => Editor?.Ui is { } ui ? Named(ui.Transform, "spell_tab_btn") : null),
        WaitFor("the spell list in", () => Editor is { _mode: UI_UnitOrganization.TAB_STATE.SPELL } editor && !Sliding(editor)),
        ShotOf("editor-spells", () => Editor?.Ui, "title_label", "spell_tab_btn"),
        // Back on the monster tab, the slots with their runes on show where the mode offers them.
        Tap("the editor's monster tab", () => Editor?.Ui is { } ui ? Named(ui.Transform, "monster_tab_btn") : null),
        WaitFor("the monster list in", () => Editor is { _mode: UI_UnitOrganization.TAB_STATE.MONSTER } editor && !Sliding(editor) && Found(editor)),
        Do("the slots' runes shot, the editor left", () =>
        {
            var editor = On<UI_UnitOrganization>();
            bool runesWere = Vorlinge.Data.Session.DeviceState._UserSetupTable?._showRuneInformation == true;
            if (Vorlinge.Data.Session.DeviceState._UserSetupTable is { } setup)
                setup._showRuneInformation = true;
            editor.OnFlush();
            Shot("editor-runes", editor.Ui, "title_label", "monster_slot_-1");
            EngineLog.Info($"deck editor check: slot runes offered: {UI_UnitOrganization.IsRuneInformation(editor._ArenaMode)}");
            if (Vorlinge.Data.Session.DeviceState._UserSetupTable is { } setupAfter)
                setupAfter._showRuneInformation = runesWere;
            editor.OnFlush();
            if (editor.Ui?.GetData<GameObject>("SummonerTowerInfo_back_btn") is { } editorBack)
                Click(editorBack);
        }),
        Page<UIBattle_ArenaDeckSelect>("the deck selection with the change"),
        Do("the deck shot and closed", () =>
        {
            var deck = On<UIBattle_ArenaDeckSelect>();
            Shot("deck", Panel(deck), "title_label", "ok_btn");
            _thirdSlot = deck._UserMonsterList.ElementAtOrDefault(2)?._ID == _placed;
            EngineLog.Info($"deck editor check: monster {_placed} in the third slot: {_thirdSlot}");
            deck.OnClick_Detach();
        }),
        Page<UI_LobbyMap>("the lobby for the collection"),
        Tap("the collection's button", () => Named(On<UI_LobbyMap>().__object!.Transform, "card_btn")),
        Page<UI_LabList>("the collection", lab => lab is { _IsDataReceive: true, _UserMonsterList.Count: > 0 }),
        Do("spare cards for the first monster", () => GiveCards(On<UI_LabList>()._UserMonsterList[0]._ID, On<UI_LabList>())),
        Top<UI_LabList>("the collection with the spare cards", _ => _cardsGiven),
        ShotOf("lab-list", () => Lab, "title_label", "count_label", "LabList_monster_btn", "monster_sort_popup", "LabUserList_0", "LabUserList_8"),
        TapNamed(() => Lab, "LabUserList_0"),
        Answer("the monster's rune tab",
            When(() => Found(TopPage is UI_LabInfoMonster { _IsDataReceive: true, _isTweenContinue: false, _mode: not UI_LabInfoMonster.MODE.RUNE } info ? info : null),
                () => ClickNamed(Info?.Transform, "rune_off_tab")),
            When(() => Found(TopPage is UI_LabInfoMonster { _IsDataReceive: true, _isTweenContinue: false, _mode: UI_LabInfoMonster.MODE.RUNE } info ? info : null), then: StepWalk.Next)),
        Do("runes for the monster", () => GiveRunes(On<UI_LabInfoMonster>())),
        Top<UI_LabInfoMonster>("the monster with its runes", _ => _runesGiven),
        TapNamed(() => Info, "UserRuneEquip_-3"),
        Answer("a rune picked for the third slot",
            When(() => Found(TopPage is UI_LabInfoMonster { _rune_info_object: not null, _SelectRuneData: null } info ? info : null),
                () => ClickNamed(On<UI_LabInfoMonster>()._rune_info_object?.Transform, "bg_rectangle"), 10),
            When(() => Found(TopPage is UI_LabInfoMonster { _rune_info_object: not null, _SelectRuneData: not null } info ? info : null), frames: 10, then: StepWalk.Next)),
        ShotOf("lab-runes", () => Info, "title_label", "release_btn_label", "equip_all_btn", "set_label", "att_tit_label",
            "att_stat_label", "rune_inven_count_label", "main_option_label", "equip_btn"),
        Tap("the rune window's equip", () => On<UI_LabInfoMonster>()._rune_info_object is { } window ? Named(window.Transform, "equip_btn") : null),
        Page<Vorlinge.Screens.Rune.UI_RunePopupMount>("the mount's question"),
        TapNamed(() => On<Vorlinge.Screens.Rune.UI_RunePopupMount>().Resources, "yes_btn"),
        // The set's effect plays once the rune is on: shot while it plays. On a loaded machine it
        // has twice closed before the walk looked (the page on top, the rune on): that is said and
        // the shot taken at rest, since the shot's checks read the tab's labels, not the effect.
        Answer("the rune set's effect",
            When(() => UiManager.FindPage<UI_LabInfoMonster>() is { _AniRuneSetData: not null } info && TopPage == info && Found(info), frames: StepWalk.StepFrames, then: StepWalk.Next),
            When(() => TopPage is UI_LabInfoMonster { _AniRuneSetData: null, _isTweenContinue: false } info && ThirdSlotWorn(info) && Found(info),
                () => EngineLog.Warning("deck editor check: the rune set's effect had closed before the walk looked; shot at rest"), 240, StepWalk.Next)),
        ShotOf("lab-rune-effect", () => Info, "title_label", "release_btn_label", "set_label", "att_stat_label"),
        Answer("the sets' popup asked",
            When(() => TopPage is UI_LabInfoMonster { _AniRuneSetData: null, _isTweenContinue: false } info && Found(info), () => ClickNamed(Info?.Transform, "equip_all_btn"), 10),
            When(() => TopPage is UI_LabInfoRuneAttachAllPopup { _isTweenContinue: false } popup && Found(popup),
                () => ClickNamed(On<UI_LabInfoRuneAttachAllPopup>().Resources?.Transform, "set_btn"), 10, StepWalk.Next)),
        Top<UI_LabInfoRuneAttachAllPopup>("the sets' popup set"),
        ShotOf("lab-rune-sets", () => On<UI_LabInfoRuneAttachAllPopup>().Resources, "title_label", "info1_label", "normal_rune_tit_label", "ancient_rune_tit_label", "set_label_on", "equip_btn"),
        TapNamed(() => On<UI_LabInfoRuneAttachAllPopup>().Resources, "Rune_AutoEngrave_popup_close_btn"),
        Answer("the monster's own tab",
            When(() => Found(TopPage is UI_LabInfoMonster { _mode: UI_LabInfoMonster.MODE.RUNE } info ? info : null), () => ClickNamed(Info?.Transform, "monster_off_tab"), 10),
            When(() => Found(TopPage is UI_LabInfoMonster { _mode: UI_LabInfoMonster.MODE.MONSTER } info ? info : null), frames: 0, then: StepWalk.Next)),
        ShotOf("lab-monster", () => Info, "title_label", "name_label", "type_label", "grade_label", "power_label", "level_label", "skill_name", "att_stat_label", "hp_stat_label", "crc_stat_label", "upgrade_btn_label", "LabInfo_upgrade_btn", "upgrade_count_label"),
        // The monster viewer on its own, glowing where the model is bright: shot a few frames into
        // its model's loop, where the glow shows.
        Top<UI_LabInfoMonster>("the monster viewer", frames: 17),
        ShotOf("lab-monster-view", () => Info, "monster_view"),
        Do("the level before the upgrade", () => _levelBefore = (TopPage as UI_LabInfoMonster)?._UserMonsterData._enchantLV ?? 0),
        TapNamed(() => Info, "LabInfo_upgrade_btn"),
        // Before the stats count up the result shows their values before beside 0. A tap a busy
        // frame lost (the viewer still on top, the level unchanged, no result) is made again.
        Answer("the upgrade's first steps",
            When(() => Found(UiManager.FindPage("UI_LabUpgradeResultMonster") is UI_LabUpgradeResultMonster
                { _CurrentAni: UI_LabUpgradeResult.ANI_STATE.LEVEL_TEXT_ANI, _isTweenContinue: false } result ? result : null), frames: 0, then: StepWalk.Next),
            Every(300, () => Waited >= 300 && TopPage is UI_LabInfoMonster { _isTweenContinue: false } info && info._UserMonsterData._enchantLV == _levelBefore
                && UiManager.FindPage("UI_LabUpgradeResultMonster") == null, () =>
            {
                EngineLog.Warning("deck editor check: the upgrade tap brought no result; tapped again");
                ClickNamed(Info?.Transform, "LabInfo_upgrade_btn");
            })),
        ShotOf("lab-upgrade-start", () => On<UI_LabUpgradeResultMonster>().Resources, "lvup_Label", "hp_label", "curr_hp_label", "next_hp_label", "exp_label"),
        WaitFor("the upgrade's result", () => Found(UiManager.FindPage("UI_LabUpgradeResultMonster") is UI_LabUpgradeResultMonster { _CurrentAni: >= UI_LabUpgradeResult.ANI_STATE.COMPLETE_ANI } result ? result : null)),
        Do("the upgrade's result shot and skipped", () =>
        {
            var result = On<UI_LabUpgradeResultMonster>();
            Shot("lab-upgrade", result.Resources, "lvup_Label", "curr_level_label", "next_level_label", "next_hp_label", "exp_label", "tap_label");
            _upgraded = $"upgraded to level {result._UserMonstserData?._enchantLV} from {result._PrevUserMonsterData?._enchantLV}";
            Click(result.Resources!.GetData<GameObject>("AniSkip")!);
        }),
        Page<UI_LabInfoMonster>("the monster after its upgrade"),
        TapNamed(() => Info, "SpellIcon_Extra"),
        Page<UI_LabExtraSkillPopup>("the extra skill"),
        ShotOf("lab-extra-skill", () => On<UI_LabExtraSkillPopup>().Resources, "title_label", "skill_name", "skill_type", "info_label", "popup_close_btn"),
        TapNamed(() => On<UI_LabExtraSkillPopup>().Resources, "popup_close_btn"),
        Page<UI_LabInfoMonster>("the monster for its stone"),
        Do("a stone for the monster", () => GiveStone(On<UI_LabInfoMonster>())),
        Page<UI_LabInfoMonster>("the monster with its stone listed", _ => _stoneListed, 0),
        // The stone slot: the stone worn, or the empty slot's plus.
        Tap("the stone slot", () => Info is { } info ? Named(info.Transform, "equip") ?? Named(info.Transform, "plus_icon") : null),
        Page<UI_LabMonsterStoneList>("the stones"),
        ShotOf("lab-stones", () => On<UI_LabMonsterStoneList>().Resources, "title_label", "stone_name_label", "stone_desc_label", "equip_inactive_label", "close_btn"),
        TapNamed(() => On<UI_LabMonsterStoneList>().Resources, "close_btn"),
        Page<UI_LabInfoMonster>("the monster for its growth"),
        Do("the monster ready to grow", () => ReadyToGrow(On<UI_LabInfoMonster>())),
        Top<UI_LabInfoMonster>("the growth offered", info => info._State == UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_GROW_UP && _readyToGrow),
        // The growth panel with its button glowing while the cards pay for a growth.
        ShotOf("lab-grow-ready", () => Info, "limit_btn_label", "limit_cost_label", "limit_count_label", "limit_upgrade_btn"),
        // Under the upgrade discount the growth button shows the base price beside the price paid,
        // and the badge stands over the growth panel; the discount is then taken back.
        Do("the upgrade discount given", () => UpgradeDiscount(On<UI_LabInfoMonster>(), true)),
        Top<UI_LabInfoMonster>("the growth under the discount", _ => _discounted == true),
        ShotOf("lab-grow-discount", () => Info, "label_buff", "discount_label_sale", "limit_btn_label", "limit_upgrade_btn"),
        Do("the upgrade discount taken back", () => UpgradeDiscount(On<UI_LabInfoMonster>(), false)),
        Top<UI_LabInfoMonster>("the growth at its price again", _ => _discounted == false),
        TapNamed(() => Info, "limit_upgrade_btn"),
        // The close comes two seconds after the completion starts: the count-up has ended by then,
        // and the shot lands a step's frames into the close.
        WaitFor("the growth's close", () => UiManager.FindPage<UI_LabExtraUpResultMonster>() is { _currentAni: UI_LabExtraUpResultMonster.ANI_STATE.CLOSE_ANI }),
        WaitFor("the growth's close under way", () => Found(UiManager.FindPage<UI_LabExtraUpResultMonster>() is { _currentAni: UI_LabExtraUpResultMonster.ANI_STATE.CLOSE_ANI } growth ? growth : null)),
        Do("the growth shot", () =>
        {
            var growth = On<UI_LabExtraUpResultMonster>();
            Shot("lab-extra-growth", growth.Resources, "lvup_Label", "curr_level_label", "next_level_label", "next_atk_label", "next_def_label", "next_hp_label", "growth_proof_label", "goods_count_label");
            EngineLog.Info($"collection check: extra growth {growth._PrevUserMonsterData?._Name} to {growth._UserMonstserData?._Name}, stat {growth.GrownStat()}");
        }),
        Page<UI_LabInfoMonster>("the monster after its growth", _ => UiManager.FindPage<UI_LabExtraUpResultMonster>() == null),
        Do("the monster grown fully", () => GrowFully(On<UI_LabInfoMonster>())),
        Top<UI_LabInfoMonster>("the growth at its top", info => info._State == UI_LabList.UPGRADE_ITEM_STATE.GROW_UP_MAX),
        TapNamed(() => Info, "limit_max_btn"),
        Page<UI_DecompositionPopup>("the decomposition", frames: 0),
        ShotOf("lab-decompose", () => On<UI_DecompositionPopup>().Resources, "title_label", "card_count_label", "desc_label", "currency_count_label", "decomposition_btn"),
        TapNamed(() => On<UI_DecompositionPopup>().Resources, "info_btn"),
        Page<UI_DecompositionInfoPopup>("the decomposition's rules", frames: 0),
        ShotOf("lab-decompose-info", () => On<UI_DecompositionInfoPopup>().Resources, "tit_label", "info1_label", "common_name", "legend_num"),
        Do("the rules closed", () => On<UI_DecompositionInfoPopup>().Detach()),
        // The chosen cards decomposed: the result page plays its steps and closes by itself.
        Page<UI_DecompositionPopup>("the decomposition again", frames: 11),
        TapNamed(() => On<UI_DecompositionPopup>().Resources, "decomposition_btn"),
        WaitFor("the decomposition's result", () => Found(TopPage is UI_DecompositionResult { _currentAni: UI_DecompositionResult.ANI_STATE.COMPLETE_ANI } result ? result : null), 0),
        ShotOf("lab-decompose-result", () => On<UI_DecompositionResult>().Resources, "Decomposition_Label", "count_label", "essence_label"),
        // With no spare cards left the conversion button answers that there is nothing to convert.
        Top<UI_LabInfoMonster>("the monster after its decomposition", info => !info._isTweenContinue),
        Do("the spare cards all spent", () => SpendSpareCards(On<UI_LabInfoMonster>())),
        Top<UI_LabInfoMonster>("the monster with no spare cards", info => info._UserMonsterData._cardCount == 0),
        TapNamed(() => Info, "limit_max_btn"),
        WaitFor("the nothing-to-convert notice", () => Vorlinge.UI.Framework.Dialogs.UICommon_Popup.GetCurrentPopup() is not null
            && Steady(!Vorlinge.UI.Framework.Dialogs.UICommon_Popup._isTweenContinue), 0),
        Shoot("lab-decompose-none", () => Vorlinge.UI.Framework.Dialogs.UICommon_Popup.GetCurrentPopup()?.GameObject.Transform, "title_label", "desc_label", "center_label"),
        Do("the notice closed", () => Vorlinge.UI.Framework.Dialogs.UICommon_Popup.Close(true)),
        Answer("the collection after the monster",
            When(() => TopPage is UI_LabInfoMonster { _isTweenContinue: false } info && Found(info),
                () => ClickOn(Info?.GetData<GameObject>("LabInfo_Monster_back_btn")), 0),
            // The cards with their runes on show, then back to their names.
            When(() => TopPage is UI_LabList { _isTweenContinue: false } lab && Found(lab), () => ClickNamed(Lab?.Transform, "LabList_rune_toggle"), 0, StepWalk.Next)),
        Top<UI_LabList>("the cards with their runes", _ => Vorlinge.Data.Session.DeviceState._UserSetupTable?._IsLabRuneShow == true),
        ShotOf("lab-list-runes", () => Lab, "LabList_rune_toggle", "LabUserList_0", "LabUserList_1"),
        TapNamed(() => Lab, "LabList_rune_toggle"),
        Top<UI_LabList>("the cards with their names", _ => Vorlinge.Data.Session.DeviceState._UserSetupTable?._IsLabRuneShow == false),
        Do("a spell with spare cards", () => GiveSpell(On<UI_LabList>())),
        Top<UI_LabList>("the spells", lab => lab._Mode == UI_LabList.MODE.MODE_SPELL && Named(lab.Resources!.Transform, "LabSpellList_0") is not null),
        ShotOf("lab-spells", () => Lab, "title_label", "count_label", "LabList_spell_btn", "skill_sort_popup", "LabSpellList_0"),
        TapNamed(() => Lab, "LabSpellList_0"),
        Page<UI_LabUpgradeSpell>("the spell's upgrade page"),
        ShotOf("lab-spell-upgrade", () => On<UI_LabUpgradeSpell>().Resources, "title_label", "skill_name", "exp_label", "upgrade_count_label", "upgrade_btn_label", "LabInfo_upgrade_btn"),
        TapNamed(() => On<UI_LabUpgradeSpell>().Resources, "LabInfo_upgrade_btn"),
        // Caught between its first and its last value, the moved line counts up in its own format.
        WaitFor("the spell's moved line counting up", () => Found(UiManager.FindPage("UI_LabUpgradeResultSpell") is UI_LabUpgradeResultSpell counting && Counting(counting) ? counting : null), 0),
        Shoot("lab-spell-result-count", () => PointerWalk.Widgets(On<UI_LabUpgradeResultSpell>()._statRows.FirstOrDefault(), "stat_label", "curr_stat_label", "next_stat_label")),
        WaitFor("the spell's upgrade result", () => Found(UiManager.FindPage("UI_LabUpgradeResultSpell") is UI_LabUpgradeResultSpell { _CurrentAni: >= UI_LabUpgradeResult.ANI_STATE.COMPLETE_ANI } spellResult ? spellResult : null)),
        Do("the spell's result shot, a spell not owned yet opened", () =>
        {
            var spellResult = On<UI_LabUpgradeResultSpell>();
            // The moved line is a row of the result's grid, with its own icon and its counted value.
            CheckRun<DeckEditorShots>.Shot("lab-spell-result", [.. PointerWalk.Widgets(spellResult.Resources, "lvup_Label", "curr_level_label", "next_level_label", "exp_label", "tap_label"),
                .. PointerWalk.Widgets(spellResult._statRows.FirstOrDefault(), "stat_icon", "next_stat_label")]);
            EngineLog.Info($"collection check: placed in the third slot: {_thirdSlot}, {_upgraded}, spell to level {spellResult._UserSpellData?._Level}");
            // A spell not owned yet, as its card in the collection opens it.
            if (Vorlinge.Data.Tables.TableStore._SkillAtkTable?._DataList?.FirstOrDefault(r => r != null
                    && Vorlinge.Data.Session.PlayerSession._UserTable?._UserSkillTable?.Find(r._ID) == null) is { } missing)
                LobbyPages.Open("UI_LabInfoSpell", true, missing);
        }),
        // The spell's page opens over the upgrade's result once that lets it: waited for, however long.
        WaitFor("the information page of a spell not owned yet", () => Found(UiManager.FindPage("UI_LabInfoSpell") is UI_LabInfoSpell { _isTweenContinue: false } spellInfo ? spellInfo : null), 0),
        Do("the spell's pages shot and closed", () =>
        {
            Shot("lab-spell-info", On<UI_LabInfoSpell>().Resources, "title_label", "skill_name", "skill_summary", "tit_label", "stat_label", "level_label");
            UiManager.FindPage<UI_LabInfoSpell>()?.Detach();
            UiManager.FindPage<UI_LabUpgradeResultSpell>()?.Detach();
            UiManager.FindPage<UI_LabUpgradeSpell>()?.Detach();
        }),
        Answer("the emoticons",
            When(() => Found(TopPage is UI_LabList { _isTweenContinue: false, _Mode: not UI_LabList.MODE.MODE_EMOTICON } lab ? lab : null), () => ClickNamed(Lab?.Transform, "LabList_emoji_btn"), 10),
            When(() => Found(TopPage is UI_LabList { _isTweenContinue: false, _Mode: UI_LabList.MODE.MODE_EMOTICON } lab ? lab : null), frames: 10, then: StepWalk.Next)),
        ShotOf("lab-emoticons", () => Lab, "title_label", "LabList_emoji_btn", "equip_title_label", "info_label"),
        Tap("the first emoticon slot", () => EmoticonSlot(On<UI_LabList>(), 1)),
        Top<UI_LabList>("the emoticon to swap", lab => lab._EquipMode),
        Do("the second slot taken", () =>
        {
            Shot("lab-emoticon-pick", Lab, "title_label", "equip_title_label");
            _emoticonBefore = Vorlinge.Data.Session.PlayerSession._UserTable?._HaveEmoticonTable?._BattleList.ElementAtOrDefault(0) ?? 0;
            ClickOn(EmoticonSlot(On<UI_LabList>(), 2));
        }),
        Top<UI_LabList>("the emoticons swapped", lab => !lab._EquipMode),
        Do("the swap logged", () =>
        {
            long[] slots = Vorlinge.Data.Session.PlayerSession._UserTable?._HaveEmoticonTable?._BattleList ?? [];
            _emoticonSwapped = slots.Length > 1 && slots[1] == _emoticonBefore;
            EngineLog.Info($"collection check: emoticons swapped: {_emoticonSwapped}");
        }),
        TapNamed(() => Lab, "LabList_PossessiveEffect_btn"),
        Top<UI_LabList>("the effects", lab => lab._Mode == UI_LabList.MODE.MODE_POSSESSIVE_EFFECT, 10),
        Do("growth proofs for the effects", () => FillWallet(On<UI_LabList>())),
        Top<UI_LabList>("the effects with the growth proofs", lab => lab._Mode == UI_LabList.MODE.MODE_POSSESSIVE_EFFECT && _walletFilled, 0),
        ShotOf("lab-effects", () => Lab, "Possessive_top_label", "PossessiveEffect_label", "grwothProof_label", "reset_btn"),
        TapNamed(() => Lab, "possesseiveEffect_enchant"),
        Answer("the effect's upgrade for two levels",
            When(() => TopPage is UI_PossessiveEffectUpgradePopup { _isTweenContinue: false, Target: < 2 } popup && Named(popup.Resources!.Transform, "plus_btn") is not null && Found(popup),
                () => ClickNamed(On<UI_PossessiveEffectUpgradePopup>().Resources?.Transform, "plus_btn"), 10),
            When(() => Found(TopPage is UI_PossessiveEffectUpgradePopup { _isTweenContinue: false } popup ? popup : null), then: StepWalk.Next)),
        ShotOf("lab-effect-upgrade", () => On<UI_PossessiveEffectUpgradePopup>().Resources, "title_label", "base_info_label", "upgrade_info_label", "level_label", "pricevalue_label", "upgrade_btn"),
        TapNamed(() => On<UI_PossessiveEffectUpgradePopup>().Resources, "upgrade_btn"),
        Page<UI_LabList>("the effect raised", _ => UiManager.FindPage<UI_PossessiveEffectUpgradePopup>() == null, 10),
        ShotOf("lab-effects-raised", () => Lab, "Possessive_top_label", "PossessiveEffect_label", "active_label"),
        Do("the level raised kept", () => _effectLevel = Vorlinge.Data.Session.PlayerSession._UserTable?._UserPossessiveEffectInfoTable?._DataList?.FirstOrDefault()?._level ?? 0),
        TapNamed(() => Lab, "reset_btn"),
        Page<UI_PossessiveEffectResetPopup>("the effects' reset"),
        ShotOf("lab-effect-reset", () => On<UI_PossessiveEffectResetPopup>().Resources, "title_label", "desc_label", "count_label", "free_label", "buy_btn"),
        TapNamed(() => On<UI_PossessiveEffectResetPopup>().Resources, "buy_btn"),
        // Shot while the reset plays, once it has handed back three steps of the proofs.
        Top<UI_LabList>("the effects' return", lab => lab._IsAniReset && lab._GrowthProofSteps.Count >= 3),
        ShotOf("lab-effect-return", () => Lab, "Possessive_top_label", "reset_btn"),
        Do("the reset logged", () => EngineLog.Info($"collection check: effect raised to level {_effectLevel}, then reset")),
        TapNamed(() => Lab, "LabList_monster_btn"),
        Page<UI_LabList>("the monsters again", lab => lab is { _Mode: UI_LabList.MODE.MODE_MONSTER, _IsAniReset: false }),
        Do("the monster's achievement readied", () => ReadyAchievement(On<UI_LabList>())),
        Page<UI_LabList>("the monsters with the achievement ready", lab => lab is { _Mode: UI_LabList.MODE.MODE_MONSTER, _IsAniReset: false } && _achievementReady, 0),
        // The monster whose achievement is ready, as the lobby's achievement shortcut opens it.
        Do("the monster's achievements opened", () =>
            On<UI_LabList>().OnClick_LabMonsterList(true, On<UI_LabList>().GetUserMonsterRewardIndex(), (int)UI_LabInfoMonster.MODE.ACHIEVEMENT)),
        Answer("the achievement tab",
            When(() => Found(TopPage is UI_LabInfoMonster { _IsDataReceive: true, _isTweenContinue: false, _mode: not UI_LabInfoMonster.MODE.ACHIEVEMENT } info ? info : null),
                () => ClickNamed(Info?.Transform, "achievement_off_tab"), 10),
            When(() => Found(TopPage is UI_LabInfoMonster { _IsDataReceive: true, _isTweenContinue: false, _mode: UI_LabInfoMonster.MODE.ACHIEVEMENT } info ? info : null), then: StepWalk.Next)),
        ShotOf("lab-achievements", () => Info, "title_label", "info_tit_label", "achievement_label", "num_label", "reward_btn", "achievement_off_tab"),
        TapNamed(() => Info, "reward_btn"),
        // The reward is mana, shown in the reward popup over the tab; closed, the tab stands redrawn
        // with the claim done.
        Answer("the achievement's reward",
            When(() => TopPage is Vorlinge.UI.Widgets.Popups.UICommon_RewardPopup { _isTweenContinue: false, _CurrentState: Vorlinge.UI.Widgets.Popups.UICommon_RewardPopup.REWARD_POPUP_ANI.CLOSE } popup,
                () => ((UIBase)TopPage!).OnClick_Detach(), 10),
            When(() => TopPage is UI_LabInfoMonster { _isTweenContinue: false, Resources: { } r } && Named(r.Transform, "complete_btn") != null, frames: 0, then: StepWalk.Next)),
        Page<UI_LabInfoMonster>("the achievement claimed", info => info.Resources is { } r && Named(r.Transform, "complete_btn") != null, 10),
        Do("the claim shot, the login's contents asked again", () =>
        {
            Shot("lab-achievement-claimed", Info, "title_label", "achievement_label", "complete_btn");
            EngineLog.Info($"collection check: achievement claimed: {Named(Info!.Transform, "complete_btn") != null}");
            // The login's contents again, for an account whose store still holds the levels its cards
            // climbed before upgrades granted their proofs at once: with that growth waiting, the
            // server reports no conversion yet.
            _servers?.Game.Store.Scalar("INSERT INTO passive_growth (player_id, level_ups) VALUES ($p, 3) ON CONFLICT (player_id) DO UPDATE SET level_ups = 3, calculated_at = 0",
                ("$p", Player));
            Vorlinge.Api.Requests.HttpManager.Request_LoginContentsInfo((_, _) => _contentsAgain = true);
        }),
        Answer("the growth proofs' conversion",
            When(() => TopPage is UI_GrowthProofConvertPopup, then: StepWalk.Next),
            // Each page closes as its back key closes it; one that stays (a presentation mid-way) is taken off.
            Every(1, () => Waited >= StepWalk.StepFrames && _contentsAgain && TopPage is { _isTweenContinue: false } and not UI_LobbyMap and not UI_GrowthProofConvertPopup, () =>
            {
                UIBase top = TopPage!;
                if (top == _closing && ++_closeTries > 3)
                    top.Detach();
                else
                    top.OnClick_Detach();
                if (top != _closing)
                    (_closing, _closeTries) = (top, 0);
            })),
        Page<UI_GrowthProofConvertPopup>("the growth proofs", proofs => proofs._IsDataReceive),
        Do("the growth proofs shot", () =>
        {
            var proofs = On<UI_GrowthProofConvertPopup>();
            Shot("lab-growth-proof", proofs.Resources, "title_label", "info_label", "GrowthProof_label", "center_label", "center_btn");
            EngineLog.Info($"collection check: growth proofs granted {proofs._count} for {proofs._dataList.Count} cards");
            proofs.OnClick_Detach();
            // Then a barrier deck emptied on the server: its run is made, emptied and fetched again.
            Vorlinge.Api.Requests.HttpManager.Request_BarrierInfo((_, _) =>
            {
                _servers?.Game.Store.Scalar("UPDATE barrier_runs SET deck = '{\"monster_ids\":[],\"spell_ids\":[]}' WHERE player_id = $p", ("$p", Player));
                Vorlinge.Api.Requests.HttpManager.Request_BarrierInfo((_, _) => _barrierEmptied = true);
            });
        }),
        WaitFor("the barrier deck emptied", () => _barrierEmptied && TopPage is UI_LobbyMap),
        Do("the barrier deck's editor opened", () => LobbyPages.Open(nameof(UI_UnitOrganization), false, UI_UnitOrganization.UNIT_ORGANIZATION_TYPE.BARRIER)),
        Page<UI_UnitOrganization>("the barrier deck's editor", editor => editor._IsDataReceive && UICommon_Popup.IsOpen),
        Do("its copy offer declined", () => UICommon_Popup.GetCurrentPopup()?.OnClickLeft()),
        WaitFor("the copy offer gone", () => !UICommon_Popup.IsOpen),
        TapPart(() => Editor?.Ui, "SummonerTowerInfo_back_btn"),
        WaitFor("the short deck told", () => Told(TextOr(12442, "The deck needs more monsters."))),
        Do("the short deck shot", () =>
        {
            Shot("barrier-short", Editor?.Ui, "title_label", "front_label");
            EngineLog.Info($"collection check: a barrier deck without monsters kept the editor open: {Editor != null}");
            EngineApp.Quit();
        }),
    ];

    bool _barrierEmptied;

    static string TextOr(int id, string fallback) => Vorlinge.Screens.Battle.UIPage_Battle.TextOr(id, fallback);

    // A system text on show with the text in it.
    static bool Told(string text) =>
        (Camera2D._Msgs ?? []).Any(m => m.ActiveSelf && m.GetComponentsInChildren<UILabel>().Any(l => l.Text.Contains(text, StringComparison.Ordinal)));

    void ClickOn(GameObject? go)
    {
        if (go != null)
            Click(go);
    }

    // Clicks the first object of the name on show below the object, if there is one.
    void ClickNamed(Transform? below, string name)
    {
        if (below != null && Named(below, name) is { } go)
            Click(go);
    }

    bool _cardsGiven, _runesGiven, _walletFilled, _emoticonSwapped, _achievementReady;

    // The monster of the content's monster achievement raised to its target level, as play would,
    // then the lists that bring the level and the achievement's state to the player's rows.
    void ReadyAchievement(UI_LabList lab)
    {
        _servers?.Game.Store.Scalar("UPDATE monsters SET level = MAX(level, 5) WHERE player_id = $p AND monster_id = 1001", ("$p", Player));
        Vorlinge.Api.Requests.GameRequests.Current.Monsters.Request_MonsterList((_, _) => Vorlinge.Api.Requests.GameRequests.Current.Quests.Request_ChallengeList((_, _) =>
        {
            lab.OnFlush();
            _achievementReady = true;
        }));
    }
    long _emoticonBefore;
    int _effectLevel;

    static GameObject? EmoticonSlot(UI_LabList lab, int slot) =>
        Named(lab.Resources!.Transform, "emoticon_equip") is { } area && Named(area.Transform, slot.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } s
            ? Named(s.Transform, "equip_icon") : null;

    static long Player => Vorlinge.Data.Session.PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0;

    // The player's mana in the store, as play would have gathered it; the wallet request brings it to his rows.
    void SetMana(long amount) =>
        _servers?.Game.Store.Scalar("UPDATE currencies SET amount = $n WHERE player_id = $p AND currency_type = $c",
            ("$n", amount), ("$p", Player), ("$c", (int)Vorlinge.Data.Units.CURRENCY_TYPE.MANA));

    // Growth proofs for two levels of an effect, as play would have gathered, and the wallet that brings them to the player's rows.
    void FillWallet(UI_LabList lab)
    {
        _servers?.Game.Store.Scalar("INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ($p, $c, $n)",
            ("$n", 20000L), ("$p", Player), ("$c", (int)Vorlinge.Data.Units.CURRENCY_TYPE.GROWTH_PROOF));
        // The wallet was listed once this session already: it is asked for again.
        Vorlinge.Api.Requests.HttpManager.SetInfoRequested(Vorlinge.Api.Requests.HTTP_INFO.CURRENCY, false);
        Vorlinge.Api.Requests.HttpManager.Request_CombineWallet((_, _) =>
        {
            lab.OnFlush();
            _walletFilled = true;
        });
    }

    bool _readyToGrow, _stoneListed, _contentsAgain;

    // One of the monster's stones in the player's store, as a summon would have left it.
    void GiveStone(UI_LabInfoMonster info)
    {
        if (Vorlinge.Data.Tables.TableStore._MonsterStoneTable?.GetList((int)info._UserMonsterData._ID) is { Count: > 0 } stones)
            _servers?.Game.Store.Scalar("INSERT OR IGNORE INTO owned_stones (player_id, stone_id) VALUES ($p, $s)", ("$p", Player), ("$s", stones[0]._ID));
        if (Vorlinge.Data.Session.PlayerSession._UserTable?._UserMonsterStoneTable is { } owned)
            owned._IsRequest = false;
        Vorlinge.Api.Requests.GameRequests.Current.Monsters.Request_MonsterStoneList((_, _) => _stoneListed = true);
    }
    int _closeTries;
    Vorlinge.UI.Framework.Pages.UIBase? _closing;

    // The monster at its top level with no growth yet, cards for a growth and the mana it costs.
    void ReadyToGrow(UI_LabInfoMonster info)
    {
        UserMonsterData m = info._UserMonsterData;
        _servers?.Game.Store.Scalar("UPDATE monsters SET level = $l, hp_grow = 0, atk_grow = 0, def_grow = 0, count = 6 WHERE player_id = $p AND monster_id = $m",
            ("$l", m._MaxLevel), ("$p", Player), ("$m", m._ID));
        SetMana(50000);
        Vorlinge.Api.Requests.GameRequests.Current.Monsters.Request_MonsterList((_, _) => Vorlinge.Api.Requests.HttpManager.Request_CombineWallet((_, _) =>
        {
            info.OnFlush();
            _readyToGrow = true;
        }));
    }

    bool? _discounted;

    // The monster upgrade discount held on the server and reported as the login reports it, or
    // taken back; the page redraws once the report is in.
    void UpgradeDiscount(UI_LabInfoMonster info, bool on)
    {
        int buff = (int)Vorlinge.Data.Units.INGAME_BUFF_TYPE.DISCOUNT_MONSTER_UPGRADE_MANASTONE;
        if (on)
            _servers?.Game.Store.Scalar("INSERT OR REPLACE INTO player_buffs (player_id, buff_type, end_at) VALUES ($p, $b, $e)",
                ("$p", Player), ("$b", buff), ("$e", DateTimeOffset.UtcNow.AddDays(1).ToUnixTimeSeconds()));
        else
        {
            _servers?.Game.Store.Scalar("DELETE FROM player_buffs WHERE player_id = $p AND buff_type = $b", ("$p", Player), ("$b", buff));
            Vorlinge.Data.Session.PlayerSession.ClearIngameBuff();
        }
        Vorlinge.Api.Requests.HttpManager.Request_LoginContentsInfo((_, _) =>
        {
            info.OnFlush();
            _discounted = on;
        });
    }

    // The monster at its top level with all its growth done and spare cards, as long play would leave it.
    void GrowFully(UI_LabInfoMonster info)
    {
        UserMonsterData m = info._UserMonsterData;
        _servers?.Game.Store.Scalar("UPDATE monsters SET level = $l, hp_grow = $g, count = 12 WHERE player_id = $p AND monster_id = $m",
            ("$l", m._MaxLevel), ("$g", m._MaxGrowUp), ("$p", Player), ("$m", m._ID));
        Vorlinge.Api.Requests.GameRequests.Current.Monsters.Request_MonsterList((_, _) => info.OnFlush());
    }

    void SpendSpareCards(UI_LabInfoMonster info)
    {
        _servers?.Game.Store.Scalar("UPDATE monsters SET count = 0 WHERE player_id = $p AND monster_id = $m", ("$p", Player), ("$m", info._UserMonsterData._ID));
        Vorlinge.Api.Requests.GameRequests.Current.Monsters.Request_MonsterList((_, _) => info.OnFlush());
    }

    // Two runes of one set on the monster and free runes for the empty slots, as crafting would
    // have left them, then the lists that bring them to the player's rows.
    static bool ThirdSlotWorn(UI_LabInfoMonster info) => info._UserMonsterData._UserRuneList is { Count: >= 3 } slots && slots[2] > 0;

    void GiveRunes(UI_LabInfoMonster info)
    {
        long monster = info._UserMonsterData._ID;
        (int Slot, int Set, int Grade, int Level, int Main, long Wearer)[] runes =
            [(1, 4, 2, 3, 900, monster), (2, 4, 1, 0, 300, monster), (3, 4, 3, 6, 1400, 0), (3, 4, 1, 0, 300, 0), (3, 2, 2, 0, 500, 0), (4, 2, 1, 0, 200, 0), (5, 2, 1, 0, 200, 0)];
        foreach ((int slot, int set, int grade, int level, int main, long wearer) in runes)
            _servers?.Game.Store.Scalar("INSERT INTO runes (player_id, grade, slot, level, main, main_value, set_option, monster_id) VALUES ($p, $g, $s, $l, 4, $v, $set, $m)",
                ("$p", Player), ("$g", grade), ("$s", slot), ("$l", level), ("$v", main), ("$set", set), ("$m", wearer));
        if (Vorlinge.Data.Session.PlayerSession._UserTable?._UserRuneTable is { } table)
            table._IsRequest = false;
        Vorlinge.Api.Requests.GameRequests.Current.Monsters.Request_MonsterList((_, _) => Vorlinge.Api.Requests.GameRequests.Current.Runes.Request_RuneInventory((_, _) =>
        {
            info.OnFlush();
            _runesGiven = true;
        }));
    }
    bool _thirdSlot;
    string _upgraded = "";
    int _levelBefore;

    // An attack spell with spare cards, as a summon would have left it, then the spell tab.
    void GiveSpell(UI_LabList lab)
    {
        _servers?.Game.Store.Scalar("INSERT OR IGNORE INTO spells (player_id, spell_id, level, count) VALUES ($p, 500101, 1, 3)", ("$p", Player));
        if (Vorlinge.Data.Session.PlayerSession._UserTable?._UserSkillTable is { } spells)
            spells._IsRequest = false;
        Vorlinge.Api.Requests.GameRequests.Current.Monsters.Request_SpellList((_, _) =>
        {
            // The page takes the player's spells once, when its data has come: it takes them
            // again as an opening after the summon would.
            lab.OnPageLoadCompleteUI(null);
            if (lab.Resources?.GetData<GameObject>("LabList_spell_btn") is { } tab)
                Click(tab);
        });
    }

    // Spare cards for the upgrade, as the summons would have left them, then the list request that
    // brings them to the player's rows.
    void GiveCards(long monster, UI_LabList lab)
    {
        _servers?.Game.Store.Scalar("UPDATE monsters SET count = 9 WHERE player_id = $p AND monster_id = $m", ("$p", Player), ("$m", monster));
        Vorlinge.Api.Requests.GameRequests.Current.Monsters.Request_MonsterList((_, _) =>
        {
            lab.OnFlush();
            _cardsGiven = true;
        });
    }

    static UIResources? Panel(UIBattle_ArenaDeckSelect deck) =>
        UIBattle_ArenaSearch.Res(UIBattle_ArenaSearch.Res(deck._object)?.GetData<GameObject>("ArenaDeckSelect"));

    static void Shot(string name, UIResources? res, params string[] widgets) => TakePart(name, res, widgets);

    // The first moved line shows neither the nothing it counts from nor the new level's text yet.
    static bool Counting(UI_LabUpgradeResultSpell result) =>
        result._statRows.FirstOrDefault()?.GetData<UILabel>("next_stat_label") is { GameObject.ActiveSelf: true } label && result._UserSpellData is { } spell
        && Vorlinge.Data.Tables.TableStore._SkillStatsInfoTable?.GetDataList((int)spell._ID, spell._Level)?.FirstOrDefault() is { } row
        && label.Text != row._StatText && label.Text != row.GetStatText(0m, false);

    // The first object of the name on show below a layout part, tapped; one not there is logged.
    static Tap TapNamed(Func<UIResources?> part, string name) => Tap(name, () => part() is { } res ? Named(res.Transform, name) : null);

    static Shoot ShotOf(string shot, Func<UIResources?> part, params string[] widgets) => ShootPart(shot, part, widgets);
}
