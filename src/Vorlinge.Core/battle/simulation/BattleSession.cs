// What a battle reads of the player's session: its game and arena mode and the five deck slots in
// their load order, with the computer profiles those name. The battle's manager takes it when the
// battle is made and keeps it for the battle's life, so the client may set its own session up for
// whatever comes next while this battle plays, and two battles never read each other's decks.

namespace Vorlinge.Battle.Simulation;

public sealed class BattleSession
{
    readonly List<PlayerSession.IBattleDeck> _decks = [];

    public GAME_MODE GameMode { get; set; } = GAME_MODE.LOBBY;

    public ARENA_MODE ArenaMode { get; set; } = ARENA_MODE.NONE;

    public PlayerSession.IBattleDeck? Atk { get; private set; }
    public PlayerSession.IBattleDeck? Def { get; private set; }
    public PlayerSession.IBattleDeck? Com { get; private set; }
    public PlayerSession.IBattleDeck? Atk2 { get; private set; }
    public PlayerSession.IBattleDeck? Def2 { get; private set; }

    /// <summary>The decks in load order: players' decks by account id, then the others in slot order.</summary>
    public List<PlayerSession.IBattleDeck> Decks => _decks;

    /// <summary>What the player's session holds now: its modes, its deck slots and its deck list as last built.</summary>
    public static BattleSession OfPlayer()
    {
        var session = new BattleSession { GameMode = PlayerSession._game_mode, ArenaMode = PlayerSession._arena_mode };
        session.Atk = PlayerSession._atk_table;
        session.Def = PlayerSession._def_table;
        session.Com = PlayerSession._com_table;
        session.Atk2 = PlayerSession._atk2_table;
        session.Def2 = PlayerSession._def2_table;
        // The list as the set-up built it, which may lag a slot set afterwards; the battle walked that list.
        session._decks.AddRange(PlayerSession._DeckList);
        return session;
    }

    /// <summary>The deck on a side; none for a side without a slot.</summary>
    public PlayerSession.IBattleDeck? DeckOf(CHAR_TYPE side) => side switch
    {
        CHAR_TYPE.ARMY => Atk,
        CHAR_TYPE.ENEMY => Def,
        CHAR_TYPE.COMM => Com,
        CHAR_TYPE.ARMY2 => Atk2,
        CHAR_TYPE.ENEMY2 => Def2,
        _ => null,
    };

    /// <summary>An arena battle against a player or the computer, paced by the relay.</summary>
    public bool IsArenaPlay => GameMode.IsArenaPlay();

    /// <summary>
    /// The opponent's profile row, read on every AI update: none against a live arena opponent and
    /// for a deck kind that names no row; otherwise the first rule that applies gives it.
    /// </summary>
    public CommonStageData? OpponentAI
    {
        get
        {
            if (GameMode == GAME_MODE.ARENA)
                return null;
            switch (Def)
            {
                case StageDeckData stage:
                    return stage._StageData;
                case WantedDeckData wanted:
                    return wanted._WantedStageData;
                case not UserDeckData:
                    return null;
            }
            var opponent = (UserDeckData)Def;
            if (opponent._IsFixedDummy)
                return TableStore._ArenaFixedDummyTable?.Find(opponent._account_id);
            // The player's own standing picks the row of an exploration or a computer arena match.
            if (BattleManager._PVP_Mode == BattleManager.PVP_MODE_EXPLORE)
            {
                int trophy = PlayerSession._UserTable?._UserArenaData._UserExplorationTable?._cur_eod?._trophy ?? 0;
                return TableStore._ArenaExploreTable?.FIndByTrophy(trophy);
            }
            if (GameMode == GAME_MODE.ARENA_DUMMY)
                return TableStore._ArenaTrophyGradeTable?.FindGrade(PlayerSession._UserTable?._UserInfoTable?._grade ?? 0);
            return null;
        }
    }

    /// <summary>The co-op battle row of the co-op deck slot, read on every AI update; none without one.</summary>
    public CoopBattleConfigData? CoopAI => TableStore._CoopBattleConfigTable?.GetData(Com as BaseDeckData);

    /// <summary>
    /// The player's automatic-play profile: the arena grade row that the mode set-up of the game
    /// mode names, or grade 0 when the mode has no set-up row; none when the grade table is not
    /// loaded or lacks the row, so the player's side then never plays by itself.
    /// </summary>
    public CommonStageData? PlayerAI
    {
        get
        {
            if (TableStore._ArenaTrophyGradeTable is not { } grades)
                return null;
            MOD_TYPE type = GameMode switch
            {
                GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY => YeldExtensions.ToModType(BattleManager._PVP_Mode, ArenaMode.GetTier()),
                GAME_MODE.NPC => MOD_TYPE.NPC,
                GAME_MODE.WANTED => MOD_TYPE.WANTED,
                GAME_MODE.PRACTICE => MOD_TYPE.PRACTICE,
                GAME_MODE.LOG_BATTLE => MOD_TYPE.LOG_BATTLE,
                _ => MOD_TYPE.NONE,
            };
            int id = type != MOD_TYPE.NONE && TableStore._ModSetUpTable?.GetModSetUpData(type) is { } setUp ? setUp._ai_id : 0;
            return grades.FindGrade(id);
        }
    }
}
