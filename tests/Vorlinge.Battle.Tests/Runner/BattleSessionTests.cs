// A battle reads the mode and the decks it was made with from its own session, not from the
// player's, which the client goes on setting up for whatever comes next while the battle plays.
// Two battles of different modes take turns on one thread, and before each turn the player's
// session of the battle's realm is set up for the other battle: each still ends where it ends alone.
// These battles never touch the process's realm, so the class runs beside the other tests.
namespace Vorlinge.Tests.Battle.Runner;

public sealed class BattleSessionTests
{
    static BattleRecord Shipped(string name) =>
        HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, name + ".json")));

    static (GAME_STATE, int, string) End(HeadlessBattleResult result) => (result.Outcome, result.FinalFrame, result.FinalHashText);

    // What the client writes when it prepares a battle: the mode and the deck slots of the record.
    static void SetUpPlayerFor(BattleRecord record)
    {
        PlayerSession._game_mode = record.GameMode;
        PlayerSession._atk_table = HeadlessBattle.Deck(1, record.Army!);
        PlayerSession._def_table = HeadlessBattle.Deck(2, record.Enemy!);
        PlayerSession._com_table = record.Boss is { } boss ? HeadlessBattle.Deck(1, boss) : null;
        PlayerSession.OnDeckList();
    }

    static long[] ArmyMonsters(BattleSession session) =>
        [.. ((BaseDeckData)session.Atk!)._BattleDeckTable!._UserMonsterList!.Select(m => m!._ID)];

    [Fact]
    public void TwoBattlesOfDifferentModesTakingTurnsEachReadTheSessionTheyWereMadeWith()
    {
        BattleRecord[] records = [Shipped("starter-mirror"), Shipped("coop-boss")];
        Assert.NotEqual(records[0].GameMode, records[1].GameMode);
        (GAME_STATE, int, string)[] alone = records
            .Select(r => End(HeadlessBattle.RunIn(new Realm(), r, HeadlessRuns.Content, out string error)
                ?? throw new InvalidOperationException(error)))
            .ToArray();

        Realm[] realms = [new Realm("practice"), new Realm("co-op")];
        var battles = new HeadlessBattle[2];
        for (int i = 0; i < 2; i++)
        {
            using (realms[i].Enter())
                battles[i] = HeadlessBattle.Create(records[i], HeadlessRuns.Content, out string error) ?? throw new InvalidOperationException(error);
        }
        var ends = new HeadlessBattleResult?[2];
        for (int stop = 45; ends.Any(e => e == null); stop += 45)
        {
            for (int i = 0; i < 2; i++)
            {
                if (ends[i] != null)
                    continue;
                using (realms[i].Enter())
                {
                    SetUpPlayerFor(records[1 - i]);
                    HeadlessBattleResult result = battles[i].Run(stopAt: stop);
                    BattleSession own = battles[i].Battle._Session;
                    Assert.Equal(records[i].GameMode, own.GameMode);
                    Assert.Equal(records[i].Army!.Monsters, ArmyMonsters(own));
                    Assert.Equal(records[i].Boss != null, own.Com != null);
                    if (result.Outcome != GAME_STATE.GAME || result.FinalFrame >= records[i].Frames)
                        ends[i] = result;
                }
            }
        }
        for (int i = 0; i < 2; i++)
        {
            using (realms[i].Enter())
                battles[i].Dispose();
        }

        Assert.Equal(alone, ends.Select(e => End(e!)).ToArray());
    }
}
