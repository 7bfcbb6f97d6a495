// The ranked entry near the end of the arena season the local game server gives (the calendar
// month): within the guide's time before the end the menu first shows the time
// left; closing that notice cancels the entry, its button goes on to the deck selection.
using Vorlinge.Screens.Arena.Menus;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class PvpMenuSeasonEndTests
{
    static readonly DateTimeOffset HalfAnHourBeforeTheEnd = new(2030, 1, 31, 23, 30, 0, TimeSpan.Zero), MidSeason = new(2030, 1, 10, 12, 0, 0, TimeSpan.Zero);

    // The guide's time is the content's constant as it stands: a content that sets it to nothing
    // shows no notice, even half an hour before the end.
    [Theory]
    [InlineData(true, "popup_close_btn", "", null)]
    [InlineData(true, "center_btn", "UIBattle_ArenaDeckSelect PVP", null)]
    [InlineData(false, "", "UIBattle_ArenaDeckSelect PVP", null)]
    [InlineData(true, "", "UIBattle_ArenaDeckSelect PVP", 0)]
    public void Near_the_seasons_end_the_ranked_entry_shows_the_time_left_first(bool nearTheEnd, string answer, string opened, int? guideSeconds)
    {
        using var rig = new ArenaMenuRig(nearTheEnd ? HalfAnHourBeforeTheEnd : MidSeason);
        UI_LobbyMap lobby = rig.Lobby();
        if (guideSeconds is { } seconds)
            KeepGuideSeconds(seconds);
        rig.Tap(lobby._CurrentPage, "arena_battle_btn");
        UIBattle_DualMode menu = rig.Top<UIBattle_DualMode>();
        rig.Opened.Clear();

        rig.Tap(menu._RegularRes, "menu");
        UICommon_Popup? notice = UICommon_Popup.GetCurrentPopup();
        Assert.Equal(nearTheEnd && guideSeconds != 0, notice != null);
        if (notice != null)
        {
            Assert.Empty(rig.Opened);
            rig.Frames(30);
            UIResources res = notice.GetComponent<UIResources>()!;
            rig.Tap(answer == "center_btn" ? res.GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>() : res, answer);
            rig.Frames(30);
        }
        Assert.Equal(opened == "" ? [] : [opened], rig.Opened.Select(r => $"{r.Name} {string.Join(",", r.Args)}"));
        if (opened == "") Assert.False(menu._IsPopupOpen);
    }

    // The shipped constants with the guide's seconds put in place, for this session only.
    static void KeepGuideSeconds(int seconds)
    {
        var constants = new ConstantTable
        {
            _DataList = [.. TableStore._ConstantTable!._DataList!.Select(row => row._type == CONSTANT_TYPE.SEASON_END_INFORMATION_GUIDE_BATTLE
                ? new ConstantData { _ID = row._ID, _type = row._type, _value = seconds }
                : row)],
        };
        constants.Replace();
        GameManager.Keep(constants);
    }
}
