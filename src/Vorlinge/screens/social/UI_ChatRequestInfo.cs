// The popups a battle request posted in the chat opens: the requester with his portrait, rank and
// trophies, and the enter and cancel buttons. Entering fetches the lists a battle needs, then the
// deck choice of the request's mode takes the place of the chat, carrying who asked and the code.
// Both give the chat window back its panel order when they close.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Lobby;

namespace Vorlinge.Screens.Social;

public abstract class UI_ChatRequestInfo : UIBase
{
    public const string LayoutPath = "UI/UIFriendly/Chat_friendlyinfo_popup";

    public int _TAB;

    GameObject? __layout;

    public GameObject? _object => EngineObject.Exists(__layout) ? __layout : __layout = LoadUI(LayoutPath, Transform.Parent);

    protected UIResources? Res => _object?.GetComponent<UIResources>();

    public override UIResources? GetUIResources() => Res;

    protected abstract long TitleText { get; }

    protected abstract string TitleFallback { get; }

    /// <summary>The requester as drawn: name, portrait, grade, trophies and the last season's title.</summary>
    protected abstract (string Name, long Icon, int IconType, int Grade, int Trophy, long Rank, int SeasonTrophy)? Requester { get; }

    protected abstract bool HasRequest { get; }

    protected abstract void OnEnter();

    static string Str(long id, string fallback) => StringTable.GetText(id) is { Length: > 0 } s && s != id.ToString(CultureInfo.InvariantCulture) ? s : fallback;

    public override void OnPageAwake(object?[]? objs)
    {
        _TAB = objs is [int tab, ..] ? tab : 0;
        TakeArguments(objs);
        _PopupCloseEnable = true;
        _object?.SetActiveX(true);
        OnAutoPanel(_object);
        __object = Res;
        OnFlush();
        PlayForward(_object, null);
    }

    protected abstract void TakeArguments(object?[]? objs);

    public override void OnFlush()
    {
        if (Res is not { } res)
            return;
        res.GetData<UILabel>("title_label")?.SetTextX_Format("{0}", Str(TitleText, TitleFallback), null, null);
        res.GetData<UILabel>("enter_label")?.SetTextX_Format("{0}", Str(11865, "Accept"), null, null);
        res.GetData<UILabel>("cancel_label")?.SetTextX_Format("{0}", Str(10028, "Cancel"), null, null);
        if (Requester is not { } r)
            return;
        res.GetData<UILabel>("trophy_label")?.SetTextX_Format("{0}", r.Trophy.ToStringN(), null, null);
        // White unless the last season's title brings its own colour.
        if (res.GetData<UILabel>("name_label") is { } name)
            Vorlinge.Screens.Lobby.UI_LobbyMap.DrawNameWithTitle(name, r.Name, r.SeasonTrophy, r.Rank, "FFFFFF");
        UIIcon.SetSummonerRankIcon(res.GetData<GameObject>("summoner_icon")?.GetComponent<UIResources>(), r.Icon, r.IconType, r.Grade, r.Trophy, 0, false, before_season_rank: r.Rank, before_season_trophy: r.SeasonTrophy);
        UIIcon.SetArenaRankIcon(res.GetData<GameObject>("ArenaRankIcon"), r.Trophy, 0);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go == null)
            return;
        if (go.Name == "cancel_btn")
            OnClick_Detach();
        else if (go.Name == "enter_btn" && HasRequest)
            HttpManager.Request_CombineBattle(OnRecieve_CombineBattle);
        OnPopupClose(go.Name);
    }

    void OnRecieve_CombineBattle(bool success, object? obj)
    {
        if (success)
            OnEnter();
    }

    public override void OnClick_Detach()
    {
        UiManager.FindPage<UI_ChatWindow>()?.UseSortingOrder(true);
        PlayReverse(_object, Detach, true);
    }

    public override void OnPageDestroy()
    {
        if (EngineObject.Exists(__layout))
            EngineObject.Destroy(__layout);
        __layout = null;
    }
}

/// <summary>A friendly battle request of the chat: entering goes to the friendly deck choice with the request's code.</summary>
public sealed class UI_ChatFriendlyInfo : UI_ChatRequestInfo
{
    public UserFriendData? _friendlyUser;
    public string? _friendlyCode;

    protected override long TitleText => 11765;

    protected override string TitleFallback => "Friendly Battle";

    protected override void TakeArguments(object?[]? objs)
    {
        _friendlyUser = objs is [_, UserFriendData user, ..] ? user : null;
        _friendlyCode = objs is [_, _, string code, ..] ? code : null;
    }

    protected override (string, long, int, int, int, long, int)? Requester =>
        _friendlyUser is { } u ? (u._name, u._icon, u._icon_type, u._grade, u._trophy, u._before_season_rank, u._before_season_trophy) : null;

    protected override bool HasRequest => _friendlyCode != null;

    protected override void OnEnter() =>
        UiManager.Change(typeof(UIBattle_ArenaDeckSelect),
            [ARENA_MODE.FRIEND, true, _TAB, _friendlyUser?._account_id ?? 0L, _friendlyUser?._name ?? "", _friendlyCode]);
}

/// <summary>A guild's co-op battle proposal of the chat: entering makes it the current co-op battle and goes to the co-op deck choice.</summary>
public sealed class UI_ChatCoopInfo : UI_ChatRequestInfo
{
    public ChatManager.CoopChatData? _coopChat;

    public CoopFriendMemberData? _coopUser => _coopChat?._CoopSender;

    protected override long TitleText => 12346;

    protected override string TitleFallback => "Co-op Battle Invitation";

    protected override void TakeArguments(object?[]? objs) => _coopChat = objs is [_, ChatManager.CoopChatData chat, ..] ? chat : null;

    protected override (string, long, int, int, int, long, int)? Requester =>
        _coopUser is { } u ? (u._name, u._icon, u._icon_type, u._grade, u._trophy, u._before_season_rank, u._before_season_trophy) : null;

    protected override bool HasRequest => _coopChat != null;

    protected override void OnEnter()
    {
        if (_coopChat is not { } chat)
            return;
        Coop_Helper._coopID = chat._CoopID;
        Coop_Helper._coopCode = chat._ChatCoopCode;
        object?[] args = [ARENA_MODE.COOP, COOP_BATTLE_PLAY_TYPE.GUILD_ACCEPT, _coopUser?._account_id ?? 0L, _coopUser?._name ?? ""];
        if (ArenaDeck_Helper.IsDoneCustomDeckSetting(PlayerSession._UserTable?._UserArenaData?._UserChallengeCoop?._userPresetData))
        {
            UiManager.Change(typeof(UIBattle_ArenaDeckSelect), args);
            return;
        }
        // Without a co-op deck the player builds one first, above the deck choice.
        UICommon_Popup.Open(StringTable.GetText(10002), StringTable.GetText(Vorlinge.Screens.Challenge.UIBattle_Challenge_Coop.NoDeckText), StringTable.GetText(10004), false, (_, _) =>
        {
            UiManager.Change(typeof(UIBattle_ArenaDeckSelect), args);
            LobbyPages.Open("UI_UnitOrganization", false, Vorlinge.Screens.Collection.UI_UnitOrganization.UNIT_ORGANIZATION_TYPE.COOP);
        }, []);
    }
}
