// The information popup of one battle mode: a fixed set of rule texts per mode, and for the ranked
// season and the barrier event a live countdown to the end of the current period (the event also
// shows its current and next defence spell). Only the panel of the mode it was opened for is
// visible; another mode needs a new popup.
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Arena.Menus;

/// <summary>
/// Shows the rules of one battle mode, with a live countdown for the ranked season and the barrier
/// event. OnPageAwake takes the mode from the opening argument and draws through OnFlush, which
/// picks the panel and the method that fills it. The ranked and event methods keep their countdown
/// label in _LeftTimeLabel, and a one-second repeat rewrites it for as long as it is set. When a
/// period waits for fresh data, the countdown step asks for it, and the reply looks the open popup
/// up again and redraws it.
/// </summary>
public class UIBattle_ArenaModeInfo : ArenaMenuPage
{
    protected override bool HidesWhenInactive => false;

    public const string LayoutPath = "UI/UIBattle_Arena/ArenaModeInfo";

    /// <summary>
    /// The value less one is the panel's place in the layout's "ArenaMode" list, so the numbers
    /// must keep that list's order: PVP (1) is item 0 and BRAWL (6) is item 5. NONE gives -1 and
    /// matches no panel.
    /// </summary>
    public enum ARENA_MODE_INFO_TYPE
    {
        NONE = 0, PVP = 1, NORMAL = 2, EXPLORATION = 3, EVENT = 4, WORLD_TOURNAMENT = 5, BRAWL = 6, BLOODY_FIGHT = 7,
        SPELL_FIGHT = 8, MIRROR_FIGHT = 9, WORLD_CHAMPIONSHIP = 10,
    }

    /// <summary>The rule texts of each panel: label name and string id, in drawing order.</summary>
    public static readonly IReadOnlyDictionary<ARENA_MODE_INFO_TYPE, (string Label, long Text)[]> Texts = new Dictionary<ARENA_MODE_INFO_TYPE, (string, long)[]>
    {
        [ARENA_MODE_INFO_TYPE.PVP] = [("battle_label", 11367), ("trophy_title_label", 11371), ("trophy_info_label", 11372), ("reward_title_label", 11373),
            ("reward_info_label", 11374), ("season_title_label", 11375), ("season_info_label", 11376), ("season_left_time", 11377)],
        [ARENA_MODE_INFO_TYPE.NORMAL] = [("battle_label", 11659), ("create_title_label", 11385), ("create_info_label", 11386), ("enter_title_label", 11387),
            ("enter_info_label", 11388), ("battle_titile_label", 0), ("battle_info_label", 0)],
        [ARENA_MODE_INFO_TYPE.EXPLORATION] = [("battle_label", 12447), ("trophy_title_label", 12448), ("trophy_info_label", 12449), ("reward_title_label", 12450),
            ("reward_info_label", 12451), ("info3_title_label", 12534), ("info3_label", 12535)],
        [ARENA_MODE_INFO_TYPE.EVENT] = [("battle_label", 11470), ("event_info_label", 11391), ("current_spell_title_label", 11392), ("next_spell_title_label", 11393),
            ("left_time", 11394)],
        [ARENA_MODE_INFO_TYPE.WORLD_TOURNAMENT] = [("battle_label", 11956), ("rule_title_label", 11958), ("rule_info_label", 11959), ("banpick_title_label", 11960),
            ("banpick_info_label", 11961), ("win_titile_label", 11962), ("win_info_label", 11963)],
        [ARENA_MODE_INFO_TYPE.BRAWL] = Special(12016, 12019, 12021, 12023),
        [ARENA_MODE_INFO_TYPE.BLOODY_FIGHT] = Special(12029, 12031, 12032, 12033),
        [ARENA_MODE_INFO_TYPE.SPELL_FIGHT] = Special(12049, 12046, 12048, 12047),
        [ARENA_MODE_INFO_TYPE.MIRROR_FIGHT] = Special(12039, 12041, 12043, 12042),
        [ARENA_MODE_INFO_TYPE.WORLD_CHAMPIONSHIP] = [("battle_label", 12374), ("rule_title_label", 11958), ("rule_info_label", 12381), ("banpick_title_label", 11960),
            ("banpick_info_label", 11961), ("win_titile_label", 11962), ("win_info_label", 11963), ("ticket_titile_label", 11964), ("ticket_info_label", 12382)],
    };

    /// <summary>
    /// The four special fights share their three headings (12018, 12020, 12022) and differ only in
    /// the ids passed here: BRAWL, for instance, gives 12016 as title, 12019 as rule, 12021 as
    /// reward and 12023 as deck.
    /// </summary>
    static (string, long)[] Special(long title, long rule, long reward, long deck) =>
        [("battle_label", title), ("rule_title_label", 12018), ("rule_info_label", rule), ("Reward_title_label", 12020), ("Reward_info_label", reward),
            ("Deck_title_label", 12022), ("Deck_info_label", deck)];

    /// <summary>
    /// Read from the current realm's state at each use rather than held in a static field.
    /// </summary>
    public static HashSet<string> CloseButtons => InRealm.CloseButtons;

    public ARENA_MODE_INFO_TYPE _CurrentMode;
    /// <summary>
    /// Stays null for modes without a countdown, which is how the repeat step knows it has nothing
    /// to write.
    /// </summary>
    public UILabel? _LeftTimeLabel;

    /// <summary>The panel drawn for the popup's mode.</summary>
    public UIResources? Panel => __object?.GetList_Index<GameObject>("ArenaMode", (int)_CurrentMode - 1)?.GetComponent<UIResources>();

    /// <summary>
    /// The first argument must be the enum itself: a plain int, or no argument, leaves the mode at
    /// NONE and the popup without a panel.
    /// </summary>
    public override void OnPageAwake(object?[]? objs)
    {
        _PopupCloseEnable = true;
        _CurrentMode = objs is { Length: > 0 } && objs[0] is ARENA_MODE_INFO_TYPE t ? t : ARENA_MODE_INFO_TYPE.NONE;
        LoadLayout(LayoutPath);
        if (__object == null) return;
        // Drawn before the panels are numbered and the tweens start, so the chosen panel is
        // already active for both.
        OnFlush();
        // Earlier repeats end first, so waking the page again does not leave two countdowns
        // running.
        EndRepeat(-1);
        BeginRepeat(1f);
        __object.GameObject.SetActiveX(true);
        OnAutoPanel(__object.GameObject, true, -1, true);
        PlayForward(__object.GameObject);
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        OnFlush();
    }

    public override void OnFlush()
    {
        if (__object?.GetList<GameObject>("ArenaMode") is not { } panels) return;
        // k counts from 1 to line up with the enum: mode EVENT (4) shows panels[3] and hides the
        // others, while NONE (0) hides them all.
        for (int k = 1; k <= panels.Count; k++) panels[k - 1].SetActiveX(k == (int)_CurrentMode);
        // A mode without rule texts stops here, so the switch's last arm is reached only by
        // WORLD_CHAMPIONSHIP, and Rules can index the table without a check.
        if (Panel is not { } panel || !Texts.ContainsKey(_CurrentMode)) return;
        Action<UIResources> flush = _CurrentMode switch
        {
            ARENA_MODE_INFO_TYPE.PVP => OnFlush_PVP,
            ARENA_MODE_INFO_TYPE.NORMAL => OnFlush_Normal,
            ARENA_MODE_INFO_TYPE.EXPLORATION => OnFlush_Exploration,
            ARENA_MODE_INFO_TYPE.EVENT => OnFlush_Event,
            ARENA_MODE_INFO_TYPE.WORLD_TOURNAMENT => OnFlush_WorldTournament,
            ARENA_MODE_INFO_TYPE.BRAWL => OnFlush_Brawl,
            ARENA_MODE_INFO_TYPE.BLOODY_FIGHT => OnFlush_BloodyFight,
            ARENA_MODE_INFO_TYPE.SPELL_FIGHT => OnFlush_SpellFight,
            ARENA_MODE_INFO_TYPE.MIRROR_FIGHT => OnFlush_MirrorFight,
            _ => OnFlush_WorldChampionship,
        };
        flush(panel);
    }

    // The panel's fixed rule texts, as the table lists them for the popup's mode.
    void Rules(UIResources panel)
    {
        // An id of 0 blanks the label without a string table look-up; the NORMAL panel clears two
        // labels this way.
        foreach (var (label, id) in Texts[_CurrentMode]) Text(panel, label, id == 0 ? "" : StringTable.GetText(id));
    }

    void OnFlush_PVP(UIResources panel)
    {
        Rules(panel);
        _LeftTimeLabel = Label(panel, "season_left_time_label");
        // Written at once, since the first repeat step may be up to a second away.
        OnUpdate_PVP();
    }

    void OnFlush_Normal(UIResources panel) => Rules(panel);

    void OnFlush_Exploration(UIResources panel) => Rules(panel);

    void OnFlush_Event(UIResources panel)
    {
        Rules(panel);
        _LeftTimeLabel = Label(panel, "left_time_label");
        OnUpdate_Event();
        OnFlush_EventSpells(panel);
    }

    void OnFlush_WorldTournament(UIResources panel) => Rules(panel);

    void OnFlush_Brawl(UIResources panel) => Rules(panel);

    void OnFlush_BloodyFight(UIResources panel) => Rules(panel);

    void OnFlush_SpellFight(UIResources panel) => Rules(panel);

    void OnFlush_MirrorFight(UIResources panel) => Rules(panel);

    void OnFlush_WorldChampionship(UIResources panel) => Rules(panel);

    void OnUpdate_PVP() => OnUpdate_Countdown(REFRESH_ID.ARENA_INFO);

    void OnUpdate_Event() => OnUpdate_Countdown(REFRESH_ID.ARENA_EVENT);

    /// <summary>
    /// Current and next spell are handled apart: one that is missing leaves its labels and icon as
    /// they were.
    /// </summary>
    static void OnFlush_EventSpells(UIResources panel)
    {
        var ev = PlayerSession._UserTable?._UserArenaData?._UserArenaEvent;
        if (ev?.GetCurrentSkillData() is { } current) Spell(panel, "current", "Current_Spell", current);
        if (ev?.GetNextSkillData() is { } next) Spell(panel, "next", "Next_Spell", next);
    }

    /// <summary>
    /// The prefix builds the label names, so "next" fills next_spell_name_label and
    /// next_spell_desc_label, while the icon sits in a nested layout named by the holder.
    /// </summary>
    static void Spell(UIResources panel, string prefix, string holder, UserSkillData spell)
    {
        Text(panel, prefix + "_spell_name_label", spell._Name);
        Text(panel, prefix + "_spell_desc_label", spell._Desc);
        UIIcon.SetSpellIcon_Small(Nested(panel, holder), spell);
    }

    protected override void OnUpdateRepeat(float deltaTime)
    {
        base.OnUpdateRepeat(deltaTime);
        // Also covers steps that run before a flush has found the label.
        if (_LeftTimeLabel == null) return;
        if (_CurrentMode == ARENA_MODE_INFO_TYPE.EVENT) OnUpdate_Event();
        else if (_CurrentMode == ARENA_MODE_INFO_TYPE.PVP) OnUpdate_PVP();
    }

    /// <summary>The time left in the period; a period at its end asks for fresh data once and redraws if still open.</summary>
    void OnUpdate_Countdown(REFRESH_ID id)
    {
        UserRefreshTimeCallbackData? period = PlayerSession._UserTable?._UserRefreshTimeTable?.GetData(id);
        // A period that is missing or not in progress reads as zero, and the time is taken from
        // the period only when this test has proved it is there.
        bool running = period != null && period.GetState() == REFRESH_TIME_STATE.PROGRESS;
        Time(_LeftTimeLabel, "{0}", running ? period!.GetEndRemainTime() : TimeSpan.Zero);
        if (period is { _state: REFRESH_STATE.REQUEST_WAIT }) period.RequestWaitAction(OnReceive_Update);
    }

    /// <summary>
    /// Static, with the popup looked up on arrival, because the reply can come after the asking
    /// popup has closed. If another has been opened since, that one redraws for its own mode; a
    /// failed reply changes nothing.
    /// </summary>
    static void OnReceive_Update(bool isSuccess, object? data)
    {
        if (isSuccess && UiManager.FindPage<UIBattle_ArenaModeInfo>() is { } open) open.OnFlush();
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        // OnClick_Detach ignores the tap while a tween is still running; the name goes on to
        // OnPopupClose whichever button was tapped.
        if (CloseButtons.Contains(go.Name)) OnClick_Detach();
        OnPopupClose(go.Name);
    }

    sealed partial class RealmState
    {
        /// <summary>
        /// Names are matched whole and with their case, so an entry must be spelled just as the
        /// layout spells its button.
        /// </summary>
        public HashSet<string> CloseButtons = [
        "ModeInfo_PvpInfo_close_btn", "ModeInfo_NormalInfo_close_btn", "ModeInfo_Exploration_close_btn", "ModeInfo_EventInfo_close_btn",
        "ModeInfo_WorldTournamentInfo_close_btn", "ModeInfo_brawl_close_btn", "ModeInfo_Bloodyfight_close_btn", "ModeInfo_Spell_close_btn",
        "ModeInfo_Mirror_close_btn",
    ];
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
