// The fixed words the menus' layouts carry (the battle-mode and challenge menus, the decks'
// captions, the profile's guild buttons, the lab's sort list, mail, the draft, the dice
// shop, the reward popup): a Korean reader reads them in Korean, not in the layout's English.
// Rows several screens share read, in every shipped language, a text that fits each screen showing
// them (the draft's battle-start line, a result badge, a closed battle button, a rank share beside its
// "Top" caption, the friendly battle caption, the shop's cancellation note), and the rows moved off
// them keep their texts and keys.
namespace Vorlinge.Tests.Screens.Lobby;

public sealed class LayoutTextLanguageTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();
    readonly LANGUAGE_TYPE _language = DeviceState._CurrentLanguage;

    public void Dispose()
    {
        DeviceState._CurrentLanguage = _language;
        UiManager.ClearPage();
        _rig.Dispose();
    }

    [Theory]
    [InlineData("UI/UIBattle/Battle_SingleMode", "item_base_1/menu_1/menu_1_text", "입장")]
    [InlineData("UI/UIBattle/Battle_DualMode", "tile_store/item_base_1/menu/menu_text", "전투")]
    [InlineData("UI/UIBattle_Arena/UIArenaDeck", "ArenaDeckSelect/spell_caption", "주문")]
    [InlineData("UI/UI_GoodwillContest/GoodwillContest_Search", "host_matching/players/slot_0/Waiting/waiting_label", "대기 중...")]
    [InlineData("UI/UILab/LabUpgrade_Spell_N", "window/gp_title", "증표")]
    [InlineData("UI/UIPlayerInfo/PlayerInfoPopup", "anchor_cc_info/manager_info/manager_menu/table/PlayerInfoPopup_promotion_btn/promotion_label", "승급")]
    [InlineData("UI/UIPlayerInfo/PlayerInfoPopup", "anchor_cc_info/dec_info/deck_list/deck_copy_btn_3/deck_copy_label_3", "덱 3")]
    [InlineData("UI/UILab/LabList_N", "drop_downs/monster_sort_list/monster_sort_1/monster_sort_text_1", "등급: 높은 순")]
    [InlineData("UI/UILab/LabList_N", "drop_downs/skill_preset_list/skill_preset_0/skill_preset_text_0", "모든 카드")]
    [InlineData("UI/UIBattle/Battle_DualMode", "star_reward_info/star_title", "별 상자")]
    [InlineData("UI/UIBattle/Battle_ChallengeMode", "grid/coop/menu_3/menu_3_text", "입장")]
    [InlineData("UI/UIMail/Mail", "Endless/endless_scroll_view/endless_sub_item/look_read/read_mark", "읽음")]
    [InlineData("UI/UIMail/Mail_open", "RemainingTime/remain_caption", "만료까지")]
    [InlineData("UI/UIBanPick/BanPick", "bottom_replay/pause_btn/pause_label", "나가기")]
    [InlineData("UI/UIEvent/EventShop_Dice", "ring/cell_0/get/get_mark", "받음")]
    [InlineData("UI/UICommon/RewardPopup", "close_hint_label", "터치하여 닫기")]
    [InlineData("UI/UIUserLevelUp/PlayerLvup", "touch_hint", "터치하여 계속")]
    public void A_menus_own_words_read_in_the_players_language(string layout, string path, string text)
    {
        _rig.Lobby("layout-words");
        DeviceState._CurrentLanguage = LANGUAGE_TYPE.Korean;
        Assert.Equal(text, _rig.ShownLayoutText(layout, path));
    }

    [Theory]
    [InlineData(LANGUAGE_TYPE.English, 11718, "The battle begins when the clock runs out.")]
    [InlineData(LANGUAGE_TYPE.Korean, 11718, "시간이 다 되면 전투가 시작됩니다.")]
    [InlineData(LANGUAGE_TYPE.English, 767012, "You reached level {0}!")]
    [InlineData(LANGUAGE_TYPE.Thai, 767012, "คุณถึงเลเวล {0} แล้ว!")]
    [InlineData(LANGUAGE_TYPE.English, 11228, "Defeat")]
    [InlineData(LANGUAGE_TYPE.Arabic, 11228, "هزيمة")]
    [InlineData(LANGUAGE_TYPE.English, 11726, "Battle over")]
    [InlineData(LANGUAGE_TYPE.Korean, 11726, "전투 종료")]
    [InlineData(LANGUAGE_TYPE.English, 11986, "{0}%")]
    [InlineData(LANGUAGE_TYPE.English, 11369, "Friendly battle")]
    [InlineData(LANGUAGE_TYPE.Thai, 11369, "การต่อสู้กระชับมิตร")]
    [InlineData(LANGUAGE_TYPE.English, 12234, "Battle")]
    [InlineData(LANGUAGE_TYPE.English, 11612, "Missions")]
    [InlineData(LANGUAGE_TYPE.English, 11693, "Select")]
    [InlineData(LANGUAGE_TYPE.English, 11829, "MAX")]
    [InlineData(LANGUAGE_TYPE.English, 12110, "{0}, the host, called the battle off.")]
    [InlineData(LANGUAGE_TYPE.Korean, 11865, "수락")]
    [InlineData(LANGUAGE_TYPE.Korean, 11871, "이 구매는 취소할 수 없습니다.")]
    [InlineData(LANGUAGE_TYPE.English, 11872, "By power")]
    [InlineData(LANGUAGE_TYPE.Korean, 11876, "청약 철회 정책")]
    [InlineData(LANGUAGE_TYPE.English, 11854, "{0} limit: {1}")]
    [InlineData(LANGUAGE_TYPE.Korean, 11855, "일간")]
    [InlineData(LANGUAGE_TYPE.English, 11954, "Offer")]
    [InlineData(LANGUAGE_TYPE.Thai, 11652, "คุณยอมแพ้ได้เมื่อการต่อสู้ดำเนินไปสักพัก")]
    public void A_shared_row_reads_the_text_its_screens_mean(LANGUAGE_TYPE language, int id, string text)
    {
        _rig.Lobby("layout-words");
        DeviceState._CurrentLanguage = language;
        Assert.Equal(text, StringManager.GetStringTable(id));
    }

    // The rows moved off a shared id are still found by the keys the caption and currency tables name.
    [Theory]
    [InlineData(LANGUAGE_TYPE.English, "STARTUP_INTRO_CAPTION_1", "In the northern realms, the old beasts wake.")]
    [InlineData(LANGUAGE_TYPE.English, "CURRENCY_NAME_CRYSTAL", "Crystal")]
    [InlineData(LANGUAGE_TYPE.Thai, "CURRENCY_NAME_HONOR_COIN", "เหรียญเกียรติยศ")]
    [InlineData(LANGUAGE_TYPE.Arabic, "CURRENCY_NAME_RUNE_ENCHANTSTONE_RARE", "حجر تحسين نادر")]
    public void A_row_moved_off_a_shared_id_keeps_its_key(LANGUAGE_TYPE language, string key, string text)
    {
        _rig.Lobby("layout-words");
        DeviceState._CurrentLanguage = language;
        Assert.Equal(text, TableStore._StringTable?.GetData(key, ""));
    }
}
