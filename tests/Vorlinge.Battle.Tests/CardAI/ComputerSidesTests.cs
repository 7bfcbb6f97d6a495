// A battle description may hand either side to the computer: the card AI then plays that side's
// cards through the ordinary card-use entry, and a side left to the script plays only its uses.

namespace Vorlinge.Tests.Battle.CardAI;

/// <summary>
/// Runs headless battles from a JSON description and counts the card uses of each side. Plays fills
/// in the two ai flags, parses the text, creates the battle and hooks _OnFrameSimulated before Run,
/// since the counting happens in that callback. The description lists no scripted uses, so a side
/// whose flag is off must end with a count of 0.
/// </summary>
public class ComputerSidesTests
{
    const string Decks = """
        "army": { "monsters": [1001, 1002, 1003, 1004, 1005], "spells": [500101, 600101], "ai": ARMY },
        "enemy": { "monsters": [1006, 1007, 1008, 1009, 1010], "spells": [500201, 600201], "ai": ENEMY }
        """;

    /// <summary>Card uses queued by each side over the battle, and its outcome line.</summary>
    static (int Army, int Enemy, GAME_STATE Outcome) Plays(bool army, bool enemy)
    {
        // Replace is case-sensitive, so the keys army and enemy stay as they are while the capital
        // placeholders become the lower-case true or false that JSON requires.
        string json = "{ \"mode\": \"NPC\", \"seed\": 5, \"frames\": 7200, "
            + Decks.Replace("ARMY", army ? "true" : "false").Replace("ENEMY", enemy ? "true" : "false") + " }";
        BattleRecord record = HeadlessRuns.Parse(json);
        using HeadlessBattle battle = HeadlessBattle.Create(record, HeadlessRuns.Content, out string error)
            ?? throw new InvalidOperationException(error);
        var seen = new HashSet<(UnitController, int)>();
        int a = 0, e = 0;
        battle.Battle._OnFrameSimulated = bm =>
        {
            foreach (BattleManager.SkillMonsterInfo info in bm._SkillMonsterPool._UseList)
            {
                // A use can stay in the pool for several frames, so the pair of unit and due frame
                // lets it count once. Passive skills are not card plays and are left out.
                if (info._SkillUnitController is { } uc && info._SkillType != SKILL_TYPE.PASSIVE && info._SkillType != SKILL_TYPE.BASIC_PASSIVE
                    && seen.Add((uc, info._SkillFixedFrame)))
                {
                    if (uc._group_type == CHAR_TYPE.ARMY)
                        a++;
                    else
                        e++;
                }
            }
        };
        HeadlessBattleResult result = battle.Run();
        return (a, e, result.Outcome);
    }

    [Fact]
    public void TheComputerPlaysTheSidesTheDescriptionHandsIt()
    {
        (int army, int enemy, GAME_STATE outcome) = Plays(true, true);
        Assert.True(army > 0 && enemy > 0, $"army {army}, enemy {enemy}");
        Assert.Contains(outcome, new[] { GAME_STATE.WIN, GAME_STATE.LOSE, GAME_STATE.DRAW });

        (int scriptedArmy, _, _) = Plays(false, true);
        Assert.Equal(0, scriptedArmy);
    }

    [Fact]
    public void TheAiFlagIsOptionalAndFalseByDefault()
    {
        BattleRecord record = HeadlessRuns.Parse("""{ "army": { "monsters": [1001] }, "enemy": { "monsters": [1006], "ai": true } }""");
        Assert.Equal((false, true), (record.Army!.Ai, record.Enemy!.Ai));
        Assert.Contains("\"ai\": true", record.ToJson());
    }
}
