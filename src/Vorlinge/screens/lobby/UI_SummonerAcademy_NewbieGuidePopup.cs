// One academy mission in detail. Its centre button leads a mission under way to where it is done
// (the lobby carries out the shortcut once the academy has closed), collects the rewards of a
// complete one, and closes the popup otherwise.

namespace Vorlinge.Screens.Lobby;

/// <summary>
/// The mission comes in as the first page argument and is held in one field that the drawing, the
/// centre button and the tooltips' icons work from. Opening the page draws it once, and clicks are
/// then routed by the clicked object's name. The centre button acts on the same state that chose
/// its label. Collecting is a request whose reply closes the popup and updates the mission before
/// the academy redraws.
/// </summary>
public class UI_SummonerAcademy_NewbieGuidePopup : LobbyPopupPage
{
    public const string LayoutPath = "UI/UI_SummonerAcademy/SummonerAcademy_NewbieGuide_popup";

    /// <summary>
    /// Null when the page is opened with no arguments or a first one of another type; drawing and
    /// the centre button then do nothing, while the close button still works.
    /// </summary>
    public UserSummonerAcademySubData? _UserSummonerAcademySubData;

    public override void OnPageAwake(object?[]? objs)
    {
        _UserSummonerAcademySubData = objs is { Length: > 0 } ? objs[0] as UserSummonerAcademySubData : null;
        // Set ahead of the layout check, so the mission counts as read even if the layout fails to
        // load.
        if (_UserSummonerAcademySubData != null) _UserSummonerAcademySubData._isRead = true;
        if (LoadLayout(LayoutPath) is not { } layout) return;
        OnFlushAll(layout);
        OnAutoPanelX(layout.GameObject);
        PlayForward(layout.GameObject);
    }

    /// <summary>
    /// False for a missing or unopened mission whatever its state, so an unopened one marked
    /// COMPLETE gets the third label and its button only closes.
    /// </summary>
    private bool IsOpenIn(SUMMONER_ACADEMEY_STATE state) => _UserSummonerAcademySubData is { _isOpen: true } sub && sub._state == state;

    public void OnFlushAll(UIResources layout)
    {
        if (_UserSummonerAcademySubData is not { } sub) return;
        UI_SummonerAcademy.SetLabel(layout, "title_label", sub._Desc);
        UI_SummonerAcademy.SetLabel(layout, "desc_label", sub._DescDetail);
        UI_SummonerAcademy.SetLabel(layout, "count_label", UI_SummonerAcademy.CountText(sub, "343eb1"));
        // These tests must match the branches in OnClickCenter, or the label would promise
        // something the button does not do.
        long centre = IsOpenIn(SUMMONER_ACADEMEY_STATE.COMPLETE) ? 11573 : IsOpenIn(SUMMONER_ACADEMEY_STATE.PROGRESS) ? 12498 : 10004;
        UI_SummonerAcademy.SetLabel(layout, "center_label", StringTable.GetText(centre));
        SummonerAcademyListData? row = sub._SummonerAcademyListData;
        UI_SummonerAcademy.SetRewardIcon(row?._rewardType1 ?? 0, layout.GetData<GameObject>("reward_1"), row?._UserRewardResourceData1, sub);
        UI_SummonerAcademy.SetRewardIcon(row?._rewardType2 ?? 0, layout.GetData<GameObject>("reward_2"), row?._UserRewardResourceData2, sub);
        layout.GetData<GameObject>("grid")?.GetComponent<UIGrid>()?.Reposition();
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "popup_close_btn":
                OnClick_Detach();
                break;
            case "center_btn":
                OnClickCenter();
                break;
            case "reward_1":
            case "reward_2":
                if (objs is { Length: > 0 } && objs[0] is UserRewardResourceData reward)
                    UiManager.Attach(typeof(Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip), true, [go, reward]);
                break;
        }
    }

    private void OnClickCenter()
    {
        if (_UserSummonerAcademySubData is not { } sub || _isTweenContinue) return;
        if (IsOpenIn(SUMMONER_ACADEMEY_STATE.PROGRESS))
        {
            SummonerAcademyListData? row = sub._SummonerAcademyListData;
            // A missing row or a refused shortcut ends here with the popup still open, and does
            // not fall through to the close below.
            if (row == null || !ShortcutContents.SetShortcutData(row._moveLobby, row._moveBuilding, row._moveContents)) return;
            UI_SummonerAcademy? academy = UI_SummonerAcademy.Find();
            DetachNow();
            academy?.OnClickDetach_Fade();
            return;
        }
        if (IsOpenIn(SUMMONER_ACADEMEY_STATE.COMPLETE))
        {
            GameRequests.Current.Academy.Request_SummonerAcademySubReward(sub, OnReceive_Reward);
            return;
        }
        OnClick_Detach();
    }

    /// <summary>The mission reward reply: the popup goes at once, the reward shows and the academy redraws with the stamp.</summary>
    public void OnReceive_Reward(bool ok, UserSummonerAcademySubData? sub)
    {
        // A failed reply changes nothing: the popup stays and the mission is still COMPLETE, so it
        // can be collected again.
        if (!ok || sub == null) return;
        DetachNow();
        // Must precede the academy's refresh below, which would otherwise draw the mission as
        // still collectable.
        sub._state = SUMMONER_ACADEMEY_STATE.REWARDED;
        if (sub._SummonerAcademyListData?._UserRewardResourceData1 is { } reward && PlayerSession._UserRewardTable is { } bundle)
            reward.Open(bundle);
        if (UI_SummonerAcademy.Find() is { } academy)
        {
            academy._isRefresh = true;
            academy.OnRewardRefresh(sub._ID, sub._sub_id);
        }
    }

    public override void OnClick_Detach() => CloseWithTweens(true);
}
