// The guild's card exchange, the guild exchange building's page: the player asks the guild for
// copies of one of his monster or spell cards, or for eternal essence, once per waiting time, and gives spare
// copies, essence for a card he has fully grown, or essence to an essence request, to the other members'
// open requests, each up to his share, for guild coins that fly to the counter at once. The server
// decides every gift (a giver always keeps one copy of a card); the board redraws from the request rows its replies fill.
using Vorlinge.UI.Widgets.Guild;
using Vorlinge.UI.Widgets.Info;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Guild;

public sealed class UI_Guild_Exchange : GuildBuildingPage
{
    public const string LayoutPath = "UI/UIGuild_Exchange/Guild_Exchange";

    /// <summary>The other members' requests, an endless list of rows named by this key and their place.</summary>
    public UI_EndlessScroll? _list;

    public const string RowKey = "exchange_item_";

    /// <summary>One row of the member list, its gap below included.</summary>
    public static readonly Vector2 RowSize = new(700, 94);
    public List<UserGuildAssistData> _UserGuildAssistDataList = [];

    /// <summary>Awards whose coins are still flying to the counter.</summary>
    public int _CoinFlights;

    /// <summary>Where the coins of a gift start from: the pressed give button, zero again once they were awarded.</summary>
    public Vector3 _CoinStartPosition;

    /// <summary>The layout's "goods_effects", under which the flying coins are made.</summary>
    public GameObject? _guildCoinMoveParent;

    /// <summary>The own request's countdown to the next request.</summary>
    public UILabel? _lbMyRequestTime;

    /// <summary>The log of the player's finished request is being fetched; it stays set when that fails, so it is asked once.</summary>
    public bool _bPopupOpen;

    /// <summary>The earliest end among the requests drawn at the last redraw: once it has passed, the list is asked for again.</summary>
    public DateTime _AssistMinEndDateTime = DateTime.MaxValue;

    /// <summary>An automatic refresh of the list may be sent; cleared while one is out, set again by its answer.</summary>
    public bool _bRequestRefresh = true;

    static UserTable? Ut => PlayerSession._UserTable;

    static UserGuildAssistTable? Assists => Ut?._UserGuildAssistTable;

    /// <summary>The player's own requests and the other members' open ones.</summary>
    public static List<UserGuildAssistData> Mine => Assists?.GetDataList_Exchange_Me() ?? [];

    public static List<UserGuildAssistData> Others => Assists?.GetDataList_Exchange_NotMe() ?? [];

    /// <summary>The name of the card a request asks for: a spell by its spell row, any other by its monster row.</summary>
    public static string CardName(UserGuildAssistData r)
    {
        if (r._assist_type == GUILD_ASSIST_TYPE.ETERNAL_ESSENCE)
            return EssenceName;
        string? name = r._assist_type == GUILD_ASSIST_TYPE.SPELL
            ? TableStore._BaseSkillTable?.Find(r._data_id)?.GetSkillName(Math.Max(1, r._data_level))
            : TableStore._MonsterTable?.Find(r._data_id)?._Name;
        return name is { Length: > 0 } n ? n : r._data_id.ToString(CultureInfo.InvariantCulture);
    }

    public static string EssenceName => Str(12558, "Eternal essence");

    /// <summary>Support gifts answered or refused: the open board redraws.</summary>
    internal static void OnSupportAssistAnswered() => UiManager.FindPage<UI_Guild_Exchange>()?.OnReceive_GuildSupportAssist();

    public override void OnPageAwake(object?[]? objs)
    {
        HttpBackManager._OnGuildSupportAssist ??= OnSupportAssistAnswered;
        GuildExits.RegisterGuildPage<UI_Guild_Exchange>();
        GuildExits.RegisterGuildPage<UI_Guild_RequestPopup>();
        GuildExits.RegisterGuildPage<UI_Guild_ExchangePopup>();
        GuildExits.RegisterGuildPage<UI_Guild_SupportPopup>();
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        UserGuildBaseData? guild = OwnGuild?._UserGuildData;
        Label(ui, "title_label", BuildingTitle(BUILDING_TYPE.BUILDING_GUILD_EXCHANGE, 550040, "Guild exchange"));
        Label(ui, "back_label", Str(550014, "Back"));
        Label(ui, "Guild_name_label", guild?._guild_name ?? "");
        Label(ui, "guildRequest_text_label", Str(11085, "Card exchange"));
        Label(ui, "Text_Label", Str(11086, "Guild coins earned by giving today"));
        Label(ui, "descript_label", Str(11087, "Ask your guild for copies of a card once in a while; give your spare copies to other members for guild coins."));
        // The own request's area is headed alike whether a request may be made or one stands.
        Label(Res(Obj(ui, "Ready_to_Request_Box")), "my_req_label_2", Str(12688, "My request"));
        Label(Res(Obj(ui, "MyRequestBox")), "my_req_label", Str(12688, "My request"));
        Label(Res(Obj(ui, "Ready_to_Request_Box")), "Label", Str(11088, "You may ask the guild for cards."));
        Label(Res(Obj(ui, "Ready_to_Request_Box")), "Ready_label", Str(11089, "Ask for cards"));
        Label(Res(Obj(ui, "MyRequestBox")), "Monster_text", Str(11090, "Monster card asked for"));
        Label(Res(Obj(ui, "MyRequestBox")), "Spell_text", Str(11092, "Spell card asked for"));
        Label(Res(Obj(ui, "MyRequestBox")), "Next Request_label", Str(11091, "Next request in"));
        Label(Res(Obj(ui, "MyRequestBox")), "Ready_label", Str(11935, "Your request is done. Wait for the next one."));
        _guildCoinMoveParent = Obj(ui, "goods_effects");
        _lbMyRequestTime = Res(Obj(ui, "MyRequestBox"))?.GetData<UILabel>("Left_label");
        UIIcon.SetGuildMarkIcon(Obj(ui, "GuildMarkIcon"), guild?._guild_id ?? 0, guild?._guild_mark ?? 0, guild?._guild_color ?? 0, guild?._guild_level ?? 0);
        // The top bar holds the guild coin alone.
        UI.Widgets.Goods.UICommon_Goods.SetTopGoodsByCurrency(Res(Obj(ui, "UIGoods")), CURRENCY_TYPE.GUILD_COIN, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE,
            CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, true, 0);
        if (Obj(ui, "Endless") is { } list)
            _list = UI_EndlessScroll.On(list, RowSize, RowKey);
        // The lobby fades the board in: its own opening stands at its end at once.
        ShowCoveringLayout(ui, jump: true);
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        void Loaded(bool ok, object? obj)
        {
            if (IsOpen)
                OnPageLoadComplete(ok, obj);
        }
        // The cards on offer are the player's spells: their list comes first when not loaded since
        // login. The guild's requests are asked again unless they are fresh and their cool-down known.
        if (Assists is { _IsRequest: true } assists && assists._RefreshMonsterData.GetState() != REFRESH_TIME_STATE.NONE)
        {
            HttpManager.Request_CombineGuildExchange(Loaded);
            return;
        }
        HttpManager.Request_CombineGuildExchange(null);
        GameRequests.Current.Guild.Request_GuildSupportList(Loaded);
    }

    public override void OnPageLoadCompleteUI(object? data) => BeginRepeat(1f);

    /// <summary>The event notice the board shows when it is uncovered, and the one a gift's answer shows (the guild mission's).</summary>
    public const int AttachEventNotice = 32, GiftEventNotice = 9;

    public override void OnPageAttach()
    {
        OnFlush();
        Ut?._UserEventTable?.ShowEventNotice(AttachEventNotice);
    }

    /// <summary>Redraws the player's own request after a new one was made.</summary>
    public void MyRequestReFlush()
    {
        if (!_IsClosed)
            OnFlush();
    }

    public override void OnFlush()
    {
        if (!_IsDataReceive || _IsClosed || Resources is not { } ui)
            return;
        // While a gift is unanswered or its coins fly, the counter counts up on its own.
        if ((Assists?._nSendWaitingCount ?? 0) == 0 && _CoinFlights == 0)
            OnUpdateGoods(0);
        Show(ui, "Container", true);
        DrawTodayCoins(ui);
        MyRequest(ui);
        MemberRequest(ui);
        PerSecond();
    }

    // While the board loads, the coins and today's gift coins stand as the player's rows hold them; the requests wait hidden.
    public override void OnPageLoading()
    {
        base.OnPageLoading();
        OnUpdateGoods(0);
        DrawTodayCoins(Resources);
        Show(Resources, "Container", false);
    }

    /// <summary>The guild coins earned by giving today, against the day's limit.</summary>
    static void DrawTodayCoins(UIResources? ui)
    {
        int limit = PlayerSession._UserTable?._UserGuildTable?._MaxGuildCoinSupport ?? TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.GUILD_SUPPORT_DAYLIMIT_COIN) ?? 0;
        Label(ui, "Count_label", $"{N0(Assists?._guild_coin_day_monster ?? 0)}/{N0(limit)}");
    }

    static bool Waiting => Assists?._RefreshMonsterData.GetState() == REFRESH_TIME_STATE.PROGRESS;

    void MyRequest(UIResources ui)
    {
        _AssistMinEndDateTime = DateTime.MaxValue;
        UIResources? box = Res(Obj(ui, "MyRequestBox"));
        List<UserGuildAssistData> mine = Mine;
        Show(ui, "MyRequestBox", Waiting);
        Show(ui, "Ready_to_Request_Box", !Waiting);
        Show(Res(Obj(ui, "Ready_to_Request_Box")), "Request_noti", !Waiting);
        if (!Waiting)
        {
            Show(box, "gauge_box", false);
            return;
        }
        bool has = mine.Count > 0;
        Show(box, "Ready_label", !has);
        Show(box, "gauge_box", has);
        // The count stands beside the gauge, not in it: left shown, a finished request's count would
        // stay on the box after the request is gone.
        Show(box, "Count", has);
        if (!has)
        {
            foreach (string group in RequestGroups)
                Show(box, group, false);
            ShowCaption(box, GUILD_ASSIST_TYPE.NONE);
            return;
        }
        UserGuildAssistData r = mine[0];
        if (r._RefreshAssisTimeData?._endDateTime is DateTime end && end > DateTime.MinValue && end < _AssistMinEndDateTime)
            _AssistMinEndDateTime = end;
        OnFlush_MyRequest(box, r);
        if (box?.GetData<UIProgressBar>("gauge_box") is { } gauge)
            gauge.Value = r._assists_count > 0 ? (float)r._assist_count / r._assists_count : 0f;
        Label(box, "Count", $"{N0(r._assist_count)}[B0B0B0]/{N0(r._assists_count)}[-]");
    }

    /// <summary>The groups of a request's card, one per kind: monster, spell, eternal essence.</summary>
    static readonly string[] RequestGroups = ["Monster_Request", "Skill_Request", "EternalEssence_Request"];

    static int GroupOf(GUILD_ASSIST_TYPE type) => type switch
    {
        GUILD_ASSIST_TYPE.MONSTER => 0,
        GUILD_ASSIST_TYPE.SPELL => 1,
        GUILD_ASSIST_TYPE.ETERNAL_ESSENCE => 2,
        _ => -1,
    };

    const UIIcon.MONSTER_ICON_TYPE OwnRequestMonsterFlags = UIIcon.MONSTER_ICON_TYPE.SKIN | UIIcon.MONSTER_ICON_TYPE.ATTR_LEFT;

    // The player's own request: the card's picture and name in the group of its kind, the others hidden.
    void OnFlush_MyRequest(UIResources? box, UserGuildAssistData r)
    {
        switch (r._assist_type)
        {
            case GUILD_ASSIST_TYPE.ETERNAL_ESSENCE when Res(Obj(box, "EternalEssence_Request")) is { } essence:
                Label(essence, "eternalessencelabel", Str(12558, "Eternal essence"));
                Label(essence, "eternalinfolabel", Str(12563, "Members give essence for cards they have fully grown."));
                break;
            case GUILD_ASSIST_TYPE.SPELL when Res(Obj(box, "Skill_Request")) is { } group && TableStore._BaseSkillTable?.Find(r._data_id) is { } skill:
                Label(group, "Skill Name", skill.GetSkillName(skill._initLevel));
                UIIcon.SetSpellIcon(Res(Obj(group, "SpellIcon_Common")), skill, UIIcon.SPELL_ICON_TYPE.ICON);
                break;
            case GUILD_ASSIST_TYPE.MONSTER when Res(Obj(box, "Monster_Request")) is { } group && TableStore._MonsterTable?.Find(r._data_id) is { } monster:
                Label(group, "Monster Name", CardName(r));
                UIIcon.SetMonsterIcon(Res(Obj(group, "MonsterIcon_Common")), monster, OwnRequestMonsterFlags);
                break;
        }
        for (int i = 0; i < RequestGroups.Length; i++)
            Show(box, RequestGroups[i], i == GroupOf(r._assist_type));
        Show(box, "EternalEssence_icon", false);
        ShowCaption(box, r._assist_type);
    }

    // A card request is captioned by its kind above the card; an essence request says what it is in its own
    // group. The two captions share one place, so both left as they stand would caption a spell request as
    // a monster (or overlap): only the request's own kind shows.
    static void ShowCaption(UIResources? box, GUILD_ASSIST_TYPE type)
    {
        Show(box, "Monster_text", type == GUILD_ASSIST_TYPE.MONSTER);
        Show(box, "Spell_text", type == GUILD_ASSIST_TYPE.SPELL);
    }

    void MemberRequest(UIResources ui)
    {
        _UserGuildAssistDataList = Others;
        Show(ui, "Endless", _UserGuildAssistDataList.Count > 0);
        Label(ui, "discription", _UserGuildAssistDataList.Count > 0 ? "" : Str(11936, "No member is asking for cards right now."));
        foreach (UserGuildAssistData r in _UserGuildAssistDataList)
            if (r._RefreshAssisTimeData?._endDateTime is DateTime end && end > DateTime.MinValue && end < _AssistMinEndDateTime)
                _AssistMinEndDateTime = end;
        if (_UserGuildAssistDataList.Count == 0)
            return;
        // A gift or a notice redraws the list where the player has scrolled it.
        _list?.OnFlush(this, OnFlush_MemberListItemInit, _UserGuildAssistDataList.Count, false, 3);
        if (Obj(ui, "Endless") is { } list)
            list.Transform.LocalPosition = Vector3.Zero;
    }

    void OnFlush_MemberListItemInit(UIResources parts, int index)
    {
        if (_IsClosed || _list == null || index < 0 || index >= _UserGuildAssistDataList.Count || _UserGuildAssistDataList[index] is not { } r)
            return;
        // A gift not yet answered by the server stays counted.
        if (Assists?._KeepAssistsMyCount.TryGetValue(r._ID, out int kept) == true)
            r._my_assist_count = kept;
        parts.GetData<UILabel>("LvName_label")?.SetTextX_NameWithTitle(r._user?._name ?? "", r._user?._before_season_trophy ?? 0, r._user?._before_season_rank ?? 0, "FFFFFF");
        Label(parts, "Count_label", $"{N0(r._my_assist_count)}[b0b0b0]/{N0(r._my_assists_count)}[-]");
        if (parts.GetData<UIProgressBar>("gauge_box") is { } gauge)
            gauge.Value = r._my_assists_count > 0 ? (float)r._my_assist_count / r._my_assists_count : 0f;
        Label(parts, "support_text_label", Str(11094, "Give"));
        Obj(parts, "Guild_Exchange_support_Btn")?.GetComponent<YDButton>()?.SetData(r);
        Label(parts, "posession_label", Possession(r));
        OnFlush_Slot(parts, r);
    }

    // What the player holds toward a request, against what his next growth of the card needs; a card
    // he has fully grown is given in eternal essence, so the essence he holds and the card's worth.
    static string Possession(UserGuildAssistData r)
    {
        string Plain(int have, int need) => $"{Str(11093, "Held")} : {N0(have)} / {N0(need)}";
        string Blue(int need) => $"[86B6FF]{Str(12558, "Eternal essence")} : {N0(Essence)} / {N0(need)}[-]";
        switch (r._assist_type)
        {
            case GUILD_ASSIST_TYPE.SPELL:
            {
                UserSkillData? c = Assists is { } t ? t.HeldSkill(Ut?._UserSkillTable, r._data_id) : Ut?._UserSkillTable?.Find(r._data_id);
                if (c == null)
                    return Plain(0, 1);
                if (c._isMaxLevel)
                    return Blue(EssenceCost(c._BaseSkillData?._Grade ?? GRADE_TYPE.NONE));
                return Plain(c._cardCount, c._MonsterAtkDefUpgradeData?._consumeCount ?? 1);
            }
            case GUILD_ASSIST_TYPE.MONSTER:
            {
                UserMonsterData? c = Assists is { } t ? t.HeldMonster(Ut?._UserMonsterTable, r._data_id) : Ut?._UserMonsterTable?.Find(r._data_id);
                if (c == null)
                    return Plain(0, 1);
                GRADE_TYPE grade = c._MonsterData?._grade ?? GRADE_TYPE.NONE;
                int need = c._isMaxLevel
                    ? TableStore._ExtraGrowthTable?.GetData(grade)?._reqCardCount ?? 0
                    : c._MonsterAtkDefUpgradeData?._consumeCount ?? 1;
                if (c._isMaxLevel && c._isMaxGrowUp)
                    return Blue(grade is GRADE_TYPE.COMMON or GRADE_TYPE.RARE ? EssenceCost(grade) : need);
                return Plain(c._cardCount, need);
            }
            default:
                return "";
        }
    }

    // A row's card: its picture in the group of its kind, which carries the request to the card's information.
    static void OnFlush_Slot(UIResources parts, UserGuildAssistData r)
    {
        switch (r._assist_type)
        {
            case GUILD_ASSIST_TYPE.ETERNAL_ESSENCE:
                Label(parts, "Item Name_label", Str(12558, "Eternal essence"));
                break;
            case GUILD_ASSIST_TYPE.SPELL when TableStore._BaseSkillTable?.Find(r._data_id) is { } skill:
                UIIcon.SetSpellIcon(Res(Obj(parts, "SpellIcon_Common")), skill, UIIcon.SPELL_ICON_TYPE.ICON);
                Obj(parts, "Skill_card")?.GetComponent<YDButton>()?.SetData(r);
                Label(parts, "Item Name_label", $"{StringManager.GradeType2ColorString(skill._Grade)}{skill.GetSkillName(1)}[-]");
                break;
            case GUILD_ASSIST_TYPE.MONSTER when TableStore._MonsterTable?.Find(r._data_id) is { } monster:
                UIIcon.SetMonsterIcon(Res(Obj(parts, "MonsterIcon_Common")), monster, UIIcon.MONSTER_ICON_TYPE.SKIN);
                Obj(parts, "MonsterIcon")?.GetComponent<YDButton>()?.SetData(r);
                Label(parts, "Item Name_label", $"{StringManager.GradeType2ColorString(monster._grade)}{CardName(r)}[-]");
                break;
        }
        for (int i = 0; i < RequestGroups.Length; i++)
            Show(parts, RequestGroups[i], i == GroupOf(r._assist_type));
    }

    void TimeText()
    {
        if (_lbMyRequestTime is not { } left)
            return;
        if (!Waiting)
        {
            // Redrawing the own request also sets the earliest end back: while the player has no
            // cool-down, members' requests ending do not ask for the list again.
            if (Resources is { } ui)
                MyRequest(ui);
            left.SetTextX_Format("{0}", "", null, null);
            return;
        }
        left.SetTextX_Format("{0}", YeldExtensions.GetTimeSpanText("{0}", Assists!._RefreshMonsterData.GetEndRemainTime()), null, null);
    }

    protected override void OnUpdateRepeat(float deltaTime)
    {
        base.OnUpdateRepeat(deltaTime);
        PerSecond();
    }

    // The step of every second, also run at the end of every redraw: the time left (with no cool-down
    // running, the own request drawn anew), the log of the player's finished request, the list asked
    // for again once a shown request's end has passed.
    void PerSecond()
    {
        if (_IsClosed)
            return;
        TimeText();
        if (!_bPopupOpen && Mine is [{ } done, ..] && isPopupOpenCheck(done) && Assists is { } table)
        {
            _bPopupOpen = true;
            GameRequests.Current.Guild.Request_GuildSupportAssistLog(done, OnGuildSupportAssistLog_network);
            table.Remove(done._ID);
            table.Replace();
            MyRequestReFlush();
        }
        // A shown request's period has ended: the list is asked for again, once until it answers.
        if (_AssistMinEndDateTime < PlayerSession._DateTime && _bRequestRefresh)
        {
            _bRequestRefresh = false;
            GameRequests.Current.Guild.Request_GuildSupportList(OnGuildSupportAssist_network);
        }
    }

    void OnGuildSupportAssist_network(bool ok, object? _)
    {
        if (!ok || _IsClosed || !IsOpen)
            return;
        _bRequestRefresh = true;
        OnFlush();
        Ut?._UserEventTable?.ShowEventNotice(GiftEventNotice);
    }

    /// <summary>The player's request got all it asked for, or its time is over.</summary>
    static bool isPopupOpenCheck(UserGuildAssistData r) =>
        r._assist_count >= r._assists_count || r._RefreshAssisTimeData.GetState() is not (REFRESH_TIME_STATE.PROGRESS or REFRESH_TIME_STATE.READY);

    // Who helped is shown only when something arrived.
    void OnGuildSupportAssistLog_network(bool ok, object? _)
    {
        if (!ok || _IsClosed || !IsOpen)
            return;
        if (Ut?._UserGuildSupportAssistLogTable is { _guild_assist._assist_count: > 0 } log)
            Attach(typeof(UI_Guild_Exchange_SupportPopup), false, log);
        _bPopupOpen = false;
    }

    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs)
    {
        if (_IsClosed)
            return;
        switch (go.Name)
        {
            case "Guild_Exchange_back_btn":
                OnClick_Detach();
                break;
            case "Guild_Exchange_Request_Btn":
                Attach(typeof(UI_Guild_RequestPopup), false);
                break;
            case "Guild_Exchange_support_Btn" when objs is [UserGuildAssistData r, ..]:
                OnRequestGuildSupportAssist(r, go);
                break;
            case "Icon_coin" or "guildcoin_icon":
                Attach(typeof(UI.Widgets.Tooltips.UI_ItemTooltip), false, go, CURRENCY_TYPE.GUILD_COIN);
                break;
            case "EternalEssence":
                Attach(typeof(UI.Widgets.Tooltips.UI_ItemTooltip), true, go, CURRENCY_TYPE.ETERNAL_ESSENCE);
                break;
            case "MonsterIcon" or "Skill_card" when objs is [UserGuildAssistData r, ..]:
                OpenCardInfo(r);
                break;
        }
    }

    // The asked card as a card of one copy at its first level, in its information popup.
    void OpenCardInfo(UserGuildAssistData r)
    {
        if (r._assist_type == GUILD_ASSIST_TYPE.SPELL && TableStore._BaseSkillTable?.Find(r._data_id) is { } skill)
            Attach(typeof(UI_SpellInfoPopup), false, new UserSkillData(skill._ID, skill._initLevel, 1));
        else if (r._assist_type == GUILD_ASSIST_TYPE.MONSTER && TableStore._MonsterTable?.Find(r._data_id) is { } monster)
            Attach(typeof(UI_MonsterInfoPopup_Enemy), false, new UserMonsterData(monster._ID, monster._enchantLV, 1f, 1, 0));
    }

    /// <summary>The coin counter: the amount given, or the player's guild coins when it is below 1.</summary>
    public void OnUpdateGoods(int shown)
    {
        if (_IsClosed)
            return;
        int coins = shown >= 1 ? shown : Ut?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.GUILD_COIN) ?? 0;
        Label(Res(Obj(Resources, "UIGoods")), "goods_guildcoin_label", N0(coins));
    }

    // An essence request is given to from the support picker. A card is given from the player's working
    // copy of it, keeping the last copy of a card at its first level; a card he has fully grown is paid
    // for in essence instead (its worth: the common exchange count, or the rare worth), up to his share of
    // the request. The request's counts rise at once, the coins it earns fly from the button, and the
    // gift waits half a second for others to travel with it.
    void OnRequestGuildSupportAssist(UserGuildAssistData r, GameObject? button)
    {
        if (r._assist_type == GUILD_ASSIST_TYPE.ETERNAL_ESSENCE)
        {
            Attach(typeof(UI_Guild_SupportPopup), false, UI_Guild_SupportPopup.MODE.MONSTER, r);
            return;
        }
        if (Assists is not { } table)
            return;
        // The checks read the copy without making one: the working copy is made only for a gift that
        // passed them, so a refused gift leaves the player's own row in view.
        UserSkillData? spell = r._assist_type == GUILD_ASSIST_TYPE.SPELL ? table.HeldSkill(Ut?._UserSkillTable, r._data_id) : null;
        UserMonsterData? monster = r._assist_type == GUILD_ASSIST_TYPE.MONSTER ? table.HeldMonster(Ut?._UserMonsterTable, r._data_id) : null;
        if (spell == null && monster == null)
        {
            Refuse(Str(11098, "You do not have this card."));
            return;
        }
        GRADE_TYPE grade = spell?._BaseSkillData?._Grade ?? monster?._MonsterData?._grade ?? GRADE_TYPE.NONE;
        bool grown = spell != null ? spell._isMaxLevel : monster!._isMaxLevel && monster._isMaxGrowUp;
        int cost = grown ? EssenceCost(grade) : 0;
        (int have, int level) = spell != null ? (spell._cardCount, spell._Level) : (monster!._cardCount, monster._enchantLV);
        string? refusal = grown
            // A grown card of a grade without an essence worth is not a free gift: the game server
            // takes no such gift, so it is refused here as having nothing to give.
            ? (cost < 1 || Essence < cost ? Str(11098, "You do not have this card.") : null)
            // A card at its first level keeps its last copy: one copy held, or none, says so.
            : have < 2 && level == 1 ? Str(11097, "You keep your last copy of a card.")
            : have < 1 ? Str(11098, "You do not have this card.")
            : null;
        if (refusal != null)
        {
            Refuse(refusal);
            return;
        }
        if (r._my_assist_count >= r._my_assists_count || r._assist_count >= r._assists_count || table.FindID(r._ID) is not { } target)
        {
            OnFlush();
            return;
        }
        _CoinStartPosition = button?.Transform.Position ?? Vector3.Zero;
        table.ApplyGift(target, 1, grown, 0);
        // The gift is taken from the working copy, made now if this is the card's first unanswered gift;
        // the player's own row waits for the server's reply.
        if (spell != null)
            spell = table.KeepSkill(Ut?._UserSkillTable, r._data_id) ?? spell;
        else
            monster = table.KeepMonster(Ut?._UserMonsterTable, r._data_id) ?? monster;
        if (grown)
            Ut?._UserCurrencyTable?.Remove(CURRENCY_TYPE.ETERNAL_ESSENCE, cost);
        else if (spell != null)
            spell._cardCount--;
        else
            monster!._cardCount--;
        if (!_IsClosed && GuildSupportCoins.AwardAndFly(this, Resources, _guildCoinMoveParent, GuildSupportCoins.CardBase(grade), _CoinStartPosition, OnUpdateGoods, ItemAddComplete))
            _CoinFlights++;
        _CoinStartPosition = Vector3.Zero;
        if (target._my_assist_count >= target._my_assists_count)
        {
            table.Remove(target._ID);
            table.Replace();
        }
        OnFlush();
        HttpBackManager.SetSupportTimer();
    }

    static int Essence => Ut?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.ETERNAL_ESSENCE) ?? 0;

    /// <summary>What giving a fully grown card costs in essence: a common card the common exchange count, a rare one the rare worth, others nothing.</summary>
    public static int EssenceCost(GRADE_TYPE grade) => grade switch
    {
        GRADE_TYPE.COMMON => UI_Guild_SupportPopup.CommonWorth,
        GRADE_TYPE.RARE => UI_Guild_SupportPopup.RareWorth,
        _ => 0,
    };

    static void Refuse(string text) => Camera2D.FadeSystemTextX(text, SYSTEM_MESSAGE_TYPE.SYSTEM_IN);

    void ItemAddComplete()
    {
        _CoinFlights = Math.Max(0, _CoinFlights - 1);
        OnFlush();
    }

    /// <summary>A batch of gifts was answered: the board redraws from the server's counts, or fetches the list again after a refusal.</summary>
    public void OnReceive_GuildSupportAssist()
    {
        if (_IsClosed)
            return;
        // A refused batch leaves the requests unloaded (the gifts' local counts were wrong): drawn as
        // a good answer, the board would show the refused gifts as given until it is opened again.
        if (Assists is { _IsRequest: false })
            OnPageRequest();
        else
            OnGuildSupportAssist_network(true, null);
    }

    // Leaving the board takes its event notice with it, and the guild camp's marks are drawn anew.
    public override void OnClick_Detach()
    {
        if (_IsClosed || _Busy)
            return;
        Screens.Events.UI_EventNotice.ClosePopup();
        if (Screens.Lobby.UI_LobbyMap.Find() is { __CurrentPage: LOBBY_TYPE.GUILDCAMP } lobby)
            lobby.OnFlushGuild(lobby._CurrentPage);
        base.OnClick_Detach();
    }
}
