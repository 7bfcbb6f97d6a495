// A battle of two starter-content decks set up headless: spawned on their slots, shuffled with
// exactly one draw per pile card, the opening hand dealt, then stepped frame by frame. Two runs
// with one seed are bit-identical in every unit, both sides and the generator; another seed differs.
using Vorlinge.Tests.Battle.Damage;

namespace Vorlinge.Tests.Battle.Simulation;

/// <summary>
/// Plays seeded battles through Spawn, Start and Step, in that order, and checks the opening deal
/// and the repeatability of the whole. The first test records the random draws made during Start
/// and compares them with the pile sizes read before it. For repeatability, Run plays one battle in
/// a world of its own and Hash writes its end state out as text, so comparing two battles means
/// comparing two strings.
/// </summary>
public sealed class StarterBattleTests
{
    [Fact]
    public void SpawnedDecksShuffleOneDrawPerPileCardAndDealTheOpeningHand()
    {
        using var world = new StarterBattle(seed: 5);
        world.Spawn();
        // Counted before Start, because dealing the hand and setting the spells aside take cards
        // out of the piles.
        int armyCards = world.Army._ReserveControllers.Count;
        int enemyCards = world.Enemy._ReserveControllers.Count;
        Assert.True(armyCards > 4 && enemyCards > 4);

        // Created after Spawn, so the first recorded call is the first draw that Start makes.
        using var draws = new DrawRecorder();
        world.Start();
        // Army first (deck-list order), each draw over the cards still unplaced, all in the shuffle.
        var expected = Enumerable.Range(0, armyCards).Select(i => (0, armyCards - i))
            .Concat(Enumerable.Range(0, enemyCards).Select(i => (0, enemyCards - i))).ToList();
        // A pile of 10 gives (0, 10), (0, 9) and so on down to (0, 1), then the enemy's pile
        // starts at its own size. Take leaves out whatever is drawn after the shuffles.
        Assert.Equal(expected, draws.Calls.Take(expected.Count));
        Assert.All(draws.Sites.Take(expected.Count), site => Assert.Equal("Shuffle", site));

        foreach (UnitActionGroup side in new[] { world.Army, world.Enemy })
        {
            // Both spells left the pile for the spell reserve; the hand holds four monster cards.
            Assert.Equal(2, side._summonerReserveControllers.Count);
            // The count skips empty slots, but the next check dereferences each entry, so a hand
            // with a null slot fails there.
            Assert.Equal(4, side._ActiveControllers.Count(c => c != null));
            Assert.All(side._ActiveControllers, c => Assert.True(c!._uc_t!._char_type.IsMonster()));
        }
    }

    static string Run(ulong seed, int frames)
    {
        using var world = new StarterBattle(seed);
        world.Spawn();
        world.Start();
        world.Step(frames);
        // Checked after the last frame and before the world is disposed: the stepped frames may
        // leave no UnitController entry counted as in use.
        Assert.Equal(0, BattleWorld.InUse<UnitController>());
        return Hash(world);
    }

    /// <summary>
    /// Returns readable text, not a digest, so a failed comparison shows the section where two
    /// battles part. Units and cards are written in list order, which makes a changed order a
    /// difference too.
    /// </summary>
    static string Hash(StarterBattle world)
    {
        var sb = new StringBuilder();
        BattleManager bm = world.Battle;
        sb.Append(bm._FixedUpdateFrame).Append(Bits(bm._times));
        foreach (UnitController? uc in bm._UnitList)
        {
            UnitStatus s = uc!._UnitStatus;
            VectorX p = uc.transformX.position;
            sb.Append("|u").Append((int)uc._char_type).Append('/').Append(uc._FormationIndexOriginal).Append(':')
                .Append(Bits(p.x)).Append(Bits(p.y)).Append(Bits(p.z)).Append(Bits(uc.transformX.rotation))
                .Append(s._life).Append(',').Append(s._shield).Append(',').Append(s._MonsterCopy._MaxHP).Append(',')
                .Append(s._MonsterCopy._ATK).Append(',').Append(s._MonsterCopy._DEF).Append(',').Append(s._SkillAbilityList.Count).Append(';');
            foreach (UnitSkill us in uc._UnitSkillList)
                sb.Append((int)us._skillType).Append('=').Append(Bits(us._CurrentTimes));
        }
        foreach (UnitActionGroup side in new[] { world.Army, world.Enemy })
        {
            sb.Append("|hand:");
            // An empty hand slot is written as a dash, so the position of a gap counts as well.
            foreach (UnitActionData? c in side._ActiveControllers)
                sb.Append(c == null ? "-" : $"{c._uc_t!._FormationIndexOriginal}/{(int)c._skillType}").Append(',');
            sb.Append("|pile:");
            foreach (UnitActionData c in side._ReserveControllers)
                sb.Append($"{c._uc_t!._FormationIndexOriginal}/{(int)c._skillType}").Append(',');
            sb.Append("|spells:");
            foreach (UnitActionData c in side._summonerReserveControllers)
                sb.Append($"{c._uc_t!._FormationIndexOriginal}/{(int)c._skillType}").Append(',');
            sb.Append("|mana:").Append(Bits(side.GetNowMana)).Append(Bits(side.GetNowMana_Sync)).Append(Bits(side._wait_cooltime))
                .Append(Bits(side._global_cooltime)).Append(side._spellPoint);
        }
        // The generator is compared by its next two draws. Drawing advances it, so this changes
        // the battle it describes, and a second Hash of the same world would end differently.
        sb.Append("|rng:").Append(RandomSync.Range(0, int.MaxValue)).Append(',').Append(RandomSync.Range(0, int.MaxValue));
        return sb.ToString();
    }

    /// <summary>
    /// Writes the raw parts of a decimal, scale included, so equal values of different scale still
    /// differ: 1.0 gives 10.0.0.65536 and 1.00 gives 100.0.0.131072.
    /// </summary>
    static string Bits(decimal d) => string.Join(".", decimal.GetBits(d)) + ";";

    [Fact]
    public void TheSameSeedGivesBitIdenticalBattlesAndAnotherSeedAnotherBattle()
    {
        string first = Run(11, 300);
        Assert.Equal(first, Run(11, 300));
        Assert.NotEqual(first, Run(12, 300));
        // Char type, then original slot: finding a unit of each side in the text shows that the
        // equal strings above were not merely empty of units.
        Assert.Contains("|u0/0:", first);
        Assert.Contains("|u1000/4:", first);
    }
}
