// The full view of one battle record: both players with level, trophies, rank emblem and guild,
// both decks whose cards open their information, the mode's title or the event spell with its
// tooltip, and the replay button that leads to the side choice of the replay. The chat window
// opens it for a battle shared in chat once the shared replay has been downloaded.
using Vorlinge.Screens.Arena.Menus;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Records;

/// <summary>
/// OnPageAwake draws the whole page once from its arguments. After that the page only reacts:
/// OnClick picks an action by the clicked widget's name and looks cards up again in _arenaLogData,
/// so widget names and deck order must keep matching. The static helpers of UI_BattleRecord do the
/// card, flag and name placement work shared with the rows.
/// </summary>
public sealed class UI_BattleRecord_Detail : ArenaMenuPage
{
    public const string LayoutPath = "UI/UI_BattleRecord/Record_MoreInfo";

    /// <summary>Where a hidden flag leaves the name, for the player's side and the other side.</summary>
    public const float ArmyNameX = 126f, EnemyNameX = 310.8f;

    public const long RankedTitle = 11367, EventTitle = 11470, ContestTitle = 12059, TierTitle = 12628, PracticeTitle = 11710, ReplayText = 11226;

    /// <summary>
    /// Stays null when the page was opened without a record; OnClick then does nothing beyond the
    /// base handling.
    /// </summary>
    public ArenaLogData? _arenaLogData;
    public int _isReplay;
    public int _isLoadReplayData;
    /// <summary>
    /// Set only for an event battle that is no goodwill contest. While it is null, ToggleTooltip
    /// does nothing.
    /// </summary>
    public UIResources? _tooltipres;
    /// <summary>
    /// This and _UserSkillData are refilled on each card click and handed to the popup, so the
    /// record's own cards are not passed on. A later click overwrites the same object.
    /// </summary>
    public readonly UserMonsterData _UserMonsterData = new();
    public readonly UserSkillData _UserSkillData = new();

    protected override bool HidesWhenInactive => false;

    /// <summary>The title of a record's mode on the detail page; a tier names its number.</summary>
    public static string Title(ARENA_MODE mode) => mode switch
    {
        ARENA_MODE.FRIEND => StringTable.GetText(11369),
        ARENA_MODE.WORLD_TOURNAMENT => StringTable.GetText(11956),
        ARENA_MODE.NORMAL => StringTable.GetText(11659),
        ARENA_MODE.PRACTICE => StringTable.GetText(PracticeTitle),
        ARENA_MODE.GRAND => StringTable.GetText(11721),
        ARENA_MODE.BRAWL => StringTable.GetText(12016),
        ARENA_MODE.BLOODY_FIGHT => StringTable.GetText(12029),
        ARENA_MODE.SPELL_FIGHT => StringTable.GetText(12049),
        ARENA_MODE.MIRROR_FIGHT => StringTable.GetText(12039),
        ARENA_MODE.WORLD_CHAMPIONSHIP => StringTable.GetText(12374),
        ARENA_MODE.COOP => StringTable.GetText(12333),
        ARENA_MODE.WORLD_TOURNAMENT_TIER_1 or ARENA_MODE.WORLD_TOURNAMENT_TIER_2 or ARENA_MODE.WORLD_TOURNAMENT_TIER_3 =>
            stringx.Format(StringTable.GetText(TierTitle), UI_BattleRecord.Tier(mode).ToStringN()),
        _ => StringTable.GetText(RankedTitle),
    };

    public override void OnPageAwake(object?[]? objs)
    {
        // The arguments go by position: record, replay flag, load flag. A missing or wrongly typed
        // one falls back to null or 0, so [log, 1] gives _isReplay 1 and _isLoadReplayData 0.
        _arenaLogData = objs is [ArenaLogData log, ..] ? log : null;
        _isReplay = objs is [_, int replay, ..] ? replay : 0;
        _isLoadReplayData = objs is [_, _, int load, ..] ? load : 0;
        if (_arenaLogData == null)
        {
            EngineLog.Warning("The battle record page was opened without its record.");
            return;
        }
        if (LoadLayout(LayoutPath) is not { } res) return;
        res.GameObject.SetActiveX(true);
        ArenaLogData record = _arenaLogData;
        ARENA_MODE mode = record.arenamode;
        // A default only: the contest and plain branches below write their own title over it, and
        // the event branch hides this label.
        Text(res, "arena_title_label", RankedTitle);
        Text(res, "event_title_label", EventTitle);
        SetDeckInfo(Part(res, "army_info"), Part(res, "army_deck"), record._ally_deck, false, record);
        SetDeckInfo(Part(res, "enemy_info"), Part(res, "enemy_deck"), record._opponent_deck, true, record);
        Show(res, "vs_icon", true);
        Show(res, "coop_sprite", false);
        // The contest is tested before the mode, so a contest fought in event mode gets the
        // contest title and no event spell.
        if (record._is_goodwill_contest)
        {
            Show(res, "arena_title_label", true);
            Show(res, "eventmode", false);
            Text(res, "arena_title_label", ContestTitle);
        }
        else if (mode == ARENA_MODE.EVENT)
        {
            Show(res, "arena_title_label", false);
            Show(res, "eventmode", true);
            // The event spell is read from the player's side alone. Without one the icons are
            // given null and the tooltip's texts are empty.
            UserSkillData? spell = record._ally_deck?._BattleDeckTable?._event_spell;
            UIIcon.SetSpellIcon(Part(Part(res, "SpellIcon_Small"), "SpellIcon_Common"), spell, spell?._BaseSkillData, UIIcon.SpellDefault);
            _tooltipres = Part(res, "event_info_tooltip");
            UIIcon.SetSpellIcon(Part(Part(_tooltipres, "SpellIcon_Small"), "SpellIcon_Common"), spell, spell?._BaseSkillData, UIIcon.SpellDefault);
            Text(_tooltipres, "event_spell_name_label", spell?._SkillLevelData?._Name ?? "");
            Text(_tooltipres, "event_spell_desc_label", stringx.Format("[6E717B]{0}[-]", spell?._SkillLevelData?._Desc ?? ""));
            // ToggleTooltip decides by whether the tooltip is active, so it must start hidden for
            // the first click to open it.
            _tooltipres?.GameObject.SetActiveX(false);
        }
        else
        {
            Show(res, "arena_title_label", true);
            Show(res, "eventmode", false);
            Text(res, "arena_title_label", Title(mode));
            if (mode == ARENA_MODE.COOP)
            {
                Show(res, "vs_icon", false);
                Show(res, "coop_sprite", true);
            }
        }
        Show(res, "replay_btn", _isReplay == 1);
        Text(res, "replay_label", ReplayText);
        // Everything is drawn before the depths are numbered, so the cards made above take their places too.
        PlayOpening(res);
    }

    // The detail form of a side: level, trophies, the rank emblem and the raw guild name; cards always for the record's battle type.
    static void SetDeckInfo(UIResources? info, UIResources? deckRes, UserDeckData? deck, bool isEnemy, ArenaLogData record)
    {
        // A missing deck leaves this side's widgets just as the layout has them.
        if (deck == null) return;
        if (info?.GetData<UILabel>("name_label") is { } name)
            Vorlinge.Screens.Lobby.UI_LobbyMap.DrawNameWithTitle(name, deck._user_name, deck._before_season_trophy, deck._before_season_rank, "FFFFFF");
        // Levels are padded to two digits: 7 becomes "Lv.07", while 100 stays "Lv.100".
        Text(info, "level_label", "Lv." + deck._user_level.ToString("D2", CultureInfo.InvariantCulture));
        Text(info, "trophy_label", deck._trophy.ToString(CultureInfo.InvariantCulture));
        Text(info, "guild_name_label", deck._UserGuildTable?._UserGuildData?._guild_name ?? "");
        UIIcon.SetArenaRankIcon(info?.GetData<GameObject>("ArenaRankIcon"), deck._trophy, deck._ranking);
        UIIcon.SetSummonerRankIcon(Part(info, "summoner_icon"), deck._summoner_id, deck._summoner_type, deck._grade, deck._trophy, deck._ranking,
            isEnemy, false, null, -1, deck._before_season_rank, deck._before_season_trophy);
        // The sum is written into the record's own monsters before FillCards passes those same
        // objects to the icons. Growth counts of 2, 1 and 3 give 6, and opening the page again
        // gives 6 again because the total is assigned, not added to.
        foreach (UserMonsterData? monster in deck._BattleDeckTable?._UserMonsterList ?? [])
            if (monster != null) monster._TotalGrowUp = monster._atk_grow_count + monster._def_grow_count + monster._hp_grow_count;
        ARENA_MODE mode = record.arenamode;
        UI_BattleRecord.FillCards(deckRes, deck, mode.ToBattleType(), mode == ARENA_MODE.SPELL_FIGHT);
        // A goodwill contest forces the flag hidden whatever the battle type's settings say.
        bool flag = UI_BattleRecord.Onflush_ModFlag(mode.ToBattleType(), info?.GetData<GameObject>("NationalFlag_base"), deck._country, record._is_goodwill_contest);
        // A shown flag leaves the name where the layout put it; only a hidden one moves it.
        if (!flag) UI_BattleRecord.MoveX(info?.GetData<UILabel>("name_label"), isEnemy ? EnemyNameX : ArmyNameX);
    }

    /// <summary>The card number n of a name such as "Army_MonsterItem_3"; 0 when the name ends in no number.</summary>
    public static int CardNumber(string name)
    {
        // Only the part after the last underscore counts, so "Army_MonsterItem_3" gives 3.
        // NumberStyles.None accepts bare digits only: a sign, a space, an empty ending or a number
        // too large for an int all give 0.
        int at = name.LastIndexOf('_');
        return at >= 0 && int.TryParse(name.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        if (_arenaLogData is not { } record) return;
        string name = go.Name;
        switch (name)
        {
            case "popup_close_btn": OnClick_Detach(); return;
            case "barrier_info_tooltip" or "event_title_btn": ToggleTooltip(); return;
            case "replay_btn":
                Attach(typeof(UI_ReplayOptionSelect), false, (int)UI_ReplayOptionSelect.ReplayMode.SHARE, record);
                return;
        }
        // The prefix chooses the deck that is searched; a name with neither prefix is no card and
        // is ignored.
        bool army = name.StartsWith("Army_", StringComparison.Ordinal), enemy = name.StartsWith("Enemy_", StringComparison.Ordinal);
        if (!army && !enemy) return;
        UserDeckData? deck = army ? record._ally_deck : record._opponent_deck;
        // Names count from 1 and the lists from 0. A name without a number yields -1, which the
        // range checks below turn away.
        int index = CardNumber(name) - 1;
        if (name.Contains("_MonsterItem_", StringComparison.Ordinal))
        {
            // Slots past the deck's end and empty places in it are clickable too, and open
            // nothing.
            if (deck?._BattleDeckTable?._UserMonsterList is not { } monsters || index < 0 || index >= monsters.Count || monsters[index] is not { } card) return;
            _UserMonsterData.SetData(card._ID, card._enchantLV, 1f, 1, card._SkinID);
            Attach(typeof(Vorlinge.UI.Widgets.Info.UI_MonsterInfoPopup_Enemy), false, _UserMonsterData);
        }
        else if (name.Contains("_SpellItem_", StringComparison.Ordinal) && record.arenamode != ARENA_MODE.SPELL_FIGHT)
        {
            // Spell fights are kept out by the condition above, because FillCards hides their
            // spells and the popup would reveal them.
            if (deck?._BattleDeckTable?._UserSkillList is not { } spells || index < 0 || index >= spells.Count || spells[index] is not { } spell) return;
            _UserSkillData.SetData(spell._ID, spell._Level, 1);
            Attach(typeof(Vorlinge.UI.Widgets.Info.UI_SpellInfoPopup), false, _UserSkillData);
        }
    }

    /// <summary>Shows the event spell's tooltip with its tweens, or plays them backwards and hides it when they end.</summary>
    public void ToggleTooltip()
    {
        if (_tooltipres?.GameObject is not { } tip) return;
        YDTweenAlpha? alpha = tip.GetComponent<YDTweenAlpha>();
        YDTweenScale? scale = tip.GetComponent<YDTweenScale>();
        if (tip.ActiveSelf)
        {
            // The tooltip must stay active while it fades, so hiding waits for the alpha tween's
            // end. Without that tween no end is reported, and it is hidden at once below, even if
            // a scale tween exists.
            if (alpha != null) alpha.onFinished = OnShowTooltipEnd;
            alpha?.PlayReverse(false);
            scale?.PlayReverse(false);
            if (alpha == null) tip.SetActiveX(false);
            return;
        }
        tip.SetActiveX(true);
        // Clears the handler left by an earlier closing, which would otherwise hide the tooltip as
        // soon as the opening tween finished.
        if (alpha != null) alpha.onFinished = null;
        alpha?.PlayForward(true);
        scale?.PlayForward(true);
    }

    void OnShowTooltipEnd(object? _) => _tooltipres?.GameObject.SetActiveX(false);

    static UIResources? Part(UIResources? res, string name) => res?.GetData<GameObject>(name)?.GetComponent<UIResources>();
}
