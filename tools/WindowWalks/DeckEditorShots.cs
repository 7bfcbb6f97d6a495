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

namespace Vorlinge.Tools.WindowWalks;

public sealed class DeckEditorShots : PointerWalk
{
    static LocalServers? _servers => CheckRun<DeckEditorShots>.Current.Servers;

    enum Step { Lobby, Deck, Editor, Card, Slot, Placed, EditorSpells, EditorRunes, Back, Collection, Cards, List, Runes, RuneSlot, RunePick, RuneMount, RuneEffect, RuneAll, RuneAllClose, Monster, MonsterView, Upgrade, CloseResult, ExtraSkill, Stones, StoneList, Growth, GrowTap, GrowResult, GrowClosed, Grown, Decompose, DecomposeInfo, DecomposeGo, DecomposeResult, CloseMonster, ListRunes, ListRunesOff, Spells, SpellPage, SpellResult, SpellInfo, Emoticons, EmoticonPick, EmoticonSwap, Effects, EffectUpgrade, EffectRaised, EffectReset, EffectReturn, Achievements, AchievementTab, AchievementClaim, AchievementDone, BackToLobby, GrowthProof, Done }

    Step _step = Step.Lobby;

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

    protected override void Walk()
    {
        if (!Ready())
            return;
        var editor = UiManager.GetCurrentPage() as UI_UnitOrganization;
        switch (_step)
        {
            case Step.Lobby when UI_LobbyMap.Find() != null:
                LobbyPages.Open("UIBattle_ArenaDeckSelect", true, ARENA_MODE.PVP);
                Next(Step.Deck);
                break;
            case Step.Deck when UiManager.GetCurrentPage() is UIBattle_ArenaDeckSelect { _IsDataReceive: true, _isTweenContinue: false } deck:
                if (Panel(deck)?.GetData<GameObject>("formation_btn") is { } edit)
                    Click(edit);
                Next(Step.Editor);
                break;
            case Step.Editor when editor is { _IsDataReceive: true, _isTweenContinue: false }:
                Shot("editor", editor.Ui, "title_label", "power_label", "cost_label", "monster_tab_btn");
                if (editor._UserMonsterList.Count > 0 && Named(editor.Ui!.Transform, "MonsterList_1") is { } card)
                {
                    _placed = editor._UserMonsterList[0]._ID;
                    Click(card);
                }
                Next(Step.Card);
                break;
            case Step.Card when editor is { _nMonsterIndex: 1 }:
                if (Named(editor.Ui!.Transform, "monster_slot_-3") is { } slot)
                    Click(slot);
                Next(Step.Slot);
                break;
            case Step.Slot when editor is { _nMonsterIndex: 0, _UserPresetData._monster_ids: [_, _, var third, ..] } && third == _placed:
                Next(Step.Placed);
                break;
            case Step.Placed when editor != null:
                Shot("placed", editor.Ui, "title_label", "power_label", "cost_label");
                // The spell list slides in over the monster list.
                if (Named(editor.Ui!.Transform, "spell_tab_btn") is { } editorSpellTab)
                    Click(editorSpellTab);
                Next(Step.EditorSpells);
                break;
            case Step.EditorSpells when editor is { _mode: UI_UnitOrganization.TAB_STATE.SPELL } && !Sliding(editor):
                Shot("editor-spells", editor.Ui, "title_label", "spell_tab_btn");
                // Back on the monster tab, the slots with their runes on show where the mode offers them.
                if (Named(editor.Ui!.Transform, "monster_tab_btn") is { } editorMonsterTab)
                    Click(editorMonsterTab);
                Next(Step.EditorRunes);
                break;
            case Step.EditorRunes when editor is { _mode: UI_UnitOrganization.TAB_STATE.MONSTER } && !Sliding(editor):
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
                Next(Step.Back);
                break;
            case Step.Back when UiManager.GetCurrentPage() is UIBattle_ArenaDeckSelect { _isTweenContinue: false } deck:
                Shot("deck", Panel(deck), "title_label", "ok_btn");
                _thirdSlot = deck._UserMonsterList.ElementAtOrDefault(2)?._ID == _placed;
                EngineLog.Info($"deck editor check: monster {_placed} in the third slot: {_thirdSlot}");
                deck.OnClick_Detach();
                Next(Step.Collection);
                break;
            case Step.Collection when UiManager.GetCurrentPage() is UI_LobbyMap { _isTweenContinue: false } lobby:
                if (Named(lobby.__object!.Transform, "card_btn") is { } cards)
                    Click(cards);
                Next(Step.Cards);
                break;
            case Step.Cards when UiManager.GetCurrentPage() is UI_LabList { _IsDataReceive: true, _isTweenContinue: false, _UserMonsterList.Count: > 0 } lab:
                GiveCards(lab._UserMonsterList[0]._ID, lab);
                Next(Step.List);
                break;
            case Step.List when UiManager.GetCurrentPage() is UI_LabList lab && _cardsGiven:
                Shot("lab-list", lab.Resources, "title_label", "count_label", "LabList_monster_btn", "monster_sort_popup", "LabUserList_0", "LabUserList_8");
                if (Named(lab.Resources!.Transform, "LabUserList_0") is { } first)
                    Click(first);
                Next(Step.Runes);
                break;
            case Step.Runes when UiManager.GetCurrentPage() is UI_LabInfoMonster { _IsDataReceive: true, _isTweenContinue: false } info:
                if (info._mode != UI_LabInfoMonster.MODE.RUNE)
                {
                    if (Named(info.Resources!.Transform, "rune_off_tab") is { } runes)
                        Click(runes);
                    _wait = 10;
                    break;
                }
                GiveRunes(info);
                Next(Step.RuneSlot);
                break;
            case Step.RuneSlot when UiManager.GetCurrentPage() is UI_LabInfoMonster info && _runesGiven:
                if (Named(info.Resources!.Transform, "UserRuneEquip_-3") is { } thirdSlot)
                    Click(thirdSlot);
                Next(Step.RunePick);
                _wait = 10;
                break;
            case Step.RunePick when UiManager.GetCurrentPage() is UI_LabInfoMonster info && info._rune_info_object is { } window:
                if (info._SelectRuneData == null)
                {
                    if (Named(window.Transform, "bg_rectangle") is { } cell)
                        Click(cell);
                    _wait = 10;
                    break;
                }
                Shot("lab-runes", info.Resources, "title_label", "release_btn_label", "equip_all_btn", "set_label", "att_tit_label",
                    "att_stat_label", "rune_inven_count_label", "main_option_label", "equip_btn");
                if (Named(window.Transform, "equip_btn") is { } equip)
                    Click(equip);
                Next(Step.RuneMount);
                break;
            case Step.RuneMount when UiManager.GetCurrentPage() is Vorlinge.Screens.Rune.UI_RunePopupMount { _isTweenContinue: false } mount:
                if (Named(mount.Resources!.Transform, "yes_btn") is { } yes)
                    Click(yes);
                Next(Step.RuneEffect);
                break;
            case Step.RuneEffect when UiManager.FindPage<UI_LabInfoMonster>() is { _AniRuneSetData: not null } info && UiManager.GetCurrentPage() == info:
                _wait = 12;
                Shot("lab-rune-effect", info.Resources, "title_label", "release_btn_label", "set_label", "att_stat_label");
                Next(Step.RuneAll);
                break;
            case Step.RuneAll when UiManager.GetCurrentPage() is UI_LabInfoMonster { _AniRuneSetData: null, _isTweenContinue: false } info:
                if (Named(info.Resources!.Transform, "equip_all_btn") is { } all)
                    Click(all);
                _wait = 10;
                break;
            case Step.RuneAll when UiManager.GetCurrentPage() is UI_LabInfoRuneAttachAllPopup { _isTweenContinue: false } popup:
                if (Named(popup.Resources!.Transform, "set_btn") is { } set)
                    Click(set);
                _wait = 10;
                Next(Step.RuneAllClose);
                break;
            case Step.RuneAllClose when UiManager.GetCurrentPage() is UI_LabInfoRuneAttachAllPopup popup:
                Shot("lab-rune-sets", popup.Resources, "title_label", "info1_label", "normal_rune_tit_label", "ancient_rune_tit_label", "set_label_on", "equip_btn");
                if (Named(popup.Resources!.Transform, "Rune_AutoEngrave_popup_close_btn") is { } close)
                    Click(close);
                Next(Step.Monster);
                _wait = 20;
                break;
            case Step.Monster when UiManager.GetCurrentPage() is UI_LabInfoMonster { _mode: UI_LabInfoMonster.MODE.RUNE } info:
                if (Named(info.Resources!.Transform, "monster_off_tab") is { } monsterTab)
                    Click(monsterTab);
                _wait = 10;
                break;
            case Step.Monster when UiManager.GetCurrentPage() is UI_LabInfoMonster { _mode: UI_LabInfoMonster.MODE.MONSTER } info:
                Shot("lab-monster", info.Resources, "title_label", "name_label", "type_label", "grade_label", "power_label", "level_label", "skill_name", "att_stat_label", "hp_stat_label", "crc_stat_label", "upgrade_btn_label", "LabInfo_upgrade_btn", "upgrade_count_label");
                Next(Step.MonsterView);
                _wait = 3;
                break;
            case Step.MonsterView when UiManager.GetCurrentPage() is UI_LabInfoMonster info:
                // The monster viewer on its own, glowing where the model is bright.
                Shot("lab-monster-view", info.Resources, "monster_view");
                if (Named(info.Resources!.Transform, "LabInfo_upgrade_btn") is { } upgrade)
                    Click(upgrade);
                Next(Step.Upgrade);
                break;
            case Step.Upgrade when UiManager.FindPage("UI_LabUpgradeResultMonster") is UI_LabUpgradeResultMonster { _currentAni: >= UI_LabUpgradeResult.ANI_STATE.COMPLETE_ANI } result:
                Shot("lab-upgrade", result.Resources, "title_label", "level_before_label", "level_after_label", "hp_after_label", "exp_label", "tap_label");
                _upgraded = $"upgraded to level {result._UserMonstserData?._enchantLV} from {result._PrevUserMonsterData?._enchantLV}";
                Click(result.Resources!.GetData<GameObject>("AniSkip")!);
                Next(Step.CloseResult);
                break;
            case Step.CloseResult when UiManager.GetCurrentPage() is UI_LabInfoMonster { _isTweenContinue: false } info:
                if (Named(info.Resources!.Transform, "SpellIcon_Extra") is { } extra)
                    Click(extra);
                Next(Step.ExtraSkill);
                break;
            case Step.ExtraSkill when UiManager.GetCurrentPage() is UI_LabExtraSkillPopup { _isTweenContinue: false } extraSkill:
                Shot("lab-extra-skill", extraSkill.Resources, "title_label", "skill_name", "skill_type", "info_label", "popup_close_btn");
                if (Named(extraSkill.Resources!.Transform, "popup_close_btn") is { } closeSkill)
                    Click(closeSkill);
                Next(Step.Stones);
                break;
            case Step.Stones when UiManager.GetCurrentPage() is UI_LabInfoMonster { _isTweenContinue: false } info && !_stoneGiven:
                GiveStone(info);
                break;
            case Step.Stones when UiManager.GetCurrentPage() is UI_LabInfoMonster { _isTweenContinue: false } info && _stoneListed:
                // The stone slot: the stone worn, or the empty slot's plus.
                if ((Named(info.Resources!.Transform, "equip") ?? Named(info.Resources.Transform, "plus_icon")) is { } stoneSlot)
                    Click(stoneSlot);
                Next(Step.StoneList);
                break;
            case Step.StoneList when UiManager.GetCurrentPage() is UI_LabMonsterStoneList { _isTweenContinue: false } stones:
                Shot("lab-stones", stones.Resources, "title_label", "stone_name_label", "stone_desc_label", "equip_inactive_label", "close_btn");
                if (Named(stones.Resources!.Transform, "close_btn") is { } closeStones)
                    Click(closeStones);
                Next(Step.Growth);
                break;
            case Step.Growth when UiManager.GetCurrentPage() is UI_LabInfoMonster { _isTweenContinue: false } info:
                ReadyToGrow(info);
                Next(Step.GrowTap);
                break;
            case Step.GrowTap when UiManager.GetCurrentPage() is UI_LabInfoMonster { _State: UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_GROW_UP } info && _readyToGrow:
                // The growth panel with its button glowing while the cards pay for a growth.
                Shot("lab-grow-ready", info.Resources, "limit_btn_label", "limit_cost_label", "limit_count_label", "limit_upgrade_btn");
                if (Named(info.Resources!.Transform, "limit_upgrade_btn") is { } grow)
                    Click(grow);
                Next(Step.GrowResult);
                break;
            case Step.GrowResult when UiManager.FindPage<UI_LabExtraUpResultMonster>() is { _currentAni: UI_LabExtraUpResultMonster.ANI_STATE.CLOSE_ANI } growth:
                // The close comes two seconds after the completion starts: the count-up has ended by then.
                if (++_growWaits < 2)
                {
                    _wait = 0;
                    break;
                }
                Shot("lab-extra-growth", growth.Resources, "lvup_Label", "curr_level_label", "next_level_label", "next_atk_label", "next_def_label", "next_hp_label", "growth_proof_label", "goods_count_label");
                EngineLog.Info($"collection check: extra growth {growth._PrevUserMonsterData?._Name} to {growth._UserMonstserData?._Name}, stat {growth.GrownStat()}");
                Next(Step.GrowClosed);
                break;
            case Step.GrowClosed when UiManager.GetCurrentPage() is UI_LabInfoMonster { _isTweenContinue: false } info && UiManager.FindPage<UI_LabExtraUpResultMonster>() == null:
                GrowFully(info);
                Next(Step.Grown);
                break;
            case Step.Grown when UiManager.GetCurrentPage() is UI_LabInfoMonster { _State: UI_LabList.UPGRADE_ITEM_STATE.GROW_UP_MAX } info:
                if (Named(info.Resources!.Transform, "decomposition_open_btn") is { } decompose)
                    Click(decompose);
                Next(Step.Decompose);
                _wait = 20;
                break;
            case Step.Decompose when UiManager.GetCurrentPage() is UI_DecompositionPopup { _isTweenContinue: false } popup:
                Shot("lab-decompose", popup.Resources, "title_label", "card_count_label", "desc_label", "currency_count_label", "decomposition_btn");
                if (Named(popup.Resources!.Transform, "info_btn") is { } rule)
                    Click(rule);
                Next(Step.DecomposeInfo);
                _wait = 20;
                break;
            case Step.DecomposeInfo when UiManager.GetCurrentPage() is UI_DecompositionInfoPopup { _isTweenContinue: false } rules:
                Shot("lab-decompose-info", rules.Resources, "tit_label", "info1_label", "common_name", "legend_num");
                rules.Detach();
                Next(Step.DecomposeGo);
                _wait = 20;
                break;
            // The chosen cards decomposed: the result page plays its steps and closes by itself.
            case Step.DecomposeGo when UiManager.GetCurrentPage() is UI_DecompositionPopup { _isTweenContinue: false } popup && _wait > 30:
                if (Named(popup.Resources!.Transform, "decomposition_btn") is { } go)
                    Click(go);
                Next(Step.DecomposeResult);
                _wait = 20;
                break;
            case Step.DecomposeResult when UiManager.GetCurrentPage() is UI_DecompositionResult { _currentAni: UI_DecompositionResult.ANI_STATE.COMPLETE_ANI } result:
                Shot("lab-decompose-result", result.Resources, "Decomposition_Label", "count_label", "essence_label");
                Next(Step.CloseMonster);
                _wait = 20;
                break;
            case Step.CloseMonster when UiManager.GetCurrentPage() is UI_LabInfoMonster { _isTweenContinue: false } info:
                if (info.Resources?.GetData<GameObject>("LabInfo_Monster_back_btn") is { } leave)
                    Click(leave);
                break;
            case Step.CloseMonster when UiManager.GetCurrentPage() is UI_LabList { _isTweenContinue: false } lab:
                // The cards with their runes on show, then back to their names.
                if (Named(lab.Resources!.Transform, "LabList_rune_toggle") is { } runesOn)
                    Click(runesOn);
                Next(Step.ListRunes);
                break;
            case Step.ListRunes when UiManager.GetCurrentPage() is UI_LabList lab && Vorlinge.Data.Session.DeviceState._UserSetupTable?._IsLabRuneShow == true:
                Shot("lab-list-runes", lab.Resources, "LabList_rune_toggle", "LabUserList_0", "LabUserList_1");
                if (Named(lab.Resources!.Transform, "LabList_rune_toggle") is { } runesOff)
                    Click(runesOff);
                Next(Step.ListRunesOff);
                break;
            case Step.ListRunesOff when UiManager.GetCurrentPage() is UI_LabList lab && Vorlinge.Data.Session.DeviceState._UserSetupTable?._IsLabRuneShow == false:
                GiveSpell(lab);
                Next(Step.Spells);
                break;
            case Step.Spells when UiManager.GetCurrentPage() is UI_LabList { _Mode: UI_LabList.MODE.MODE_SPELL } lab && Named(lab.Resources!.Transform, "LabSpellList_0") is { } spellCard:
                Shot("lab-spells", lab.Resources, "title_label", "count_label", "LabList_spell_btn", "skill_sort_popup", "LabSpellList_0");
                Click(spellCard);
                Next(Step.SpellPage);
                break;
            case Step.SpellPage when UiManager.GetCurrentPage() is UI_LabUpgradeSpell { _isTweenContinue: false } spell:
                Shot("lab-spell-upgrade", spell.Resources, "title_label", "skill_name", "exp_label", "upgrade_count_label", "upgrade_btn_label", "LabInfo_upgrade_btn");
                if (Named(spell.Resources!.Transform, "LabInfo_upgrade_btn") is { } up)
                    Click(up);
                Next(Step.SpellResult);
                break;
            case Step.SpellResult when UiManager.FindPage("UI_LabUpgradeResultSpell") is UI_LabUpgradeResultSpell { _currentAni: >= UI_LabUpgradeResult.ANI_STATE.COMPLETE_ANI } spellResult:
                Shot("lab-spell-result", spellResult.Resources, "title_label", "level_before_label", "level_after_label", "exp_label", "tap_label");
                EngineLog.Info($"collection check: placed in the third slot: {_thirdSlot}, {_upgraded}, spell to level {spellResult._UserSpellData?._Level}");
                // A spell not owned yet, as its card in the collection opens it.
                if (Vorlinge.Data.Tables.TableStore._SkillAtkTable?._DataList?.FirstOrDefault(r => r != null
                        && Vorlinge.Data.Session.PlayerSession._UserTable?._UserSkillTable?.Find(r._ID) == null) is { } missing)
                    LobbyPages.Open("UI_LabInfoSpell", true, missing);
                Next(Step.SpellInfo);
                _wait = 20;
                break;
            // The spell's page opens over the upgrade's result once that lets it: waited for, however long.
            case Step.SpellInfo when _spellInfo.Until("the information page of a spell not owned yet",
                UiManager.FindPage("UI_LabInfoSpell") is UI_LabInfoSpell { _isTweenContinue: false }):
                var spellInfo = (UI_LabInfoSpell)UiManager.FindPage("UI_LabInfoSpell")!;
                Shot("lab-spell-info", spellInfo.Resources, "title_label", "name_label", "desc_label", "tit_label", "stat_label", "mana_label");
                UiManager.FindPage<UI_LabInfoSpell>()?.Detach();
                UiManager.FindPage<UI_LabUpgradeResultSpell>()?.Detach();
                UiManager.FindPage<UI_LabUpgradeSpell>()?.Detach();
                Next(Step.Emoticons);
                _wait = 10;
                break;
            case Step.Emoticons when UiManager.GetCurrentPage() is UI_LabList { _isTweenContinue: false } lab:
                if (lab._Mode != UI_LabList.MODE.MODE_EMOTICON)
                {
                    if (Named(lab.Resources!.Transform, "LabList_emoji_btn") is { } emoji)
                        Click(emoji);
                    _wait = 10;
                    break;
                }
                Shot("lab-emoticons", lab.Resources, "title_label", "LabList_emoji_btn", "equip_title_label", "info_label");
                if (EmoticonSlot(lab, 1) is { } firstSlot)
                    Click(firstSlot);
                Next(Step.EmoticonPick);
                break;
            case Step.EmoticonPick when UiManager.GetCurrentPage() is UI_LabList { _EquipMode: true } lab:
                _wait = 10;
                Shot("lab-emoticon-pick", lab.Resources, "title_label", "equip_title_label");
                _emoticonBefore = Vorlinge.Data.Session.PlayerSession._UserTable?._HaveEmoticonTable?._BattleList.ElementAtOrDefault(0) ?? 0;
                if (EmoticonSlot(lab, 2) is { } second)
                    Click(second);
                Next(Step.EmoticonSwap);
                break;
            case Step.EmoticonSwap when UiManager.GetCurrentPage() is UI_LabList { _EquipMode: false } lab:
                long[] slots = Vorlinge.Data.Session.PlayerSession._UserTable?._HaveEmoticonTable?._BattleList ?? [];
                _emoticonSwapped = slots.Length > 1 && slots[1] == _emoticonBefore;
                EngineLog.Info($"collection check: emoticons swapped: {_emoticonSwapped}");
                if (Named(lab.Resources!.Transform, "LabList_PossessiveEffect_btn") is { } effects)
                    Click(effects);
                Next(Step.Effects);
                _wait = 10;
                break;
            case Step.Effects when UiManager.GetCurrentPage() is UI_LabList { _Mode: UI_LabList.MODE.MODE_POSSESSIVE_EFFECT } lab:
                if (!_walletFilled)
                {
                    if (!_walletAsked)
                        FillWallet(lab);
                    break;
                }
                Shot("lab-effects", lab.Resources, "Possessive_top_label", "PossessiveEffect_label", "grwothProof_label", "reset_btn");
                if (Named(lab.Resources!.Transform, "possesseiveEffect_enchant") is { } enchant)
                    Click(enchant);
                Next(Step.EffectUpgrade);
                break;
            case Step.EffectUpgrade when UiManager.GetCurrentPage() is UI_PossessiveEffectUpgradePopup { _isTweenContinue: false } popup:
                if (popup.Target < 2 && Named(popup.Resources!.Transform, "plus_btn") is { } plus)
                {
                    Click(plus);
                    _wait = 10;
                    break;
                }
                Shot("lab-effect-upgrade", popup.Resources, "title_label", "base_info_label", "upgrade_info_label", "level_label", "pricevalue_label", "upgrade_btn");
                if (Named(popup.Resources!.Transform, "upgrade_btn") is { } raise)
                    Click(raise);
                Next(Step.EffectRaised);
                _wait = 10;
                break;
            case Step.EffectRaised when UiManager.GetCurrentPage() is UI_LabList { _isTweenContinue: false } lab && UiManager.FindPage<UI_PossessiveEffectUpgradePopup>() == null:
                _wait = 8;
                Shot("lab-effects-raised", lab.Resources, "Possessive_top_label", "PossessiveEffect_label", "active_label");
                _effectLevel = Vorlinge.Data.Session.PlayerSession._UserTable?._UserPossessiveEffectInfoTable?._DataList?.FirstOrDefault()?._level ?? 0;
                if (Named(lab.Resources!.Transform, "reset_btn") is { } reset)
                    Click(reset);
                Next(Step.EffectReset);
                break;
            case Step.EffectReset when UiManager.GetCurrentPage() is UI_PossessiveEffectResetPopup { _isTweenContinue: false } popup:
                Shot("lab-effect-reset", popup.Resources, "title_label", "desc_label", "count_label", "free_label", "buy_btn");
                if (Named(popup.Resources!.Transform, "buy_btn") is { } buy)
                    Click(buy);
                Next(Step.EffectReturn);
                break;
            case Step.EffectReturn when UiManager.GetCurrentPage() is UI_LabList { _IsAniReset: true } lab:
                if (lab._GrowthProofSteps.Count < 3)
                    break;
                Shot("lab-effect-return", lab.Resources, "Possessive_top_label", "reset_btn");
                EngineLog.Info($"collection check: effect raised to level {_effectLevel}, then reset");
                if (Named(lab.Resources!.Transform, "LabList_monster_btn") is { } monsters)
                    Click(monsters);
                Next(Step.Achievements);
                _wait = 0;
                break;
            case Step.Achievements when UiManager.GetCurrentPage() is UI_LabList { _Mode: UI_LabList.MODE.MODE_MONSTER, _IsAniReset: false, _isTweenContinue: false } lab:
                if (!_achievementReady)
                {
                    if (!_achievementAsked)
                        ReadyAchievement(lab);
                    break;
                }
                // The monster whose achievement is ready, as the lobby's achievement shortcut opens it.
                lab.OnClick_LabMonsterList(true, lab.GetUserMonsterRewardIndex(), (int)UI_LabInfoMonster.MODE.ACHIEVEMENT);
                Next(Step.AchievementTab);
                break;
            case Step.AchievementTab when UiManager.GetCurrentPage() is UI_LabInfoMonster { _IsDataReceive: true, _isTweenContinue: false } info:
                if (info._mode != UI_LabInfoMonster.MODE.ACHIEVEMENT)
                {
                    if (Named(info.Resources!.Transform, "achievement_off_tab") is { } tab)
                        Click(tab);
                    _wait = 10;
                    break;
                }
                Shot("lab-achievements", info.Resources, "title_label", "info_tit_label", "achievement_label", "num_label", "reward_btn", "achievement_off_tab");
                if (Named(info.Resources!.Transform, "reward_btn") is { } claim)
                    Click(claim);
                Next(Step.AchievementClaim);
                break;
            case Step.AchievementClaim when UiManager.GetCurrentPage() is Vorlinge.UI.Widgets.Popups.UICommon_RewardPopup reward:
                reward.Detach();
                Next(Step.AchievementDone);
                _wait = 10;
                break;
            case Step.AchievementDone when UiManager.GetCurrentPage() is UI_LabInfoMonster { _isTweenContinue: false } info:
                Shot("lab-achievement-claimed", info.Resources, "title_label", "achievement_label", "complete_btn");
                EngineLog.Info($"collection check: achievement claimed: {Named(info.Resources!.Transform, "complete_btn") != null}");
                // The login's contents again, for an account whose store still holds the levels its cards
                // climbed before upgrades granted their proofs at once: with that growth waiting, the
                // server reports no conversion yet.
                _servers?.Game.Store.Scalar("INSERT INTO passive_growth (player_id, level_ups) VALUES ($p, 3) ON CONFLICT (player_id) DO UPDATE SET level_ups = 3, calculated_at = 0",
                    ("$p", Player));
                Vorlinge.Api.Requests.HttpManager.Request_LoginContentsInfo((_, _) => _contentsAgain = true);
                Next(Step.BackToLobby);
                break;
            case Step.BackToLobby when UiManager.GetCurrentPage() is UI_GrowthProofConvertPopup:
                Next(Step.GrowthProof);
                break;
            case Step.BackToLobby when _contentsAgain && UiManager.GetCurrentPage() is { _isTweenContinue: false } top && top is not UI_LobbyMap:
                // Each page closes as its back key closes it; one that stays (a presentation mid-way) is taken off.
                if (top == _closing && ++_closeTries > 3)
                    top.Detach();
                else
                    top.OnClick_Detach();
                if (top != _closing)
                    (_closing, _closeTries) = (top, 0);
                break;
            case Step.GrowthProof when UiManager.GetCurrentPage() is UI_GrowthProofConvertPopup { _IsDataReceive: true, _isTweenContinue: false } proofs:
                Shot("lab-growth-proof", proofs.Resources, "title_label", "info_label", "GrowthProof_label", "center_label", "center_btn");
                EngineLog.Info($"collection check: growth proofs granted {proofs._count} for {proofs._dataList.Count} cards");
                Next(Step.Done);
                EngineApp.Quit();
                break;
        }
    }

    bool _cardsGiven, _runesGiven, _walletFilled, _emoticonSwapped, _achievementReady, _achievementAsked, _walletAsked;

    // The monster of the content's monster achievement raised to its target level, as play would,
    // then the lists that bring the level and the achievement's state to the player's rows.
    void ReadyAchievement(UI_LabList lab)
    {
        _achievementAsked = true;
        _servers?.Game.Store.Scalar("UPDATE monsters SET level = MAX(level, 5) WHERE player_id = $p AND monster_id = 1001", ("$p", Player));
        Vorlinge.Api.Requests.HttpManager.Request_MonsterList((_, _) => Vorlinge.Api.Requests.HttpManager.Request_ChallengeList((_, _) =>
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

    // Mana for two levels of an effect, as play would have gathered, and the wallet that brings it to the player's rows.
    void FillWallet(UI_LabList lab)
    {
        _walletAsked = true;
        SetMana(20000);
        Vorlinge.Api.Requests.HttpManager.Request_CombineWallet((_, _) =>
        {
            lab.OnFlush();
            _walletFilled = true;
        });
    }

    bool _readyToGrow, _stoneGiven, _stoneListed, _contentsAgain;
    readonly StepWait _spellInfo = new("deck editor check");

    // One of the monster's stones in the player's store, as a summon would have left it.
    void GiveStone(UI_LabInfoMonster info)
    {
        _stoneGiven = true;
        if (Vorlinge.Data.Tables.TableStore._MonsterStoneTable?.GetList((int)info._UserMonsterData._ID) is { Count: > 0 } stones)
            _servers?.Game.Store.Scalar("INSERT OR IGNORE INTO owned_stones (player_id, stone_id) VALUES ($p, $s)", ("$p", Player), ("$s", stones[0]._ID));
        if (Vorlinge.Data.Session.PlayerSession._UserTable?._UserMonsterStoneTable is { } owned)
            owned._IsRequest = false;
        Vorlinge.Api.Requests.HttpManager.Request_MonsterStoneList((_, _) => _stoneListed = true);
    }
    int _growWaits, _closeTries;
    Vorlinge.UI.Framework.Pages.UIBase? _closing;

    // The monster at its top level with no growth yet, cards for a growth and the mana it costs.
    void ReadyToGrow(UI_LabInfoMonster info)
    {
        UserMonsterData m = info._UserMonsterData;
        _servers?.Game.Store.Scalar("UPDATE monsters SET level = $l, hp_grow = 0, atk_grow = 0, def_grow = 0, count = 6 WHERE player_id = $p AND monster_id = $m",
            ("$l", m._MaxLevel), ("$p", Player), ("$m", m._ID));
        SetMana(50000);
        Vorlinge.Api.Requests.HttpManager.Request_MonsterList((_, _) => Vorlinge.Api.Requests.HttpManager.Request_CombineWallet((_, _) =>
        {
            info.OnFlush();
            _readyToGrow = true;
        }));
    }

    // The monster at its top level with all its growth done and spare cards, as long play would leave it.
    void GrowFully(UI_LabInfoMonster info)
    {
        UserMonsterData m = info._UserMonsterData;
        _servers?.Game.Store.Scalar("UPDATE monsters SET level = $l, hp_grow = $g, count = 12 WHERE player_id = $p AND monster_id = $m",
            ("$l", m._MaxLevel), ("$g", m._MaxGrowUp), ("$p", Player), ("$m", m._ID));
        Vorlinge.Api.Requests.HttpManager.Request_MonsterList((_, _) => info.OnFlush());
    }

    // Two runes of one set on the monster and free runes for the empty slots, as crafting would
    // have left them, then the lists that bring them to the player's rows.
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
        Vorlinge.Api.Requests.HttpManager.Request_MonsterList((_, _) => Vorlinge.Api.Requests.HttpManager.Request_RuneInventory((_, _) =>
        {
            info.OnFlush();
            _runesGiven = true;
        }));
    }
    bool _thirdSlot;
    string _upgraded = "";

    // An attack spell with spare cards, as a summon would have left it, then the spell tab.
    void GiveSpell(UI_LabList lab)
    {
        _servers?.Game.Store.Scalar("INSERT OR IGNORE INTO spells (player_id, spell_id, level, count) VALUES ($p, 500101, 1, 3)", ("$p", Player));
        if (Vorlinge.Data.Session.PlayerSession._UserTable?._UserSkillTable is { } spells)
            spells._IsRequest = false;
        Vorlinge.Api.Requests.HttpManager.Request_SpellList((_, _) =>
        {
            if (lab.Resources?.GetData<GameObject>("LabList_spell_btn") is { } tab)
                Click(tab);
        });
    }

    // Spare cards for the upgrade, as the summons would have left them, then the list request that
    // brings them to the player's rows.
    void GiveCards(long monster, UI_LabList lab)
    {
        _servers?.Game.Store.Scalar("UPDATE monsters SET count = 9 WHERE player_id = $p AND monster_id = $m", ("$p", Player), ("$m", monster));
        Vorlinge.Api.Requests.HttpManager.Request_MonsterList((_, _) =>
        {
            lab.OnFlush();
            _cardsGiven = true;
        });
    }

    void Next(Step step)
    {
        _step = step;
        _wait = 0;
    }

    static UIResources? Panel(UIBattle_ArenaDeckSelect deck) =>
        UIBattle_ArenaSearch.Res(UIBattle_ArenaSearch.Res(deck._object)?.GetData<GameObject>("ArenaDeckSelect"));

    static void Shot(string name, UIResources? res, params string[] widgets) => CheckRun<DeckEditorShots>.Shot(name, Widgets(res, widgets));
}
