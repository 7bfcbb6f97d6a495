// A player's profile: who he is (name, code, guild, trophies, level) above the profile tab with the
// season's figures and the records tab with his wins, defeats, win rate and three-star wins. Opened
// with a profile the opener fetched (a chat row's sender), or without one for the player's own,
// which the page fetches itself; the records come from the game server when the tab is first shown.
using System.Globalization;
using System.Numerics;
using Vorlinge.Api.Core;
using Vorlinge.Api.Requests;
using Vorlinge.App.Sound;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Session;
using Vorlinge.Data.Social;
using Vorlinge.Engine;
using Vorlinge.Foundation;
using Vorlinge.Screens.Lobby;
using Vorlinge.UI.Framework.Core;
using Vorlinge.UI.Framework.Dialogs;
using Vorlinge.UI.Framework.Pages;

namespace Vorlinge.Screens.Social;

public sealed class UI_PlayerProfile : UIBase
{
    public const string LayoutPath = "UI/UIPlayerInfo/PlayerInfoPopup";

    public enum INFO_TYPE { INFO_BASIC = 0, INFO_RECORD = 1, INFO_BATTLE_LOG = 2 }

    public UserPlayerProfileData? _UserPlayerProfileData;
    public UserRecordTable _UserRecordTable = new();
    public INFO_TYPE _CurrentInfoType = INFO_TYPE.INFO_BASIC;
    public bool _isMyProfile;
    bool _recordsAsked;

    GameObject? __layout;

    public GameObject? _object => EngineObject.Exists(__layout) ? __layout : __layout = LoadUI(LayoutPath, Transform.Parent);

    UIResources? Res => _object?.GetComponent<UIResources>();

    static string Str(int id, string fallback) => StringTable.GetText(id) is { Length: > 0 } s ? s : fallback;

    static string N0(long v) => v.ToString("N0", CultureInfo.InvariantCulture);

    static long MyId => PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0;

    long OwnerId => _UserPlayerProfileData?._UserProfileInfoData?._account_id ?? MyId;

    /// <summary>Asks the game server for a player's profile and opens it over the current page.</summary>
    public static void OpenFor(long accountId)
    {
        if (accountId <= 0)
            return;
        HttpManager.Request_PlayerProfile(accountId, static (ok, obj) =>
        {
            if (ok && obj is UserPlayerProfileData profile)
                LobbyPages.Open("UI_PlayerProfile", true, profile, false);
        });
    }

    public override void OnPageAwake(object?[]? objs)
    {
        if (objs is [UserPlayerProfileData profile, ..])
            _UserPlayerProfileData = profile;
        _object?.SetActiveX(true);
        OnAutoPanel(_object);
        __object = Res;
        Res?.GetData<UILabel>("info_tab_label")?.SetTextX_Format("{0}", Str(11011, "Profile"), null, null);
        Res?.GetData<UILabel>("record_tab_label")?.SetTextX_Format("{0}", Str(11012, "Records"), null, null);
        Res?.GetData<UILabel>("log_tab_label")?.SetTextX_Format("{0}", Str(11013, "Battle log"), null, null);
        PlayForward(_object, null);
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        if (_UserPlayerProfileData == null)
            HttpManager.Request_PlayerProfile(MyId, (ok, obj) =>
            {
                if (ok && obj is UserPlayerProfileData profile)
                    _UserPlayerProfileData = profile;
                OnPageLoadComplete(ok, obj);
            });
        else
            OnPageLoadComplete(true, null);
    }

    public override void OnPageLoadCompleteUI(object? data)
    {
        _isMyProfile = OwnerId == MyId;
        _UserRecordTable = _isMyProfile && PlayerSession._UserTable?._UserRecordTable is { } mine ? mine : _UserPlayerProfileData?._UserRecordTable ?? new UserRecordTable();
    }

    public override void OnPageAttach() => OnFlush();

    public override void OnFlush()
    {
        if (!_IsDataReceive || Res is not { } res || _UserPlayerProfileData?._UserProfileInfoData is not { } info)
            return;
        res.GetData<UILabel>("name_label")?.SetTextX_Format("{0}", info._name, null, null);
        res.GetData<UILabel>("level_label")?.SetTextX_Format("{0}", info._level.ToString(CultureInfo.InvariantCulture), null, null);
        res.GetData<UILabel>("uuid_label")?.SetTextX_Format("{0}", info._user_uuid.Length > 0 ? stringx.Format(Str(11703, "Player code {0}"), info._user_uuid) : "", null, null);
        string guild = _UserPlayerProfileData._UserGuildInfoData?._guild_name ?? "";
        res.GetData<UILabel>("guild_label")?.SetTextX_Format("{0}", guild.Length > 0 ? guild : Str(922019, "No guild"), null, null);
        res.GetData<UILabel>("trophy_label")?.SetTextX_Format(Str(922012, "Trophies {0}"), N0(info._trophy), null, null);
        // Only the player's own name can be changed.
        res.GetData<GameObject>("name_change_btn")?.SetActiveX(_isMyProfile);
        res.GetData<GameObject>("face_change_btn")?.SetActiveX(_isMyProfile);
        foreach ((string name, INFO_TYPE tab) in new[] { ("info_tab", INFO_TYPE.INFO_BASIC), ("record_tab", INFO_TYPE.INFO_RECORD), ("log_tab", INFO_TYPE.INFO_BATTLE_LOG) })
            if (res.GetData<GameObject>(name)?.GetComponent<UISprite>() is { } sprite)
                sprite.SpriteName = tab == _CurrentInfoType ? "btn_blue" : "btn_gray";
        res.GetData<GameObject>("info_panel")?.SetActiveX(_CurrentInfoType == INFO_TYPE.INFO_BASIC);
        res.GetData<GameObject>("record_panel")?.SetActiveX(_CurrentInfoType == INFO_TYPE.INFO_RECORD);
        Number(res, "season_win_num_label", N0(info._season_win_count));
        Number(res, "season_play_num_label", N0(info._season_play_count));
        Number(res, "streak_num_label", N0(info._season_max_winning_streak));
        Number(res, "best_trophy_num_label", N0(Math.Max(info._best_season_trophy, info._trophy)));
        Number(res, "cards_num_label", N0(info._card_count));
        Number(res, "rank_num_label", info._ranking > 0 ? N0(info._ranking) : "-");
        UserRecordTable r = _UserRecordTable;
        Number(res, "win_num_label", r._win_count.ToString(CultureInfo.InvariantCulture));
        Number(res, "defeat_num_label", r._lose_count.ToString(CultureInfo.InvariantCulture));
        Number(res, "winningrate_num_label", stringx.Format("{0}%", Math.Clamp(r.WinRate, 0, 100).ToString(CultureInfo.InvariantCulture)));
        string stars = StringTable.GetText("BattleRecord_ThreeStarWin") is { Length: > 0 } t && t != "BattleRecord_ThreeStarWin" ? t : "Three-star wins: {0}";
        res.GetData<UILabel>("star_win_label")?.SetTextX_Format(stars, r._star_3_win_count.ToString(CultureInfo.InvariantCulture), null, null);
    }

    static void Number(UIResources res, string name, string text) => res.GetData<UILabel>(name)?.SetTextX_Format("{0}", text, null, null);

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go == null || !_IsDataReceive)
            return;
        switch (go.Name)
        {
            case "PlayerProfile_close_btn":
            case "PlayerProfile_back_btn":
                OnClick_Detach();
                break;
            case "info_tab" when _CurrentInfoType != INFO_TYPE.INFO_BASIC:
                SoundManager.PlayButton();
                _CurrentInfoType = INFO_TYPE.INFO_BASIC;
                OnFlush();
                break;
            case "record_tab" when _CurrentInfoType != INFO_TYPE.INFO_RECORD:
                SoundManager.PlayButton();
                ShowRecords();
                break;
            case "name_change_btn" when _isMyProfile && _UserPlayerProfileData is { } profile:
                // A period the content does not define (a player who never changed his name) holds nothing back.
                if (profile._name_change_time is not { } wait || !wait.IsValidData() || wait.CheckRemainTime())
                    LobbyPages.Open(INickNamePage.PageName, true, profile);
                else
                    UICommon_Popup.OpenRemainTime(StringManager.GetStringTable(10001), StringTable.GetText("ErrorMessage_ErrorNameChangeTime"),
                        StringManager.GetStringTable(10004), wait._endTime, true, true, null);
                break;
            case "face_change_btn" when _isMyProfile && _UserPlayerProfileData is { } owner:
                if (owner._icon_change_time is not { } iconWait || !iconWait.IsValidData() || iconWait.CheckRemainTime())
                    LobbyPages.Open(nameof(UI_PlayerProfile_Custom), false, owner);
                else
                    UICommon_Popup.OpenRemainTime(StringManager.GetStringTable(10001), StringTable.GetText("ErrorMessage_ErrorIconChangeTime"),
                        StringManager.GetStringTable(10004), iconWait._endTime, true, true, null);
                break;
            case "log_tab":
                // The battle log with its replays comes with the battle record pages.
                LobbyPages.Open("UI_PlayerProfile_BattleLog", true, _UserPlayerProfileData);
                break;
        }
    }

    // The records are the game server's: asked for once a page, then drawn from the table its reply fills.
    void ShowRecords()
    {
        _CurrentInfoType = INFO_TYPE.INFO_RECORD;
        if (_recordsAsked)
        {
            OnFlush();
            return;
        }
        _recordsAsked = true;
        HttpManager.Request_PlayerProfileTotal(OwnerId, _UserRecordTable, (ok, _) =>
        {
            if (!ok)
                _recordsAsked = false;
            if (UiManager.FindPage<UI_PlayerProfile>() == this)
                OnFlush();
        });
    }

    public override void OnClick_Detach() => PlayReverse(_object, Detach, true);

    public override void OnPageDestroy()
    {
        if (EngineObject.Exists(__layout))
            EngineObject.Destroy(__layout);
        __layout = null;
    }
}
