// The portrait choice of the player's own profile: the summoner icons of the content, owned ones
// first (and the platform's profile picture first of all when the platform is signed in), the
// chosen one sent to the game server, which refuses an icon the player has not unlocked.
using Vorlinge.PlatformSdk;
using Vorlinge.Screens.Lobby;

namespace Vorlinge.Screens.Social;

/// <summary>
/// Lets the player pick one entry from a list of portraits and submit it. Opening hides the layout
/// until the icon request is answered; OnPageLoadCompleteUI then fills _PlayerSummonerList, and
/// OnFlush_NetworkGetData makes the cells in _PlayerSummoners. _CurrentSelected, an index into the
/// first list, is what a tap changes and what both the redraw and Confirm read. Confirm leads
/// through a popup to OnIconSubmit, which sends the request, and OnIconResponse passes the result
/// on and closes the page.
/// </summary>
public sealed class UI_PlayerProfile_Custom : UIBase
{
    public const string LayoutPath = "UI/UIPlayerInfo/portrait_custom";
    /// <summary>
    /// Timer id that carries a closed platform profile from the click callback to OnTimer, where
    /// the picture is loaded again.
    /// </summary>
    public const int KARV_TEXTURE_LOAD = 2001;

    public UserPlayerProfileData? _UserPlayerProfileData;
    public readonly List<PlayerSummonerData> _PlayerSummonerList = [];
    public readonly List<UIResources> _PlayerSummoners = [];
    /// <summary>
    /// A position in _PlayerSummonerList, not an icon id, so it only has meaning for the list as
    /// last filled.
    /// </summary>
    public int _CurrentSelected;

    GameObject? __layout;

    /// <summary>
    /// Reading this loads the layout when none exists, so code that may run after the page is gone
    /// has to test __layout instead.
    /// </summary>
    public GameObject? _object => EngineObject.Exists(__layout) ? __layout : __layout = LoadUI(LayoutPath, Transform.Parent);

    public UIResources? Resources => _object?.GetComponent<UIResources>();

    static UserInfoTable? Me => PlayerSession._UserTable?._UserInfoTable;

    static UserIconTable? Icons => PlayerSession._UserTable?._UserIconTable;

    public override UIResources? GetUIResources() => Resources;

    public override void OnPageAwake(object?[]? objs)
    {
        // Missing, empty or differently typed arguments leave this null; the page still works, but
        // OnIconResponse then has no profile to update and sends nothing to the guild.
        _UserPlayerProfileData = objs is [UserPlayerProfileData profile, ..] ? profile : null;
        _object?.SetActiveX(false);
        OnAutoPanel(_object);
        __object = Resources;
        Resources?.GetData<UILabel>("title_label")?.SetTextX_Format("{0}", StringManager.GetStringTable(11707), null, null);
        Resources?.GetData<UILabel>("btn_confirm_label")?.SetTextX_Format("{0}", StringManager.GetStringTable(11708), null, null);
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        HttpManager.Request_CombineIcon(OnPageLoadComplete);
    }

    public override void OnPageLoadCompleteUI(object? data)
    {
        _object?.SetActiveX(true);
        // Sorting comes before _sorted_icons is read below, so that the list follows the current
        // order.
        Icons?.Sort(TableStore._PlayerSummonerTable);
        _PlayerSummonerList.Clear();
        // The platform entry takes index 0 and moves each icon one place on: the first sorted icon
        // is then at index 1.
        if (KARVManager._isEnableKarvX && KARVManager.Instance?._PlayerInfo is { } platform)
            _PlayerSummonerList.Add(new PlayerSummonerData(platform.playerId));
        _PlayerSummonerList.AddRange(Icons?._sorted_icons ?? []);
        OnFlush_NetworkGetData();
    }

    void OnFlush_NetworkGetData()
    {
        if (Resources is not { } ui || ui.GetData<GameObject>("portrait") is not { } template || ui.GetData<UIGrid>("grid") is not { } grid)
            return;
        PlayForward(_object);
        // Index 0 stands when the portrait in use is not found in the list.
        _CurrentSelected = 0;
        _PlayerSummoners.Clear();
        for (int i = 0; i < _PlayerSummonerList.Count; i++)
        {
            PlayerSummonerData choice = _PlayerSummonerList[i];
            if (choice._ID == Me?._summoner_id)
                _CurrentSelected = i;
            // The template itself serves as the first cell and the rest are made from it: three
            // choices mean the template and two new cells.
            GameObject? cell = i == 0 ? template : CreateUI(template, grid.Transform);
            if (cell == null)
                continue;
            UiManager.AddCheck(cell.Transform);
            cell.Transform.LocalScale = Vector3.One;
            cell.Transform.LocalPosition = Vector3.Zero;
            // OnClick recognises a cell by this name, so created cells must carry it too.
            cell.Name = "portrait";
            cell.SetActiveX(true);
            UIResources? res = cell.GetComponent<UIResources>();
            UIIcon.SetSummonerRankIcon(res, choice._ID, choice._icon_type);
            // The list index travels with the button and comes back as the first click argument,
            // which is how OnClick knows the cell.
            cell.GetComponent<YDButton>()?.SetData(i);
            if (res != null)
                _PlayerSummoners.Add(res);
        }
        grid.Reposition();
        OnFlush();
    }

    /// <summary>
    /// Redraws from the current selection and icon table without rebuilding cells, so it can follow
    /// a tap, a server reply or a finished download.
    /// </summary>
    public override void OnFlush()
    {
        if (Resources is not { } ui)
            return;
        OnFlush_SummonerList();
        OnFlush_SelectedPanel(ui);
    }

    // Each cell: locked while not owned (the platform picture never is), the highlight on the selected one.
    void OnFlush_SummonerList()
    {
        for (int i = 0; i < _PlayerSummoners.Count && i < _PlayerSummonerList.Count; i++)
        {
            PlayerSummonerData choice = _PlayerSummonerList[i];
            UIResources cell = _PlayerSummoners[i];
            // Without an icon table nothing counts as owned, so the lock shows on every choice
            // whose type is not 1.
            cell.GetData<GameObject>("lock")?.SetActiveX(choice._icon_type != 1 && !(Icons?.HasIcon(choice._ID) ?? false));
            cell.GetData<GameObject>("select")?.SetActiveX(i == _CurrentSelected);
            UIIcon.SetSummonerRankIcon(cell, choice._ID, choice._icon_type);
        }
    }

    // The selected choice large, with the player's own rank frame, and how it is obtained.
    void OnFlush_SelectedPanel(UIResources ui)
    {
        // An empty list ends here as well, since index 0 is not below a count of 0.
        if (_CurrentSelected < 0 || _CurrentSelected >= _PlayerSummonerList.Count || Me is not { } me)
            return;
        PlayerSummonerData selected = _PlayerSummonerList[_CurrentSelected];
        // Only the icon comes from the choice; grade, trophies and ranking are the player's own,
        // which makes this a preview of the portrait as it would look.
        UIIcon.SetSummonerRankIcon(ui.GetData<GameObject>("summoner_face1_icon")?.GetComponent<UIResources>(), selected._ID, selected._icon_type,
            me._grade, me._trophy_curr, me._ranking, false, true, null, -1, me._before_season_rank, me._before_season_trophy);
        ui.GetData<UILabel>("get_way_label")?.SetTextX_Format("{0}", GetWay(selected, me, Icons), null, null);
    }

    /// <summary>How the selected choice is obtained: "in use", nothing when owned or the platform picture, else its progress.</summary>
    public static string GetWay(PlayerSummonerData choice, UserInfoTable me, UserIconTable? icons)
    {
        // Tested before ownership, because the portrait in use is normally owned too and would
        // otherwise give an empty text.
        if (choice._ID == me._summoner_id)
            return StringManager.GetStringTable(11709);
        if (choice._icon_type == 1 || (icons?.HasIcon(choice._ID) ?? false))
            return "";
        // A row supplies the counted progress, so a count of 3 towards 10 fills the text with "3"
        // and "10"; with no row yet it is "0" and the choice's own target.
        UserIconData? row = icons?._DataList?.Find(r => r._ID == choice._ID);
        string format = StringTable.GetText(choice._description);
        return row != null
            ? stringx.Format(format, row._count.ToString(System.Globalization.CultureInfo.InvariantCulture), row._achieve_count.ToString(System.Globalization.CultureInfo.InvariantCulture))
            : stringx.Format(format, "0", choice._targetCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "portrait" when objs is [int index, ..] && index >= 0 && index < _PlayerSummonerList.Count:
                // The first tap on the platform picture only selects it; a second tap, while it is
                // selected, opens the platform's profile.
                if (_PlayerSummonerList[index]._icon_type == 1 && index == _CurrentSelected && KARVManager._isEnableKarvX)
                {
                    KARVManager.Instance?.ShowProfile(ok =>
                    {
                        if (!ok) return;
                        KARVManager.Instance?.CheckProfileChanged();
                        SetTimer(KARV_TEXTURE_LOAD, 0f, false);
                    });
                    return;
                }
                // The selection is local until btn_confirm is pressed; nothing is sent here.
                _CurrentSelected = index;
                OnFlush();
                break;
            case "btn_confirm":
                Confirm();
                break;
            case "PlayerInfoPopup_close_btn":
                OnClick_Detach();
                break;
        }
    }

    void Confirm()
    {
        if (_PlayerSummonerList.Count == 0 || Me is not { } me)
            return;
        // An index outside the list falls back to the first choice, which exists because an empty
        // list has already returned.
        PlayerSummonerData choice = _PlayerSummonerList[_CurrentSelected >= 0 && _CurrentSelected < _PlayerSummonerList.Count ? _CurrentSelected : 0];
        if (choice._ID == me._summoner_id)
        {
            OnClick_Detach();
            return;
        }
        // Ownership is checked only for type 0, so the platform picture goes on to the popup
        // without it.
        if (choice._icon_type == 0 && !(Icons?.HasIcon(choice._ID) ?? false))
        {
            Camera2D.FadeSystemTextX(StringTable.GetText("PlayerProfile_SummonerIconChange_ErrorMessage"), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
            return;
        }
        // OnIconSubmit unpacks these two by exact type, a long and then an int; a changed type or
        // order would make it return without sending.
        UICommon_Popup.Open(StringManager.GetStringTable(10001), StringTable.GetText("PlayerProfile_SystemMessage_Icon"), StringManager.GetStringTable(10004), true,
            OnIconSubmit, [choice._ID, choice._icon_type]);
    }

    void OnIconSubmit(POPUP_RESULT result, object?[]? parameters)
    {
        // Only RESULT_CLOSE cancels; any other popup result submits the choice.
        if (result == POPUP_RESULT.RESULT_CLOSE || parameters is not [long id, int type, ..])
            return;
        HttpManager.Request_ChangeIcon(_UserPlayerProfileData, id, type, OnIconResponse);
    }

    void OnIconResponse(bool success, object? obj)
    {
        // The new values are read from the player's table, not from the choice, so that table must
        // already hold them when this callback runs. The redraw, the lobby refresh and the closing
        // below happen on failure too.
        if (success && Me is { } me && _UserPlayerProfileData?._UserProfileInfoData is { } info)
        {
            info._summoner_id = me._summoner_id;
            info._summoner_type = me._summoner_type;
            // The guild's members patch the player's row with the new portrait.
            ChatManager.ChatSend_GuildMemberData(ChatManager.GuildMemberData.DATA_TYPE.ICON,
                stringx.Format("{0}:{1}", me._summoner_id.ToString(System.Globalization.CultureInfo.InvariantCulture), me._summoner_type.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
        OnFlush();
        UI_LobbyMap.Find()?.OnFlushNameAndIcon(Me);
        OnClick_Detach();
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        if (id == KARV_TEXTURE_LOAD && KARVManager.Instance?._PlayerInfo is { } platform)
            PlayerManager.ProfileUrl_Reload(platform.playerId, OnDownloading_Icon_Finished);
    }

    /// <summary>The platform picture came again: the page shows it when it is still open.</summary>
    void OnDownloading_Icon_Finished()
    {
        // Tests the field because reading _object would load a new layout for a page that has
        // already been destroyed.
        if (EngineObject.Exists(__layout))
            OnFlush();
    }

    public override void OnClick_Detach() => PlayReverse(_object, Detach, true);

    public override void OnPageDestroy()
    {
        if (EngineObject.Exists(__layout))
            EngineObject.Destroy(__layout);
        __layout = null;
    }
}
