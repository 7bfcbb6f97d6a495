// The lobby's HUD: the player's level, name and experience, the currency bar, the lock covers of
// contents not yet open, and the red dots that mark what needs attention. Every refresh redraws
// from the player state; during the update announcements the bar shows the old amounts so that
// the announcement can count them up.

namespace Vorlinge.Screens.Lobby;

public partial class UI_LobbyMap
{
    public override void OnFlush()
    {
        UIResources? hud = __object;
        if (hud == null) return;
        OnFlushGoods(hud);
        OnFlushUser(hud);
        OnFlushRedDotUI(hud);
        OnFlushOpenLowerButtons(hud);
        OnFlushOpenSideButtons(hud);
        OnFlushOpenChatWindow(hud);
        OnFlushRecommendPack(hud);
        OnFlushSummonerAcademy();
        if (__CurrentPage == LOBBY_TYPE.STATIONCAMP && _CurrentPage is { } station)
        {
            OnFlushWantedCount(station);
            OnFlushNameLabel(station);
            OnFlushOpenMainButtons(station);
        }
        bool locked = IsTutorialContentsLock(false);
        foreach (GameObject shown in hud.GetList<GameObject>("tutorialConditionObjs") ?? [])
            shown.SetActiveX(!locked);
        if (hud.GetList<GameObject>("topMenuPos") is { } row)
            for (int i = 0; i < row.Count && i < mailVisiblePos.Length; i++)
                row[i].Transform.LocalPosition = locked ? mailInVisiblePos[i] : mailVisiblePos[i];
        hud.GetData<GameObject>("mail")?.SetActiveX(!locked);
    }

    /// <summary>The amount a currency label shows: the counter's old value while an announcement of a grown counter runs.</summary>
    public int GoodsShown(CURRENCY_TYPE type, USER_UPDATE_INFO counter)
    {
        int now = User?._UserCurrencyTable?.GetCount(type) ?? 0;
        if (type == CURRENCY_TYPE.CRYSTAL) now += User?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.PAID_CRYSTAL) ?? 0;
        if (_CurrentNoti == NOTI_TYPE.UPDATE_USER_DATA && User?._UserUpdateTable?.GetUserUpdateDataByGetType(counter, true) is { } grown)
            return grown._StartCount;
        return now;
    }

    public void OnFlushGoods(UIResources? hud)
    {
        SetNumber(hud, "goods_mana_label", GoodsShown(CURRENCY_TYPE.MANA, USER_UPDATE_INFO.MANA));
        SetNumber(hud, "goods_crystal_label", GoodsShown(CURRENCY_TYPE.CRYSTAL, USER_UPDATE_INFO.CRYSTAL));
        SetNumber(hud, "goods_rune_label", User?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.RUNE_POWDER) ?? 0);
    }

    private static void SetNumber(UIResources? res, string label, int value)
    {
        if (res?.GetData<UILabel>(label) is { } l) l.Text = value.ToStringN();
    }

    public void OnFlushOpenLowerButtons(UIResources? hud)
    {
        OpenContentsTable? open = OpenContents;
        Cover(hud, "disable_dominion", open?.IsOpen(OPENCONTENTS_TYPE.OPEN_BASECAMP) == false);
        Cover(hud, "disable_guild", open?.IsOpen(OPENCONTENTS_TYPE.OPEN_GUILDCAMP) == false);
        Cover(hud, "disable_tv", open?.IsOpen(OPENCONTENTS_TYPE.MENU_TV) == false);
        Cover(hud, "disable_quest", open?.IsOpen(OPENCONTENTS_TYPE.MENU_QUEST) == false || IsTutorialContentsLock(false));
    }

    private static void Cover(UIResources? res, string name, bool shown) => res?.GetData<GameObject>(name)?.SetActiveX(shown);

    public void OnFlushLocationLabels(UIResources? hud)
    {
        Captions(hud, "location_labels", [11182, 11183, 11184]);
        Caption(hud, "tv_btn_label", 11636);
    }

    /// <summary>The chat line's text part, looked up once.</summary>
    public UILabel? lastChatLabel;

    /// <summary>
    /// The chat line: redrawn from the message list four times a second. A player's words longer
    /// than the line end in an ellipsis inside its box rather than running over the map.
    /// </summary>
    public void OnUpdateLastChat()
    {
        var (name, text) = LobbyChatLine.Build(LobbyChatLine.Messages, PlayerSession._DateTimeChat, PlayerSession._LoginDateTime, _LastChatSecond, out bool cut);
        if (__object?.GetData<UILabel>("last_chat_label_x") is { } n && n.Text != name) n.Text = name;
        lastChatLabel ??= __object?.GetData<UILabel>("last_chat_label");
        if (lastChatLabel is not { } t) return;
        t.Ellipsis = cut;
        if (t.Text != text) t.Text = text;
    }
}
