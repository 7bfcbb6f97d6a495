// One battle record drawn into a row of a list: the mode's title, how long ago, the result badge,
// the trophies won or lost (or the co-op score), both players with their portraits, guilds and flags,
// both decks as the battle began, and the replay, share and battle buttons while the replay is kept.
// The fillers keep no state, so a recycled row can be drawn again with another record at any time.
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Ranking.RankPageParts;

namespace Vorlinge.Screens.Records;

public static class UI_BattleRecord
{
    /// <summary>The order of a row's buttons in its "on_active" list.</summary>
    public enum LOG_BUTTON_TYPE { REPLAY = 0, SHARE = 1, BATTLE = 2 }

    /// <summary>Where a row's name starts, for the player's side and the other side, with and without the flag before it.</summary>
    public const float ArmyNameFlagX = 153f, EnemyNameFlagX = -155f, ArmyNameX = 111f, EnemyNameX = -114f;

    public const int ShareText = 11225, ReplayText = 11226, ExpiredText = 11382;
    public const int WinText = 11227, LoseText = 11228, DrawText = 11617, WinsText = 11545;
    public const int CoopScoreText = 12527, TierTitleText = 12647;
    public const string BattleKey = "Replay_BTN_Battle";

    /// <summary>The title a record's mode shows over its row.</summary>
    public static string ModeTitle(ArenaLogData record) => ModeTitle(record.arenamode, record._ally_deck, record._opponent_deck);

    /// <summary>The title of a mode: an event names the player's event spell, a co-op fight the other side's fourth spell.</summary>
    public static string ModeTitle(ARENA_MODE mode, UserDeckData? ally, UserDeckData? other) => mode switch
    {
        ARENA_MODE.EVENT => stringx.Format(StringTable.GetText("ReplayMod_Title_04"), EventSpellName(ally)),
        ARENA_MODE.FRIEND => StringTable.GetText("ReplayMod_Title_01"),
        ARENA_MODE.WORLD_TOURNAMENT => StringTable.GetText("ReplayMod_Title_06"),
        ARENA_MODE.NORMAL => StringTable.GetText("ReplayMod_Title_03"),
        ARENA_MODE.GRAND => StringTable.GetText("ReplayMod_Title_05"),
        ARENA_MODE.BRAWL => StringTable.GetText("ReplayMod_Title_07"),
        ARENA_MODE.BLOODY_FIGHT => StringTable.GetText("ReplayMod_Title_08"),
        ARENA_MODE.SPELL_FIGHT => StringTable.GetText("ReplayMod_Title_09"),
        ARENA_MODE.MIRROR_FIGHT => StringTable.GetText("ReplayMod_Title_10"),
        ARENA_MODE.COOP => CoopTitle(other),
        ARENA_MODE.WORLD_CHAMPIONSHIP => StringTable.GetText("ReplayMod_Title_12"),
        ARENA_MODE.WORLD_TOURNAMENT_TIER_1 or ARENA_MODE.WORLD_TOURNAMENT_TIER_2 or ARENA_MODE.WORLD_TOURNAMENT_TIER_3 =>
            stringx.Format(StringTable.GetText(TierTitleText), Tier(mode).ToStringN()),
        _ => StringTable.GetText("ReplayMod_Title_02"),
    };

    /// <summary>The tier number 1 to 3 of a tournament tier mode.</summary>
    public static int Tier(ARENA_MODE mode) => (int)mode - (int)ARENA_MODE.WORLD_TOURNAMENT_TIER_1 + 1;

    static string EventSpellName(UserDeckData? deck) => deck?._BattleDeckTable?._event_spell?._SkillLevelData?._Name ?? "";

    // The co-op boss's fourth spell names the fight; without it the title stays empty.
    static string CoopTitle(UserDeckData? boss) =>
        boss?._BattleDeckTable?._UserSkillList is { Count: > 3 } spells && spells[3]?._SkillLevelData is { } level
            ? stringx.Format("{0}({1})", StringTable.GetText("ReplayMod_Title_11"), level._Name)
            : "";

    /// <summary>How the modes show their outcome beside the result: no trophies, the co-op score, or the trophy change.</summary>
    public enum SCORE_KIND { NONE, COOP, TROPHY }

    public static SCORE_KIND ScoreKind(ARENA_MODE mode) => mode switch
    {
        ARENA_MODE.EVENT or ARENA_MODE.WORLD_TOURNAMENT or ARENA_MODE.NORMAL or ARENA_MODE.GRAND or ARENA_MODE.BRAWL or ARENA_MODE.BLOODY_FIGHT
            or ARENA_MODE.SPELL_FIGHT or ARENA_MODE.MIRROR_FIGHT or ARENA_MODE.WORLD_CHAMPIONSHIP
            or ARENA_MODE.WORLD_TOURNAMENT_TIER_1 or ARENA_MODE.WORLD_TOURNAMENT_TIER_2 or ARENA_MODE.WORLD_TOURNAMENT_TIER_3 => SCORE_KIND.NONE,
        ARENA_MODE.COOP => SCORE_KIND.COOP,
        _ => SCORE_KIND.TROPHY,
    };

    /// <summary>A trophy change as the row writes it: a gain with its plus sign, a loss with its minus, no change as 0.</summary>
    public static string TrophyText(int trophy) => (trophy > 0 ? "+" : "") + trophy.ToString(CultureInfo.InvariantCulture);

    /// <summary>Draws a whole row. The row's owner says whether it shows the player's own records, which alone may be shared or fought again.</summary>
    public static void SetLogRowData(UIResources row, ArenaLogData record, bool isMyProfile)
    {
        foreach (string button in new[] { "replay_btn", "share_btn", "battle_btn" })
            row.GetData<GameObject>(button)?.GetComponent<YDButton>()?.SetData(record);
        Text(row, "share_label", StringTable.GetText(ShareText));
        Text(row, "replay_label", StringTable.GetText(ReplayText));
        Text(row, "battle_label", StringTable.GetText(BattleKey));
        ARENA_MODE mode = record.arenamode;
        Text(row, "arena_mode_label", ModeTitle(record));
        Show(row, "coop_sprite", mode == ARENA_MODE.COOP);
        TimeSpan since = PlayerSession._DateTime - new DateTime(Math.Max(0, record._RefreshLogTimeData?._startTime ?? 0));
        Text(row, "time_label", GameManager.GetHistoryTimeSpan(since < TimeSpan.Zero ? TimeSpan.Zero : since));
        SetResultInfo(row, record);
        SCORE_KIND score = ScoreKind(mode);
        Show(row, "trophy", score == SCORE_KIND.TROPHY);
        Show(row, "coop_score_label", score == SCORE_KIND.COOP);
        if (score == SCORE_KIND.TROPHY) Text(row, "trophy_num", TrophyText(record._get_trophy));
        if (score == SCORE_KIND.COOP)
            Text(row, "coop_score_label", stringx.Format("{0}:{1}", StringTable.GetText(CoopScoreText), record._extra_info.ToString(CultureInfo.InvariantCulture)));
        SetDeckInfo(Part(row, "army_info"), Part(row, "army_deck"), record._ally_deck, false, true, true, mode);
        SetDeckInfo(Part(row, "enemy_info"), Part(row, "enemy_deck"), record._opponent_deck, true, true, true, mode);
        Text(row, "inactive_label", StringTable.GetText(ExpiredText));
        bool r = record._CanPlayReplay;
        List<GameObject> on = row.GetList<GameObject>("on_active") ?? [];
        for (int i = 0; i < on.Count; i++)
            on[i].SetActiveX(i switch
            {
                (int)LOG_BUTTON_TYPE.SHARE => r && (TableStore._OpenContentsTable?.IsChatOpen() ?? true) && isMyProfile,
                (int)LOG_BUTTON_TYPE.BATTLE => r && record._CanUseReplayBattle && isMyProfile,
                _ => r,
            });
        row.GetData<UIGrid>("btn")?.Reposition();
        foreach (GameObject off in row.GetList<GameObject>("off_active") ?? [])
            off.SetActiveX(!r);
    }

    /// <summary>Exactly one of the badges "Win", "Lose" and "Draw", with its text; a cancelled battle counts as a draw.</summary>
    public static void SetResultInfo(UIResources row, ArenaLogData record)
    {
        (string shown, int text) = record._result switch
        {
            BATTLE_RESULT.WIN => ("Win", WinText),
            BATTLE_RESULT.LOSE => ("Lose", LoseText),
            _ => ("Draw", DrawText),
        };
        foreach (string badge in new[] { "Win", "Lose", "Draw" })
            Show(row, badge, badge == shown);
        Text(Part(row, shown), "result_label", StringTable.GetText(text));
    }

    /// <summary>One side's player panel and deck. Rows draw the cards for the mode's battle type and show the flag; the contest room draws neither.</summary>
    public static void SetDeckInfo(UIResources? info, UIResources? deckRes, UserDeckData? deck, bool isEnemy, bool useBattletype, bool useFlag, ARENA_MODE mode)
    {
        if (deck == null) return;
        if (info?.GetData<UILabel>("name_label") is { } name)
            UI_LobbyMap.DrawNameWithTitle(name, deck._user_name, deck._before_season_trophy, deck._before_season_rank, "FFFFFF");
        Text(info, "guild_name_label", deck._UserGuildTable?._guild_name ?? StringTable.GetText(UserGuildTable.NoGuildTextId));
        if (info?.GetData<UILabel>("win_label") != null)
            Text(info, "win_label", stringx.Format(StringTable.GetText(WinsText), deck._wins.ToStringN()));
        UIIcon.SetSummonerRankIcon(Part(info, "summoner_icon"), deck._summoner_id, deck._summoner_type, deck._grade, deck._trophy, deck._ranking,
            isEnemy, false, null, -1, deck._before_season_rank, deck._before_season_trophy);
        BATTLE_TYPE battle = mode.ToBattleType();
        FillCards(deckRes, deck, useBattletype ? battle : null, mode == ARENA_MODE.SPELL_FIGHT);
        if (!useFlag) return;
        bool flag = Onflush_ModFlag(battle, info?.GetData<GameObject>("N_NationalFlag_base"), deck._country, false);
        MoveX(info?.GetData<UILabel>("name_label"), (flag, isEnemy) switch
        {
            (true, false) => ArmyNameFlagX,
            (true, true) => EnemyNameFlagX,
            (false, false) => ArmyNameX,
            _ => EnemyNameX,
        });
    }

    /// <summary>The deck's monsters and spells on the slots, empty slots past its end; a spell fight hides every spell behind its mark.</summary>
    public static void FillCards(UIResources? deckRes, UserDeckData deck, BATTLE_TYPE? battle, bool spellFight)
    {
        List<GameObject> monsters = deckRes?.GetList<GameObject>("MonsterList") ?? [];
        List<UserMonsterData?> cards = deck._BattleDeckTable?._UserMonsterList ?? [];
        for (int i = 0; i < monsters.Count; i++)
        {
            UIResources? slot = Part(monsters[i].GetComponent<UIResources>(), "MonsterIcon_Slot");
            UserMonsterData? card = i < cards.Count ? cards[i] : null;
            monsters[i].GetComponent<YDButton>()?.SetData(card);
            if (battle is { } type)
                UIIcon.SetMonsterIcon_Slot(slot, card, 0, type);
            else
                UIIcon.SetMonsterIcon_Slot(slot, card, 0, UIIcon.OwnDefault);
        }
        List<GameObject> spells = deckRes?.GetList<GameObject>("SkillList") ?? [];
        List<UserSkillData?> skills = deck._BattleDeckTable?._UserSkillList ?? [];
        for (int i = 0; i < spells.Count; i++)
        {
            if (spells[i].GetComponent<UIResources>() is not { } slot) continue;
            Show(slot, "SpellIcon_Common", !spellFight);
            Show(slot, "enemy_spell_mark", spellFight);
            if (spellFight) continue;
            UserSkillData? spell = i < skills.Count ? skills[i] : null;
            spells[i].GetComponent<YDButton>()?.SetData(spell);
            UIResources? icon = Part(slot, "SpellIcon_Common");
            if (battle is { } type) UIIcon.SetSpellIcon(icon, spell, spell?._BaseSkillData, type);
            else UIIcon.SetSpellIcon(icon, spell, spell?._BaseSkillData, UIIcon.SpellDefault);
        }
    }

    /// <summary>Shows the flag as the battle type's settings say unless forced hidden; answers whether it is shown.</summary>
    public static bool Onflush_ModFlag(BATTLE_TYPE battleType, GameObject? flag, string strCountryFlag, bool forcehide) =>
        UI_NationalFlag.ShowForBattle(battleType, flag, strCountryFlag, forcehide);

    /// <summary>Moves a label sideways, keeping its height and depth.</summary>
    public static void MoveX(UIWidget? widget, float x)
    {
        if (widget == null) return;
        Vector3 p = widget.Transform.LocalPosition;
        widget.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>
    /// Lists a record list's rows (one per record, by index) afresh: from its top when the scroll is
    /// reset, else under the view where the player scrolled it (which would otherwise stand over no rows).
    /// </summary>
    public static void RefillRecordRows(UIWrapContentX wrap, int count, bool fromTop)
    {
        wrap.Clear();
        for (int n = 0; n < count; n++)
            wrap.Add(n);
        wrap.SortBasedOnScrollMovement(true, false, false, UIWrapContentX._WrapMinDefault);
        if (!fromTop)
            wrap.Refresh();
    }

    // The footer's height over the list's origin, less a cell for each record.
    const float RecordFooterTop = 125f;

    /// <summary>
    /// Places an endless record list's footer, which the list ("Endless") keeps in its lookup beside
    /// its grid of rows. With rows it stands in the list, on the grid's x, a cell lower for each row
    /// from its place over the list's origin, so it scrolls with them; the rows' height is the list's
    /// own measure, or the given cell height before the list has measured them. Without rows it
    /// leaves the list for the origin of the list's grandparent, the middle of the list's place.
    /// </summary>
    public static void PlaceRecordFooter(GameObject endless, GameObject footer, UIWrapContentX? rows, int count, float cellHeight)
    {
        if (count > 0)
        {
            // The grid is an object in some lists' lookups and a grid in others.
            UIResources? own = endless.GetComponent<UIResources>();
            if ((own?.GetData<GameObject>("endless_grid") ?? own?.GetData<UIGrid>("endless_grid")?.GameObject) is not { } grid)
                return;
            footer.Transform.SetParent(endless.Transform, false);
            float cell = rows?.GetSize() is > 0 and float size ? size / count : cellHeight;
            Vector3 at = grid.Transform.LocalPosition;
            // The rule counts heights upwards and our layouts downwards.
            footer.Transform.LocalPosition = new Vector3(at.X, -(RecordFooterTop - cell * count), 0f);
        }
        else
        {
            if (endless.Transform.Parent?.Parent is not { } container)
                return;
            footer.Transform.SetParent(container, false);
            footer.Transform.LocalPosition = Vector3.Zero;
        }
        footer.Transform.LocalScale = Vector3.One;
    }

    /// <summary>The record of the log row a widget stands in: the one the row's replay button carries.</summary>
    public static ArenaLogData? RowRecord(GameObject go)
    {
        for (Transform? up = go.Transform.Parent; up != null; up = up.Parent)
            if (up.GameObject.GetComponent<UIResources>()?.GetData<GameObject>("replay_btn") is { } replay)
                return replay.GetComponent<YDButton>()?.GetData() is [ArenaLogData record, ..] ? record : null;
        return null;
    }

    static UIResources? Part(UIResources? res, string name) => res?.GetData<GameObject>(name)?.GetComponent<UIResources>();
}
