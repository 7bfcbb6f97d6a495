// The ends of the battles played over the relay (ranked arena, normal, two-versus-two, friendly,
// mirror fight, spell fight and the special modes). The relay's verdict decides, not the
// client's word: the relay hands each battle it judged to this server before its players learn
// the result, so an end finds the verdict kept with the battle's replay. An end without a
// verdict is accepted only as a loss or a cancel, which costs the player alone; any other is
// refused and changes nothing. With a verdict, an end that claims another result, or stars the
// verdict does not bring, is refused and the battle stays open; only the give-up report (a loss
// with no stars, which the paths without a battle page send) is settled by the verdict. The
// stars are this server's too: a ranked win brings one, and one more while the player holds the
// arena's bonus star. A ranked end moves the trophies, stars and season record and
// counts the losing streak that earns the consolation reward, and a first climb into a grade
// grants the grade's rank-up reward; every end closes the battle, so a second one has nothing to end.

using Vorlinge.Data.Modes;

namespace Vorlinge.Server.Game.Commands;

public sealed class MatchEndCommands : GameCommandFamily
{
    /// <summary>Trophies a ranked win gives and a ranked loss takes (never below 0).</summary>
    public const int TrophyWin = 30, TrophyLoss = 20;

    /// <summary>Mana a won battle of a matched mode gives.</summary>
    public const long WinMana = 30;

    /// <summary>
    /// Honour coins a won battle of a matched mode gives beside its mana: the coins the honour summon
    /// is bought with, and the figure the result screen counts under the honour coin.
    /// </summary>
    public const long WinHonorCoins = 10;

    /// <summary>Ranked losses in a row that earn the consolation reward.</summary>
    public const int LosingStreakForReward = 3;

    /// <summary>Stars a judged ranked win brings before the bonus star.</summary>
    public const int WinStars = 1;

    internal const int Lose = (int)BATTLE_RESULT.LOSE, Win = (int)BATTLE_RESULT.WIN, Draw = (int)BATTLE_RESULT.DRAW, Cancel = (int)BATTLE_RESULT.CANCEL;

    public override void Register(GameCommandTable table)
    {
        table.Add("ArenaEnd", c => TutorialBattles.IsEnd(c) ? TutorialBattles.End(c) : End(c, "ARENA"));
        table.Add("NormalEnd", c => End(c, "NORMAL"));
        table.Add("Team2vs2End", c => End(c, "TEAM2VS2"));
        table.Add("FriendlyEnd", c => End(c, "FRIENDLY"));
        table.Add("MirrorFightEnd", c => End(c, "MIRROR"));
        table.Add("SpellFightEnd", c => End(c, "SPELL"));
        table.Add("BloodyFightEnd", c => End(c, "BLOODY"));
        table.Add("BrawlEnd", c => End(c, "BRAWL"));
    }

    static JsonObject End(GameCommandContext context, string mode)
    {
        long player = context.PlayerId;
        string matchId = context.MatchId();
        (string, string)? open = BattleCommands.OpenBattle(context, player, mode);
        if (open is not { } battle || battle.Item1 != matchId)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "that battle is not open");
        // A friendly end names no result of its own: only the verdict gives one.
        int? reported = context.Body["game_result"] is null ? null : context.RequiredInt("game_result", Lose, Cancel);
        int starCount = context.Body["star_count"] is null ? 0 : context.RequiredInt("star_count", 0, 99);

        int? verdict = Verdict(context, matchId, player);
        int result = verdict switch
        {
            int judged => judged,
            null when reported is Lose or Cancel => reported.Value,
            _ => throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the relay has not judged this battle"),
        };
        if (verdict is int relay && Disagrees(reported, starCount, relay))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED,
                $"the relay judged match {matchId} {(BATTLE_RESULT)relay} for player {player}; the claim of {(BATTLE_RESULT)(reported ?? relay)} with {starCount} stars is refused");
        context.Execute("UPDATE battles SET state = $s, result = $r, ended_at = $t WHERE match_id = $m AND player_id = $p",
            ("$s", BattleCommands.StateEnded), ("$r", result), ("$t", context.NowSeconds), ("$m", matchId), ("$p", player));

        var items = new JsonArray();
        if (result == Win && mode != "FRIENDLY")
        {
            items.Add(ManaReward.Give(context, player, WinMana));
            items.Add(ManaReward.GiveCurrency(context, player, (int)CURRENCY_TYPE.HONOR_COIN, WinHonorCoins));
        }
        long beforeRanking = Ranking(context, player);
        if (mode == "ARENA")
        {
            Ranked(context, player, result);
            // A win into a grade never reached before brings that grade's reward with this end.
            long trophy = (long)(context.Scalar("SELECT trophy FROM players WHERE id = $p", ("$p", player)) ?? 0L);
            foreach (JsonObject rankUp in ArenaGrades.GrantRankUps(context, player, trophy))
                items.Add(rankUp);
            if (result == Win)
                EventCommands.Advance(context, player, EventCommands.HonorBoxesOpened, 1);
        }
        ArenaRecord record = ArenaRecord.Of(context, player);
        var reply = new JsonObject
        {
            ["game_result"] = result,
            ["rewards"] = new JsonObject { ["items"] = items },
            ["assets"] = Assets(context, player),
            ["arena"] = ArenaObject(context, player, record),
            ["rank"] = new JsonObject
            {
                ["ranking"] = Ranking(context, player),
                ["before_ranking"] = beforeRanking,
                ["user_count"] = (long)(context.Scalar("SELECT COUNT(*) FROM players") ?? 0L),
            },
            ["losing_reward"] = record.LosingReward ? 1 : 0,
        };
        if (result == Win && mode != "FRIENDLY")
            QuestProgress.BattleWon(context, player, matchId, reply);
        // The relay judges a ranked battle by its players' results and the server does not re-run
        // it, so no count of the client's moves the guide quests of the ranked mode (they are checked only).
        if (mode == "ARENA")
            GuideQuests.BattleEnded(context, player, (long)MOD_TYPE.ARENA_REGULAR, null, reply);
        return reply;
    }

    // The verdict of the player's side, when the relay judged the battle and the player played in it.
    internal static int? Verdict(GameCommandContext context, string matchId, long player)
    {
        using SqliteCommand command = context.Sql("SELECT blue_id, red_id, blue_result, red_result FROM replays WHERE match_id = $m", ("$m", matchId));
        using SqliteDataReader reader = command.ExecuteReader();
        if (!reader.Read())
            return null;
        if (reader.GetInt64(0) == player)
            return (int)reader.GetInt64(2);
        if (reader.GetInt64(1) == player)
            return (int)reader.GetInt64(3);
        return null;
    }

    // A claim the verdict contradicts: another result (the give-up report aside), or stars where
    // the verdict brings none, or more than a battle has.
    static bool Disagrees(int? reported, int stars, int judged)
    {
        if (reported is int claim && claim != judged && !(claim is Lose or Cancel && stars == 0))
            return true;
        return stars > BattleStars.Max || (stars > 0 && judged != Win);
    }

    /// <summary>The stars a ranked win adds while the player holds the arena's bonus star (none otherwise).</summary>
    internal static int BonusStars(GameCommandContext context, long player)
    {
        if (!IngameBuffs.IsHeld(context, player, INGAME_BUFF_TYPE.ARENA_MODE_BONUS_STAR))
            return 0;
        // The constant is read as the buff texts read it: ten-thousandths times 100, so 100 is one star.
        long count = EconomyTables.For(context).Constant(nameof(Vorlinge.Data.Progression.CONSTANT_TYPE.ARENA_MODE_BONUS_STAR_COUNT));
        return (int)Math.Clamp(count / 100, 0, BattleStars.Max);
    }

    static void Ranked(GameCommandContext context, long player, int result)
    {
        ArenaRecord.Ensure(context, player);
        switch (result)
        {
            case Win:
                int stars = WinStars + BonusStars(context, player);
                long bestBefore = context.Scalar("SELECT best_trophy FROM arena_records WHERE player_id = $p", ("$p", player)) as long? ?? 0;
                context.Execute("UPDATE players SET trophy = trophy + $n WHERE id = $p", ("$n", TrophyWin), ("$p", player));
                context.Execute(
                    """
                    UPDATE arena_records SET wins = wins + 1, losing_streak = 0, win_streak = win_streak + 1, star_count = star_count + $s,
                        three_star_wins = three_star_wins + CASE WHEN $s >= $max THEN 1 ELSE 0 END,
                        best_trophy = MAX(best_trophy, (SELECT trophy FROM players WHERE id = $p))
                    WHERE player_id = $p
                    """,
                    ("$s", stars), ("$max", BattleStars.Max), ("$p", player));
                Feats(context, player, bestBefore);
                break;
            case Lose:
                context.Execute("UPDATE players SET trophy = MAX(0, trophy - $n) WHERE id = $p", ("$n", TrophyLoss), ("$p", player));
                context.Execute(
                    """
                    UPDATE arena_records SET losses = losses + 1, losing_streak = losing_streak + 1, win_streak = 0,
                        losing_reward = CASE WHEN losing_streak + 1 >= $k THEN 1 ELSE losing_reward END
                    WHERE player_id = $p
                    """,
                    ("$k", LosingStreakForReward), ("$p", player));
                break;
            // A draw or a cancel moves nothing and breaks no streak.
        }
    }

    /// <summary>Ranked wins in a row from which each further win is announced.</summary>
    public const int AnnouncedWinStreak = 4;

    /// <summary>The season's best trophies whose first reaching is announced: the master's grade, then the champion's.</summary>
    public const int MasterTrophy = 4000, ChampionTrophy = 5000;

    // What a ranked win achieved is told to the player's guild and channel: a run of four wins or
    // more (with its length), and the first time in the season the best trophies reach a grade.
    static void Feats(GameCommandContext context, long player, long bestBefore)
    {
        long streak = context.Scalar("SELECT win_streak FROM arena_records WHERE player_id = $p", ("$p", player)) as long? ?? 0;
        long best = context.Scalar("SELECT best_trophy FROM arena_records WHERE player_id = $p", ("$p", player)) as long? ?? 0;
        if (streak >= AnnouncedWinStreak)
            ChatNotices.Feat(context, player, "ArenaWinning", streak);
        if (bestBefore < MasterTrophy && best >= MasterTrophy)
            ChatNotices.Feat(context, player, "ArenaMaster");
        if (bestBefore < ChampionTrophy && best >= ChampionTrophy)
            ChatNotices.Feat(context, player, "ArenaChampion");
    }

    /// <summary>The player's place by trophies: 1 plus the players with more.</summary>
    internal static long Ranking(GameCommandContext context, long player) =>
        1 + (long)(context.Scalar("SELECT COUNT(*) FROM players WHERE trophy > (SELECT trophy FROM players WHERE id = $p)", ("$p", player)) ?? 0L);

    /// <summary>The player's currencies as the currency entries the battle replies carry.</summary>
    internal static JsonArray Assets(GameCommandContext context, long player)
    {
        var assets = new JsonArray();
        using SqliteCommand command = context.Sql("SELECT currency_type, amount FROM currencies WHERE player_id = $p ORDER BY currency_type", ("$p", player));
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
            assets.Add(new JsonObject { ["currency_type"] = reader.GetInt64(0), ["value"] = reader.GetInt64(1) });
        return assets;
    }

    /// <summary>The arena object: the player's header with its trophies, and the star record.</summary>
    internal static JsonObject ArenaObject(GameCommandContext context, long player, ArenaRecord record)
    {
        JsonObject arena = LoginCommands.UserObject(context, player);
        arena["best_trophy"] = record.BestTrophy;
        arena["star_count"] = record.StarCount;
        arena["last_rewarded_star_count"] = record.LastRewardedStarCount;
        return arena;
    }
}
