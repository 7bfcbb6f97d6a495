// The newcomers' academy banner on the HUD: the group to show and its mission under way, with
// the mission's progress, or the reward state when something waits to be collected. Its buttons
// carry the group to the academy page.

namespace Vorlinge.Screens.Lobby;

public partial class UI_LobbyMap
{
    /// <summary>Redraws the banner from the academy rows; the academy table calls it after its mission updates.</summary>
    public void OnFlushSummonerAcademy()
    {
        if (__object?.GetData<GameObject>("summonerAcademy_cutout") is not { } cutout) return;
        UserTutorialTable? tutorials = User?._UserTutorialTable;
        bool waits = tutorials?.FindByKey(TUTORIAL_KEY_INDEX.TUTORIAL_SUMMONER_ACADEMY)?._TutorialData is { } tutorial
            && !tutorials.IsTutorialFinishById(tutorial._acquire_tutorial_id);
        if (IsTutorialContentsLock(false) || waits)
        {
            cutout.SetActiveX(false);
            return;
        }
        cutout.SetActiveX(true);
        // The academy banner stands above the clip banner while that one shows, else in its place.
        bool clipShown = __object.GetData<GameObject>("onair_cutout")?.ActiveSelf == true;
        if (__object.GetData<GameObject>(clipShown ? "variable_2_cutout" : "variable_1_cutout") is { } place)
            cutout.Transform.SetParentEx(place.Transform);
        UIResources? res = cutout.GetComponent<UIResources>();
        SetText(res, "summonerAcademy_label", StringTable.GetText(12603));
        UserSummonerAcademyData? group = User?._UserSummonerAcademyTable?.Current;
        UserSummonerAcademySubData? sub = group?.GetUserSummonerAcademySubByIndex(group._current_sub_id);
        if (group == null)
        {
            Cover(res, "summonerAcademy_msg", false);
            Cover(res, "summonerAcademy_get_btn", false);
            Cover(res, "Fx_Event_Line_Rotate", false);
            Cover(res, "summonerAcademy_noti", false);
            SetText(res, "summonerAcademy_info_label", "");
            SetText(res, "summonerAcademy_count_label", "");
        }
        else if (group._state != SUMMONER_ACADEMEY_STATE.COMPLETE && sub?._state == SUMMONER_ACADEMEY_STATE.PROGRESS)
        {
            Cover(res, "summonerAcademy_noti", false);
            SetText(res, "summonerAcademy_info_label", sub._Desc);
            SetText(res, "summonerAcademy_count_label", string.Format(CultureInfo.InvariantCulture, "[{0}/{1}]", sub._value, sub._condition_value));
            Cover(res, "summonerAcademy_get_btn", false);
            Cover(res, "summonerAcademy_msg", !sub._isRead);
            Cover(res, "Fx_Event_Line_Rotate", false);
        }
        else if (group._state == SUMMONER_ACADEMEY_STATE.COMPLETE || sub?._state == SUMMONER_ACADEMEY_STATE.COMPLETE)
        {
            Cover(res, "summonerAcademy_noti", true);
            SetText(res, "summonerAcademy_info_label", StringTable.GetText(12604));
            SetText(res, "summonerAcademy_count_label", "");
            Cover(res, "summonerAcademy_get_btn", true);
            Cover(res, "Fx_Event_Line_Rotate", true);
            Cover(res, "summonerAcademy_msg", true);
        }
        else
        {
            Cover(res, "summonerAcademy_msg", false);
            Cover(res, "summonerAcademy_get_btn", false);
            Cover(res, "Fx_Event_Line_Rotate", false);
        }
        foreach (string button in new[] { "summonerAcademy_msg", "summonerAcademy_normal_btn" })
            res?.GetData<GameObject>(button)?.GetComponent<YDButton>()?.SetData(group);
    }
}
