// The camps' own displays: the base and guild camps' badges, the guild's star chest with its
// once-a-second tick, and the guild notices shown one after another as system texts.

namespace Vorlinge.Screens.Lobby;

public partial class UI_LobbyMap
{
    /// <summary>The guild notices follow one another at this spacing.</summary>
    public const float GuildNoticeSeconds = 5f;

    public bool _isKeepEndCollect;

    // The camps' badges are drawn as the last step of the red-dot refresh, which must not be asked again from here.
    public void OnFlushBaseCamp(UIResources? page)
    {
        if (page == null) return;
        BuildingName(page, "forge_label", BUILDING_TYPE.BUILDING_FORGE);
        BuildingName(page, "quest_office_label", BUILDING_TYPE.BUILDING_INN);
        BuildingName(page, "shop_magic_label", BUILDING_TYPE.BUILDING_MAGIC_SHOP);
        Cover(page, "forge_noti", IsForge_RedDot());
        Cover(page, "quest_office_noti", Mark(CONTENT_TYPE.QUEST_OFFICE));
        Cover(page, "quest_office_noti_yellow", false);
        Cover(page, "shop_magic_noti", Mark(CONTENT_TYPE.MAGIC_SHOP));
    }

    public void OnFlushGuild(UIResources? page)
    {
        if (page == null) return;
        BuildingName(page, "exchange_label", BUILDING_TYPE.BUILDING_GUILD_EXCHANGE);
        BuildingName(page, "office_label", BUILDING_TYPE.BUILDING_GUILD_OFFICE);
        BuildingName(page, "guild_shop_label", BUILDING_TYPE.BUILDING_GUILD_SHOP);
        UserRedDotTable? dots = User?._UserRedDotTable;
        bool office = IsInGuild()
            ? (dots?.GetData(CONTENT_TYPE.GUILD_OFFICE) ?? false) || User?._UserInfoTable is { _is_guild_attendance: false }
            : OpenContents?.IsOpen(OPENCONTENTS_TYPE.OPEN_GUILDCAMP) != false && OfficeNeverOpened();
        Cover(page, "office_noti", office);
        Cover(page, "exchange_noti", dots?.GetData(CONTENT_TYPE.GUILD_EXCHANGE) ?? false);
        Cover(page, "guild_shop_noti", dots?.GetData(CONTENT_TYPE.GUILD_SHOP) ?? false);
        OnFlushGuildCollectStar();
    }

    // A building's plate shows its name in the player's language; a building without a name keeps the layout's.
    private static void BuildingName(UIResources page, string label, BUILDING_TYPE type)
    {
        if (User?._UserBuildingTable?.GetUserBuildingData(type)._Name is { Length: > 0 } name)
            page.GetData<UILabel>(label)?.SetTextX_Format("{0}", name, null, null);
    }

    private UIResources? Chest() => GetPage(LOBBY_TYPE.GUILDCAMP)?.GetComponent<UIResources>()?.GetData<GameObject>("guild_star_reward")?.GetComponent<UIResources>();

    /// <summary>The guild's star chest on the guild camp: its tier, stars and state; starts the chest's tick.</summary>
    public void OnFlushGuildCollectStar()
    {
        UIResources? chest = Chest();
        if (!IsInGuild() || User?._UserGuildCollectStarData is not { } stars)
        {
            SetText(chest, "box_label", Text("GuildChest_Title", "Guild chest"));
            Cover(chest, "time_info", false);
            chest?.GetData<UIProgressBar>("star_gauge")?.GameObject.SetActiveX(false);
            Cover(chest, "reward_get", false);
            Cover(chest, "guild_star_reward_noti", false);
            SetChestImage(chest, "guild_reward_box_3");
            return;
        }
        if (!stars._IsRequest)
        {
            stars._IsRequest = true;
            HttpBackManager.Request_GuildCollectStar(null);
            if (stars._collect_end == 0) return;
        }
        GuildChestData? tier = stars._CurrentGuildChestData;
        int max = TableStore._GuildChestTable?._nMaxTier ?? 0;
        int inTier = tier is { _chestTier: > 1 } ? stars._stars - tier._needStarMin : stars._stars;
        bool top = tier != null && tier._chestTier == max;
        SetText(chest, "num_label", top ? (TableStore._GuildChestTable?.GetCurrentChestData_Tier(max)?._needStarMin ?? 0).ToString(CultureInfo.InvariantCulture)
            : $"{inTier}/{tier?._nSectionStar ?? 0}");
        _lbGuildCollectNextTime = chest?.GetData<UILabel>("time_label");
        if (stars._isEndCollect) ShowChestRewardTime(stars);
        SetChestImage(chest, stars.GetLobbyChestImageName());
        Cover(chest, "reward_get", stars._reward_flag == GUILD_COLLECT_STAR_REWARD_TYPE.POSSIBLE);
        bool done = stars._reward_flag == GUILD_COLLECT_STAR_REWARD_TYPE.COMPLETE || (stars._reward_flag == GUILD_COLLECT_STAR_REWARD_TYPE.IMPOSSIBLE && stars._isEndCollect);
        // A chest that has nothing more to fill shows how long its reward stays, in the gauge's place.
        Cover(chest, "time_info", done);
        chest?.GetData<UIProgressBar>("star_gauge")?.GameObject.SetActiveX(!done);
        if (done) SetText(chest, "box_label", Text("GuildChest_Title", "Guild chest"));
        else
        {
            if (chest?.GetData<UIProgressBar>("star_gauge") is { } gauge) gauge.Value = top ? 1f : tier is { _nSectionStar: > 0 } ? inTier / (float)tier._nSectionStar : 0f;
            // The caption names the tier reached of all the chest's tiers, in the language's own wording.
            SetText(chest, "box_label", string.Format(CultureInfo.InvariantCulture, Text("GuildChest_Title02", "Guild chest ({0}/{1})"), tier?._chestTier ?? 0, max));
        }
        ShowGuildCollectStarRedDat(chest?.GetData<GameObject>("guild_star_reward_noti"));
        SetTimer(_GuildCollectStarTimer, 0f, false);
    }

    /// <summary>The chest's tick: redraws only when the collection's end state changes, and at the end gives the reward to a player who collected.</summary>
    public void OnUpdateGuildCollectStar()
    {
        if (User?._UserGuildCollectStarData is not { } stars) return;
        if (stars._isEndCollect)
        {
            ShowChestRewardTime(stars);
            if (_isKeepEndCollect) return;
            _isKeepEndCollect = true;
            if (stars._reward_flag == GUILD_COLLECT_STAR_REWARD_TYPE.IMPOSSIBLE && MyCollectedStars() >= 1)
                stars._reward_flag = GUILD_COLLECT_STAR_REWARD_TYPE.POSSIBLE;
            OnFlushGuildCollectStar();
        }
        else if (_isKeepEndCollect)
        {
            _isKeepEndCollect = false;
            OnFlushGuildCollectStar();
        }
    }

    /// <summary>The chest's time label, looked up at each chest redraw; the tick writes the reward's time left into it.</summary>
    public UILabel? _lbGuildCollectNextTime;

    private void ShowChestRewardTime(UserGuildCollectStarData stars)
    {
        TimeSpan left = stars._RefreshTimeData_Reward?.GetEndRemainTime() ?? TimeSpan.Zero;
        _lbGuildCollectNextTime?.SetTextX_CountDown("{0}", left);
    }

    // The chest's picture follows its state where the layout draws the chest as a sprite.
    private static void SetChestImage(UIResources? chest, string sprite)
    {
        if (chest?.GetData<UISprite>("reward_box") is { } box && box.Atlas?.TryGetSprite(sprite, out _) == true) box.SpriteName = sprite;
    }

    /// <summary>
    /// The stars the player gathered for the guild, as the login and the chest's replies keep them:
    /// the member list is loaded only when a guild page asks for it.
    /// </summary>
    public static int MyCollectedStars() => User?._UserGuildTable?._my_collect_star ?? 0;

    /// <summary>Shows the next unseen guild notice; while more wait, the next follows after five seconds.</summary>
    public void ShowGuildNotice()
    {
        List<UserGuildNoticeData> unseen = DeviceState._SetupTable?._guildNoticeList?.Where(n => n != null && !n._show).ToList() ?? [];
        if (unseen.Count == 0)
        {
            KillTimer(_GuildNoticeTimer);
            return;
        }
        UserGuildNoticeData notice = unseen[0];
        notice._show = true;
        DeviceState.SaveSetup();
        try
        {
            Camera2D.FadeSystemTextX(GuildNoticeText(notice), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        }
        catch (FormatException e)
        {
            // A notice whose text cannot be formatted is dropped; it stays marked as shown.
            EngineLog.Warning($"Lobby: guild notice {notice._messageID} not shown: {e.Message}");
        }
        if (unseen.Count > 1) SetTimer(_GuildNoticeTimer, GuildNoticeSeconds, false);
    }

    /// <summary>
    /// A notice's text: its message id names the text's key in the guild message table, and the
    /// notice's own words fill it. An id the table does not list shows the words alone.
    /// </summary>
    public static string GuildNoticeText(UserGuildNoticeData notice)
    {
        string key = TableStore._GuildMessageTable?.GetMessage(notice._messageID) ?? "";
        string format = key.Length > 0 ? StringTable.GetText(key) : "{0}";
        return string.Format(CultureInfo.InvariantCulture, format, notice._message);
    }

    private static void SetText(UIResources? res, string name, string text)
    {
        if (res?.GetData<UILabel>(name) is { } l) l.Text = text;
    }
}
