// The room's rules popup, opened from the room page, shows the rules the room held when it opened.
using Vorlinge.Screens.Contest;

namespace Vorlinge.Tests.Screens.Contest;

public sealed partial class ContestRoomPageTests
{
    [Theory]
    [InlineData(0, 0, 0, 0, "Own levels", "icon_o", "icon_o", "icon:icon_o")]
    [InlineData(1, 1, 1, 1, "Lv.10", "icon_x", "icon_x", "label:Rune set")]
    [InlineData(2, 0, 1, 2, "Up to Lv.10", "icon_o", "icon_x", "icon:icon_x")]
    public void The_rules_button_shows_the_rooms_rules_as_they_stood_when_it_opened(int level, int skill, int possessive, int rune,
        string levelText, string skillIcon, string possessiveIcon, string runeShown)
    {
        (_, _, UI_LobbyMap lobby) = KitAndHost("rules-" + level);
        UI_GoodwillContest page = CreateRoom(lobby, "RuleCup");
        GoodWillContestData room = page._gwcd!;
        (room._mode_level_limit, room._mode_skill_stone, room._mode_possessive_effet, room._mode_rune) = (level, skill, possessive, rune);

        _rig.Tap(page.GetUIResources(), "contest_info_btn");
        _rig.Frames(2);
        UI_GoodwillContest_Info info = _rig.Top<UI_GoodwillContest_Info>();
        UIResources res = info.GetUIResources()!;
        // Changed after opening: the popup keeps what it drew.
        (room._mode_level_limit, room._mode_rune) = (9, 9);
        _rig.Frames(2);

        string Sprite(string name) => res.GetData<UISprite>(name)!.SpriteName;
        string runeNow = Shown(res, "rune_set_label") ? "label:" + Label(res, "rune_set_label") : "icon:" + Sprite("rune_apply_icon");
        Assert.Equal((levelText, skillIcon, possessiveIcon, runeShown), (Label(res, "lv_label"), Sprite("skill_apply_icon"), Sprite("PossessiveEffect_apply_icon"), runeNow));
        Assert.NotEqual(Shown(res, "rune_set_label"), Shown(res, "rune_apply_icon"));
        Assert.Equal("Battle rules", Label(res, "title_label"));

        _rig.Tap(res, "popup_close_btn");
        _rig.Frames(30);
        Assert.Same(page, UiManager.GetCurrentPage());
    }
}
