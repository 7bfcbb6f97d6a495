// The cheer's confirmation over the TV: it names the player cheered for and the fee of the stake
// the row has chosen, and sends the cheer. The shared betting entry changes only once the server
// has taken it; a refused cheer leaves the popup open to try again or close.
using Vorlinge.Screens.Arena.Menus;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Tv;

public sealed class UI_Tv_Cheer_popup : ArenaMenuPage
{
    public const string LayoutPath = "UI/UITV/Tv_Cheer_popup";
    public const long CheerText = 11643, CancelText = 10019;
    public const string ConfirmKey = "ReplayBet_Message_ConfirmBet";

    public ReplayBet_ProtocolData? _rbpd;
    public long _ID;

    protected override bool HidesWhenInactive => false;

    public override void OnPageAwake(object?[]? objs)
    {
        if (objs is not [ReplayBet_ProtocolData entry, long account, ..])
        {
            EngineLog.Warning("The cheer popup was opened without its betting entry and the player to cheer for.");
            return;
        }
        (_rbpd, _ID) = (entry, account);
        _PopupCloseEnable = true;
        if (LoadLayout(LayoutPath) is not { } res)
            return;
        res.GameObject.SetActiveX(true);
        // The fixed texts stand before the panels are numbered and the opening plays.
        OnFlush_Awake(res);
        OnAutoPanel(res.GameObject, true, -1, true);
        PlayForward(res.GameObject);
    }

    void OnFlush_Awake(UIResources res)
    {
        Text(res, "title_label", CheerText);
        Text(res, "left_label", CancelText);
        Text(res, "Label", CheerText);
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        if (Layout is { } res)
            OnFlush_All(res);
    }

    /// <summary>The name the popup cheers for: player one's when the id is his, otherwise player two's.</summary>
    public static string CheeredName(ReplayBet_ProtocolData entry, long account) =>
        (account == entry._player1_data?._account_id ? entry._player1_data : entry._player2_data)?._user_name ?? "";

    /// <summary>The fee's sprite: the crystal's or the mana's; other fee kinds keep the layout's.</summary>
    public static string? FeeSprite(CURRENCY_TYPE type) => type switch
    {
        CURRENCY_TYPE.CRYSTAL => "icon_mana_crystal",
        CURRENCY_TYPE.MANA => "icon_mana_stone",
        _ => null,
    };

    void OnFlush_All(UIResources res)
    {
        if (_rbpd == null)
            return;
        string format = TableStore._StringTable?.GetData(ConfirmKey, ConfirmKey) ?? ConfirmKey;
        res.GetData<UILabel>("desc_label")?.SetTextX_Format(format, CheeredName(_rbpd, _ID), null, null);
        if (TableStore._ReplayBetTable?.GetReplayBetData_GroupID_Grade(_rbpd._replay_group, _rbpd._bet_type, _rbpd._bet_grade) is not { } stake)
            return;
        if (FeeSprite(stake._betFeeType) is { } sprite && res.GetData<GameObject>("mana_icon")?.GetComponent<UISprite>() is { } icon)
            icon.SpriteName = sprite;
        res.GetData<UILabel>("cost_label")?.SetTextX_Format("{0}", Vorlinge.Screens.Ranking.RankPageParts.N0(stake._betFeeCount), null, null);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        string name = go.Name;
        // A list row's name counts by its prefix alone; nothing of the popup answers it.
        if (name.StartsWith(SubItemPrefix, StringComparison.Ordinal))
            name = SubItemPrefix;
        switch (name)
        {
            case "popup_close_btn" or "left_btn":
                OnClick_Detach();
                break;
            case "cheer_btn" when _rbpd != null:
                GameRequests.Current.ReplayBets.Request_ReplayBetting(_rbpd, _ID, OnReplayBetting_Network);
                break;
        }
        OnPopupClose(name);
    }

    const string SubItemPrefix = "endless_scroll_subItem_index_";

    /// <summary>
    /// The cheer taken: the cheered side counts one more and is marked as the player's pick, the TV
    /// (when open) waits for the match's verdict, and the popup closes. A refusal changes nothing.
    /// </summary>
    public static void OnReplayBetting_Network(bool isSuccess, ReplayBetRequests.ReplayBetting? sent)
    {
        if (!isSuccess || sent == null)
            return;
        if (PlayerSession._ReplayBetTable?.Find(sent._eBetType) is { } entry)
        {
            if (sent._betAccountID == entry._player1_account_id)
            {
                entry._player1_bet_cnt++;
                entry._bet_account_id = entry._player1_account_id;
            }
            else
            {
                entry._player2_bet_cnt++;
                entry._bet_account_id = entry._player2_account_id;
            }
        }
        UiManager.FindPage<UI_TV>()?.OnFlush_Betting(sent._eBetType);
        UiManager.FindPage<UI_Tv_Cheer_popup>()?.OnClick_Detach();
    }
}
