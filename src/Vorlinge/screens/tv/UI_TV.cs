// The TV: a full page with a tab bar over four lists, each in its own container: the replay
// cheering, the hall of fame of kept replays, the player's own battle records and, while the
// championship is on view, its replays. The lists are the session's; each tab asks the server
// when its list is due and redraws from the session's rows, every second while it is shown.
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Ranking.RankPageParts;

namespace Vorlinge.Screens.Tv;

public sealed partial class UI_TV : UIBase
{
    public enum TAB_TYPE
    {
        NONE = -1,
        CHEER = 0,
        REPLAY_HOF = 1,
        BATTLE_RECORD = 2,
        WORLD_CHAMPIONSHIP = 3,
    }

    public const string LayoutPath = "UI/UITV/Tv_N";
    const string TabKey = "TvTop_Tab";
    const int ContainerCount = 4;

    public TAB_TYPE _eCurrentTab = TAB_TYPE.NONE;
    public TAB_TYPE _eBeforeTab = TAB_TYPE.NONE;
    public readonly List<GameObject> _gobjContainerList = [];
    public UIResources? _objectCheer, _objectReplayHof, _objectBattleRecord, _objectReplayChampionship;
    public bool _isDataReceive_ReplayBetList, _isDataReceive_ArenaLogList;
    public ArenaLogData? _log_battle_ald;

    // Whether each tab's next redraw starts its list at the top; the first redraw clears it.
    public bool _isScrollRefresh_Cheer = true, _isScrollRefresh_ReplayHof = true, _isScrollRefresh_BattleRecord = true, _isScrollRefresh_ReplayChampionship = true;

    ref bool ScrollRefresh(TAB_TYPE tab)
    {
        switch (tab)
        {
            case TAB_TYPE.CHEER: return ref _isScrollRefresh_Cheer;
            case TAB_TYPE.REPLAY_HOF: return ref _isScrollRefresh_ReplayHof;
            case TAB_TYPE.BATTLE_RECORD: return ref _isScrollRefresh_BattleRecord;
            default: return ref _isScrollRefresh_ReplayChampionship;
        }
    }

    // The endless list of each container, by tab value.
    readonly UI_EndlessScroll?[] _endless = new UI_EndlessScroll?[ContainerCount];

    GameObject? __layout;

    public GameObject? _object => EngineObject.Exists(__layout) ? __layout : __layout = LoadUI(LayoutPath, Transform.Parent);

    UIResources? Res => _object?.GetComponent<UIResources>();

    static string T(int id, string key, string fallback) => Str(id, Key(key, fallback));

    /// <summary>Shows or hides a named part, whether the layout indexed it as an object or as a widget.</summary>
    static void Show(UIResources? res, string name, bool shown) =>
        (res?.GetData<GameObject>(name) ?? res?.GetData<UIWidget>(name)?.GameObject)?.SetActiveX(shown);

    /// <summary>The championship tab shows only while its list holds replays and the championship is on view.</summary>
    public static bool IsWorldChampionship() =>
        PlayerSession._WorldChampionshipReplayHofTable?._DataList is { Count: > 0 }
        && PlayerSession._UserTable?._UserArenaData._UserWorldChampionshipData?.GetTVTabFlag() == true;

    public static TAB_TYPE GetTabType(int nIndex, bool championship) => (nIndex, championship) switch
    {
        (0, _) => TAB_TYPE.BATTLE_RECORD,
        (1, _) => TAB_TYPE.REPLAY_HOF,
        (2, true) => TAB_TYPE.WORLD_CHAMPIONSHIP,
        _ => TAB_TYPE.CHEER,
    };

    public static int GetTabIndex(TAB_TYPE eTabType, bool championship) => (eTabType, championship) switch
    {
        (TAB_TYPE.CHEER, true) => 3,
        (TAB_TYPE.CHEER, false) => 2,
        (TAB_TYPE.REPLAY_HOF, _) => 1,
        (TAB_TYPE.WORLD_CHAMPIONSHIP, true) => 2,
        _ => 0,
    };

    static TAB_TYPE ArgTab(object? arg) => arg switch
    {
        TAB_TYPE t => t,
        PlayerManager.TV_TAB_TYPE kept when Enum.IsDefined((TAB_TYPE)(int)kept) => (TAB_TYPE)(int)kept,
        int i when Enum.IsDefined((TAB_TYPE)i) => (TAB_TYPE)i,
        _ => TAB_TYPE.NONE,
    };

    public override void OnPageAwake(object?[]? objs)
    {
        PlayerSession._last_game_mode = GAME_MODE.LOBBY;
        _eBeforeTab = objs is [var first, ..] ? ArgTab(first) : TAB_TYPE.NONE;
        _object?.SetActiveX(true);
        __object = Res;
        OnFlush_Awake();
        // The page stands at once, its opening already at its end; then the page below goes dark.
        if (_object is { } root)
            PlayComplete(root);
        parentPage?.OnPageActive(false);
    }

    UIResources? TabButton(int index) => Res?.GetData<GameObject>("tv_menu1")?.GetComponent<UIResources>()?.GetList_Index<GameObject>("tabList", index)?.GetComponent<UIResources>();

    void OnFlush_Awake()
    {
        UIResources? res = Res;
        Text(res, "title_label", T(11636, "TV_TITLE", "TV"));
        _gobjContainerList.Clear();
        _gobjContainerList.AddRange(res?.GetList<GameObject>("tab_container") ?? []);
        if (_gobjContainerList.Count > 0)
            _gobjContainerList[0].SetActiveX(false);
        Show(res, "tv_menu", false);
        Show(res, "tv_menu1", true);
        bool championship = IsWorldChampionship();
        string[] captions = championship
            ? [T(11224, "TV_TAB_RECORDS", "Battle records"), Str(11639, "Hall of Fame"), T(12366, "TV_TAB_CHAMPIONSHIP", "Championship"), T(11637, "TV_TAB_CHEER", "Cheering")]
            : [T(11224, "TV_TAB_RECORDS", "Battle records"), Str(11639, "Hall of Fame"), T(11637, "TV_TAB_CHEER", "Cheering")];
        for (int i = 0; i < ContainerCount; i++)
        {
            if (TabButton(i) is not { } tab)
                continue;
            tab.GameObject.SetActiveX(i < captions.Length);
            // A tab sounds its click only when it switches (the page plays it then): the shown tab,
            // or the cheering while it is locked, answers without one.
            SoundManager.MuteButtonClick(tab.GameObject);
            Show(tab, "on", false);
            Show(tab, "off", true);
            if (i < captions.Length)
                foreach (UILabel label in (tab.GetList<UIWidget>("labelList") ?? []).OfType<UILabel>().Take(2))
                    label.SetTextX_Format("{0}", captions[i], null, null);
        }
        Show(res, "FX_Tv_Champion_tap", championship);
        OnFlush_Awake_ReplayHof();
        OnFlush_Awake_Cheer();
        OnFlush_Awake_BattleRecord();
        OnFlush_Awake_ReplayChampionship();
        Shop.UI_Shop.OnFlush_ProbInfo(res);
    }

    UIResources? Container(TAB_TYPE tab) =>
        (int)tab >= 0 && (int)tab < _gobjContainerList.Count ? _gobjContainerList[(int)tab].GetComponent<UIResources>() : null;

    // A container's endless list "Endless", empty to begin with and laying three rows beyond its view,
    // its rows the row filler's; cells of that size, named by the key and the row's index.
    UIResources? BindEndless(TAB_TYPE tab, Action<UIResources, int> filler, Vector2 cell, string key)
    {
        UIResources? c = Container(tab);
        if (c?.GetData<GameObject>("Endless") is { } endless)
        {
            UI_EndlessScroll list = UI_EndlessScroll.On(endless, cell, key);
            list.OnFlush(this, filler, 0, true, 3);
            _endless[(int)tab] = list;
        }
        return c;
    }

    // Rebuilds a tab's endless list with n rows, from its top while the tab's scroll-reset flag holds
    // (the tab's first redraw), and clears the flag. Rebuilt at every redraw: a row filled again in
    // place shows the entry a list reply put there. "Endless" is the list's own scroll view, which an
    // empty list hides again at once: it is switched on only for rows, so an empty tab does not wake
    // it every tick.
    void RedrawEndless(TAB_TYPE tab, Action<UIResources, int> filler, int n)
    {
        if (Container(tab)?.GetData<GameObject>("Endless") is not { } list || _endless[(int)tab] is not { } endless)
            return;
        if (n > 0)
            list.SetActiveX(true);
        ref bool reset = ref ScrollRefresh(tab);
        endless.OnFlush(this, filler, n, reset, 3);
        reset = false;
    }

    /// <summary>The shown rows of a tab, top first, for tools and tests that read what is drawn.</summary>
    public List<UIResources> DrawnRows(TAB_TYPE tab) => [.. _endless[(int)tab]?.ShownItems() ?? []];

    /// <summary>A tab's endless list, for tools and tests.</summary>
    public UI_EndlessScroll? EndlessList(TAB_TYPE tab) => _endless[(int)tab];

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        OnPageLoadComplete(true, null);
    }

    public override void OnPageLoadCompleteUI(object? data)
    {
        OnToggleChange_TopTab(_eBeforeTab);
        OnAutoPanelX(_object, true, _depthBegin);
        EndRepeat(0);
        BeginRepeat(1f);
    }

    protected override void OnUpdateRepeat(float deltaTime)
    {
        base.OnUpdateRepeat(deltaTime);
        OnFlush();
    }

    /// <summary>The place whose pending event notice the TV shows each time it comes up.</summary>
    public const int EventNoticePlace = 32;

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        PlayerSession._UserTable?._UserEventTable?.ShowEventNotice(EventNoticePlace);
    }

    public override void OnPageActive(bool active)
    {
        base.OnPageActive(active);
        _object?.SetActiveX(active);
    }

    public override void OnFlush()
    {
        switch (_eCurrentTab)
        {
            case TAB_TYPE.CHEER: OnFlush_ReplayCheer(); break;
            case TAB_TYPE.REPLAY_HOF: OnFlush_ReplayHof(); break;
            case TAB_TYPE.BATTLE_RECORD: OnFlush_BattleRecord(); break;
            case TAB_TYPE.WORLD_CHAMPIONSHIP: OnFlush_ReplayChampionship(); break;
        }
    }

    public void OnToggleChange_TopTab(TAB_TYPE eTabType)
    {
        if (eTabType == _eCurrentTab)
            return;
        bool championship = IsWorldChampionship();
        _eBeforeTab = _eCurrentTab;
        _eCurrentTab = eTabType;
        if (PlayerManager._instance is { } pm)
            pm._last_tv_tab = (PlayerManager.TV_TAB_TYPE)(int)eTabType;
        SetTabShown(eTabType, true, championship);
        if (_eBeforeTab != TAB_TYPE.NONE)
            SetTabShown(_eBeforeTab, false, championship);
        switch (eTabType)
        {
            case TAB_TYPE.CHEER: ShowRule_Cheer(); break;
            case TAB_TYPE.REPLAY_HOF: ShowRule_Hof(PlayerSession._ArenaReplayHofTable, REFRESH_ID.RESEND_ARENA_REPLAY_HOF_LIST, GameRequests.Current.ReplayHof.Request_ArenaReplayHofList, OnFlush_ReplayHof, OnReplayHofList_Network); break;
            case TAB_TYPE.BATTLE_RECORD: ShowRule_BattleRecord(); break;
            case TAB_TYPE.WORLD_CHAMPIONSHIP:
                ShowRule_Hof(PlayerSession._WorldChampionshipReplayHofTable, REFRESH_ID.RESEND_WORLD_CHAMPION_SHIP_REPLAY_HOF_LIST,
                    GameRequests.Current.ReplayHof.Request_WorldChampionshipReplayHofList, OnFlush_ReplayChampionship, OnReplayChampionshipList_Network);
                break;
        }
        PlayerSession._UserTable?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_TAB, nameof(UI_TV), eTabType.ToString());
    }

    void SetTabShown(TAB_TYPE tab, bool shown, bool championship)
    {
        Container(tab)?.GameObject.SetActiveX(shown);
        if (TabButton(GetTabIndex(tab, championship)) is { } button)
        {
            Show(button, "on", shown);
            Show(button, "off", !shown);
        }
    }

    /// <summary>When a list asked for now may be asked again: at the hour's turn when that comes sooner than the constant's term.</summary>
    public static int ResendSeconds(DateTime now, int term)
    {
        int untilHour = 3540 - 60 * now.Minute + now.Second;
        return untilHour < term ? untilHour : term;
    }

    static int Constant(CONSTANT_TYPE type, int fallback) => TableStore._ConstantTable?.GetValueI(type) is int v and > 0 ? v : fallback;

    static bool Running(UserRefreshTimeData? timer) => timer != null && timer.IsValidData() && timer.GetEndRemainTime() > TimeSpan.Zero;

    static void StartTimer(UserRefreshTimeData? timer, REFRESH_ID id, int seconds)
    {
        DateTime now = PlayerSession._DateTime;
        timer?.SetData((int)id, now.Ticks, now.AddSeconds(seconds).Ticks);
    }

    void ShowRule_Hof(ArenaReplayHofTable? table, REFRESH_ID id, Action<long, Action<bool, Accepted?>?> request, Action redraw, Action<bool, object?> replied)
    {
        if (table == null || Running(table._resend_time))
        {
            redraw();
            return;
        }
        StartTimer(table._resend_time, id, ResendSeconds(PlayerSession._DateTime, Constant(CONSTANT_TYPE.LIST_REQUEST_TERM_TV, 300)));
        request(table._last_create_at, replied);
    }

    // A list reply: the tab is drawn again from it.
    void OnReplayHofList_Network(bool ok, object? _)
    {
        if (ok && IsOpen)
            OnFlush_ReplayHof();
    }

    void OnReplayChampionshipList_Network(bool ok, object? _)
    {
        if (ok && IsOpen)
            OnFlush_ReplayChampionship();
    }

    bool IsOpen => EngineObject.Exists(__layout) && UiManager.FindPage<UI_TV>() == this;

    /// <summary>
    /// The lobby's TV button: while the championship is on view, its replays are fetched first (when
    /// their list is due and the server's switch allows it), so the page opens with the championship
    /// tab, which shows only over a list that holds replays. Opens at once otherwise; after a failed
    /// fetch it opens nothing, and the timer set for the fetch keeps the next press from asking again.
    /// </summary>
    public static void OpenFromLobby(Action open)
    {
        ArenaReplayHofTable? table = PlayerSession._WorldChampionshipReplayHofTable;
        if (table == null || PlayerSession._UserTable?._UserArenaData?._UserWorldChampionshipData?.GetTVTabFlag() != true
            || RuntimeControlManager.IsShouldControl("1_104", false) || Running(table._resend_time))
        {
            open();
            return;
        }
        StartTimer(table._resend_time, REFRESH_ID.RESEND_WORLD_CHAMPION_SHIP_REPLAY_HOF_LIST,
            ResendSeconds(PlayerSession._DateTime, Constant(CONSTANT_TYPE.LIST_REQUEST_TERM_TV, 300)));
        GameRequests.Current.ReplayHof.Request_WorldChampionshipReplayHofList(table._last_create_at, (ok, _) =>
        {
            if (ok)
                open();
        });
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go == null)
            return;
        switch (_eCurrentTab)
        {
            case TAB_TYPE.CHEER: OnClick_Cheer(go, objs); break;
            case TAB_TYPE.REPLAY_HOF: OnClick_ReplayHof(go, objs); break;
            case TAB_TYPE.BATTLE_RECORD: OnClick_BattleRecord(go, objs); break;
            case TAB_TYPE.WORLD_CHAMPIONSHIP: OnClick_ReplayChampionship(go, objs); break;
        }
        string name = go.Name;
        if (name.StartsWith(TabKey, StringComparison.Ordinal))
        {
            TAB_TYPE tab = GetTabType(stringx.ToInt(name[TabKey.Length..]), IsWorldChampionship());
            if (tab == TAB_TYPE.CHEER && TableStore._OpenContentsTable?.ShowNeedPopup(OPENCONTENTS_TYPE.MENU_TV_CHEER) == true)
                return;
            if (tab != _eCurrentTab)
            {
                SoundManager.PlayButton();
                OnToggleChange_TopTab(tab);
            }
            return;
        }
        if (name == "TvTop_back_btn")
            OnClick_Detach();
        // The odds buttons a page may carry answer wherever they stand.
        Shop.UI_Shop.OnClick_Prob(name);
    }

    public override void OnClick_Detach()
    {
        CheckRedDot_EndTV();
        PlayReverse(_object, Detach, true);
    }

    /// <summary>The TV's red dot stays lit when a cheered match's cheering is over, so the player comes back for it.</summary>
    public static void CheckRedDot_EndTV()
    {
        bool due = PlayerSession._ReplayBetTable?._DataList?.Any(b => b is { _state: BET_STATE.BET, _RefreshTimeData: { } t } && t.GetEndRemainTime() <= TimeSpan.Zero) == true;
        PlayerSession._UserTable?._UserRedDotTable?.SetData(CONTENT_TYPE.TV, due);
    }

    /// <summary>Frees the page's touch lock and counts its tween as over; the layout may call it at a tween's end.</summary>
    public void ButtonUnLock() => ReleasePageTween();

    public override void OnPageDestroy()
    {
        EndRepeat(-1);
        if (EngineObject.Exists(__layout))
            EngineObject.Destroy(__layout);
        __layout = null;
    }

    // ---- shared row parts ----

    /// <summary>Where a header's name stands beside a shown flag, left player and right player.</summary>
    public const float FlaggedNameLeftX = 173f, FlaggedNameRightX = -175f;

    /// <summary>
    /// A player's header and deck: the portrait with its grade frame, the name (with last season's
    /// title when asked), the guild and the deck's cards, with mana when asked. The name stands clear
    /// of the flag place while the regular battles show flags, else it lines up with the guild.
    /// </summary>
    static void SetDeckInfo_Base(UIResources? infoRes, UIResources? deckRes, UserDeckData? deckData, bool isEnemy, bool isIconMana, bool isTitle)
    {
        if (deckData == null)
            return;
        UILabel? name = infoRes?.GetData<UILabel>("name_label");
        name?.SetTextX_NameWithTitle(deckData._ShownName, isTitle ? deckData._before_season_trophy : 0, isTitle ? deckData._before_season_rank : 0, "FFFFFF");
        Text(infoRes, "guild_name_label", stringx.Format("{0}", (deckData._UserGuildTable ?? new UserGuildTable())._guild_name));
        UIIcon.SetSummonerRankIcon(infoRes?.GetData<GameObject>("summoner_icon")?.GetComponent<UIResources>(), deckData._summoner_id, deckData._summoner_type,
            deckData._grade, deckData._trophy, deckData._ranking, isEnemy, false, null, -1, deckData._before_season_rank, deckData._before_season_trophy);
        SetDeckCards(deckRes, deckData, isIconMana);
        if (name != null)
            Vorlinge.Screens.Records.UI_BattleRecord.MoveX(name, PlayerSession._UserTable?._UserSystemSettingInfoTable?.GetModFlag(BATTLE_TYPE.REGULAR) == true
                ? isEnemy ? FlaggedNameRightX : FlaggedNameLeftX
                : GuildX(infoRes, name));
    }

    static float GuildX(UIResources? infoRes, UILabel name) =>
        infoRes?.GetData<UILabel>("guild_name_label")?.Transform.LocalPosition.X ?? name.Transform.LocalPosition.X;

    /// <summary>The rank label of a header: the rank for the top hundred, hidden otherwise.</summary>
    static void SetRankLabel(UIResources? infoRes, UserDeckData? deck)
    {
        bool ranked = deck != null && (int)deck._ranking != 0 && (int)deck._ranking <= 100;
        Show(infoRes, "rank_label", ranked);
        if (ranked)
            Text(infoRes, "rank_label", stringx.Format("{0} {1}", T(10501, "TV_RANK", "Rank"), deck!._ranking.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// A replay row's header beyond the shared filler: the rank label, the country flag as the row's
    /// battle kind's setting says (a name beside a flag that setting hides lines up with the guild),
    /// and the profile button.
    /// </summary>
    static void SetReplayHeader(UIResources? infoRes, UserDeckData? deck, BATTLE_TYPE flagSetting)
    {
        if (infoRes == null || deck == null)
            return;
        SetRankLabel(infoRes, deck);
        bool flag = Vorlinge.Screens.Records.UI_BattleRecord.Onflush_ModFlag(flagSetting, infoRes.GetData<GameObject>("N_NationalFlag_base"), deck._country, false);
        if (flagSetting != BATTLE_TYPE.REGULAR && !flag && infoRes.GetData<UILabel>("name_label") is { } name)
            Vorlinge.Screens.Records.UI_BattleRecord.MoveX(name, GuildX(infoRes, name));
        infoRes.GetData<GameObject>("btn_user_info")?.GetComponent<YDButton>()?.SetData(deck);
    }

    /// <summary>The deck's monsters on the row's card slots, each its face; a slot past the deck is left empty.</summary>
    internal static void SetDeckCards(UIResources? deckRes, UserDeckData? deck, bool isIconMana = true)
    {
        SetDeckSpells(deckRes, deck, isIconMana);
        List<GameObject> slots = deckRes?.GetList<GameObject>("MonsterList") ?? [];
        List<UserMonsterData?> monsters = deck?._BattleDeckTable?._UserMonsterList ?? [];
        UIAtlas? faces = AtlasLibrary.Get("MonsterFaces");
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].GetComponent<UISprite>() is not { } sprite)
                continue;
            UserMonsterData? monster = i < monsters.Count ? monsters[i] : null;
            // The slot carries its card and the deck it fights in, so a tap opens that card's information
            // as its deck has it; an empty slot carries no card.
            slots[i].GetComponent<YDButton>()?.SetData(monster, deck);
            // A slot that carries a whole card icon (the hall of fame's rows) shows the card on that
            // icon: its own sprite is only the invisible tap area over it.
            if (slots[i].GetComponent<UIResources>()?.GetData<GameObject>("MonsterIcon_Slot")?.GetComponent<UIResources>() is { } card)
            {
                UIIcon.SetMonsterIcon_Slot(card, monster, 0, isIconMana ? UIIcon.OwnDefault : UIIcon.OwnDefault & ~UIIcon.MONSTER_ICON_TYPE.MANA);
                continue;
            }
            string portrait = monster?._MonsterData?._portrait ?? "";
            bool face = portrait.Length > 0 && faces != null && faces.TryGetSprite(portrait, out _);
            if (face)
            {
                sprite.Atlas = faces;
                sprite.SpriteName = portrait;
                sprite.Color = Color.White;
            }
            else
            {
                sprite.Atlas = AtlasLibrary.Get("UICommon");
                sprite.SpriteName = "white";
                sprite.Color = new Color(0.12f, 0.15f, 0.22f, 1f);
            }
        }
    }

    /// <summary>The deck's spells in the panel's spell slots, with mana where the row asks for it; a slot past the deck's spells shows the empty card.</summary>
    static void SetDeckSpells(UIResources? deckRes, UserDeckData? deck, bool isIconMana)
    {
        List<GameObject> slots = deckRes?.GetList<GameObject>("SkillList") ?? [];
        List<UserSkillData?> spells = deck?._BattleDeckTable?._UserSkillList ?? [];
        UIIcon.SPELL_ICON_TYPE flags = UIIcon.SPELL_ICON_TYPE.LEVEL | UIIcon.SPELL_ICON_TYPE.ICON | (isIconMana ? UIIcon.SPELL_ICON_TYPE.MANA : 0);
        for (int i = 0; i < slots.Count; i++)
        {
            UserSkillData? spell = i < spells.Count ? spells[i] : null;
            slots[i].GetComponent<YDButton>()?.SetData(spell);
            UIResources? icon = slots[i].GetComponent<UIResources>()?.GetData<GameObject>("SpellIcon_Common")?.GetComponent<UIResources>();
            if (spell?._BaseSkillData is { } skill)
                UIIcon.SetSpellIcon(icon, spell, skill, flags);
            else // the empty card is the plain card with all its parts, whatever the row draws on a spell
                UIIcon.SetSpellIcon(icon, null, null, UIIcon.SpellDefault);
        }
    }

    internal static void SetActiveBoxes(UIResources row, bool canPlay)
    {
        foreach (GameObject on in row.GetList<GameObject>("on_active") ?? [])
            on.SetActiveX(canPlay);
        foreach (GameObject off in row.GetList<GameObject>("off_active") ?? [])
            off.SetActiveX(!canPlay);
    }

    static string Ago(long startTicks)
    {
        TimeSpan since = PlayerSession._DateTime - new DateTime(Math.Max(0, startTicks));
        return GameManager.GetHistoryTimeSpan(since < TimeSpan.Zero ? TimeSpan.Zero : since);
    }

    // The scratch card that the card information shows, so the deck's own row is never changed.
    public readonly UserMonsterData _UserMonsterData = new();
    public readonly UserSkillData _UserSkillData = new();

    /// <summary>A deck card of a replay row: its information at the card's level and skin, over the TV.</summary>
    void OpenCard(GameObject go, object?[]? objs)
    {
        if (go.Name.StartsWith("Army_SpellItem_", StringComparison.Ordinal) || go.Name.StartsWith("Enemy_SpellItem_", StringComparison.Ordinal))
        {
            if (objs is [UserSkillData spell, ..])
            {
                _UserSkillData.SetData(spell._ID, spell._Level, 1);
                Attach(typeof(Vorlinge.UI.Widgets.Info.UI_SpellInfoPopup), false, _UserSkillData);
            }
            return;
        }
        if (!go.Name.StartsWith("Army_MonsterItem_", StringComparison.Ordinal) && !go.Name.StartsWith("Enemy_MonsterItem_", StringComparison.Ordinal))
            return;
        if (objs is not [UserMonsterData card, ..])
            return;
        _UserMonsterData.SetData(card._ID, card._enchantLV, 1f, 1, card._SkinID);
        Attach(typeof(Vorlinge.UI.Widgets.Info.UI_MonsterInfoPopup_Enemy), false, _UserMonsterData);
    }

    void OpenProfile(UserDeckData deck)
    {
        if (deck._account_id <= 0)
            return;
        HttpManager.Request_PlayerProfile(deck._account_id, OnReceive_PlayerProfile);
    }

    /// <summary>The player's profile arrived: it opens over the TV, and the battle records are asked for again when next shown.</summary>
    void OnReceive_PlayerProfile(bool ok, object? obj)
    {
        if (!ok || obj is not UserPlayerProfileData profile || !IsOpen)
            return;
        _isDataReceive_ArenaLogList = false;
        LobbyPages.Open("UI_PlayerProfile", false, profile);
    }
}
