// The fixed words the menus' layouts carry (the battle-mode and challenge menus, the decks'
// captions, the profile's guild buttons, the lab's sort list, mail, the draft, the dice
// shop, the reward popup): a Korean reader reads them in Korean, not in the layout's English.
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
}
