// The opening production of a shipped battle is not battle time: while mana has not started to
// flow no unit's cooldown runs and no applied ability ages; once it flows they do.

namespace Vorlinge.Tests.Battle.Runner;

public sealed class OpeningClockBattleTests
{
    [Theory]
    [InlineData("starter-npc.json")]
    [InlineData("coop-boss.json")]
    public void CooldownsAndAbilityClocksStandStillUntilManaFlows(string battle)
    {
        // First seen value of every slot's cooldown and every applied ability's elapsed time, per unit.
        var seen = new Dictionary<object, decimal>(ReferenceEqualityComparer.Instance);
        var moved = new List<string>();
        int openingFrames = 0;
        bool ranAfter = false;
        HeadlessRuns.Watch(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, battle)), null, bm =>
        {
            bool opening = !bm._startManaGen;
            if (opening)
                openingFrames++;
            foreach (UnitController? uc in bm._UnitList)
            {
                if (uc == null)
                    continue;
                foreach (UnitSkill? us in uc._UnitSkillList)
                {
                    if (us?._Skill != null)
                        Check(us, us._CurrentTimes, $"{uc._char_type} {uc._FormationIndex} {us._Skill._skillType} cooldown", opening);
                }
                foreach (SkillAbilityData? sad in uc._UnitStatus._SkillAbilityList)
                {
                    if (sad != null)
                        Check(sad, sad._time, $"{uc._char_type} {uc._FormationIndex} {sad._type} elapsed", opening);
                }
            }
        });

        void Check(object clock, decimal now, string what, bool opening)
        {
            if (!seen.TryGetValue(clock, out decimal first))
                seen[clock] = now;
            else if (opening && now != first)
                moved.Add($"{what}: {first} -> {now}");
            else if (!opening && now != first)
                ranAfter = true;
        }

        Assert.True(openingFrames > 30, $"the opening lasted {openingFrames} frames");
        Assert.Empty(moved);
        Assert.True(ranAfter, "no clock ran once mana flowed");
    }
}
