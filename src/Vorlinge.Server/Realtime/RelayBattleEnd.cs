// What the relay knows of a battle once it has judged it: the match, the seed it dealt, the
// account of each team, the verdict by team (the battle-result numbering: 0 lose, 1 win, 2 draw,
// 3 cancel), every card use it stamped in stamping order, the emoticons sent, a player who
// left and, in a co-op battle, the boss damage the players reported. The game server keeps
// this as the battle's replay and takes its ends from the verdict.
namespace Vorlinge.Server.Realtime;

public sealed record RelayBattleEnd(
    string MatchId,
    long Seed,
    IReadOnlyList<long> Accounts,
    IReadOnlyList<int> Results,
    IReadOnlyList<RelayBattleEnd.Use> Uses,
    IReadOnlyList<RelayBattleEnd.Emotion> Emotions,
    RelayBattleEnd.Departure? Left)
{
    public sealed record Target(int Team, IReadOnlyList<int> List);

    /// <summary>A stamped card use: the frame the player pressed it, the frame it acts, its user and targets, the mana paid and left.</summary>
    public sealed record Use(int NowFrame, int ActionFrame, int Team, int Spell, int MonsterId, int SkillType, int SkillId,
        long Mana, long LeftMana, IReadOnlyList<Target> Targets);

    public sealed record Emotion(int Frame, long Account, int Slot);

    /// <summary>A player switching the display of the opponent's emotes at a frame (1 shown, 0 muted).</summary>
    public sealed record EmotionSwitch(int Frame, long Account, int OnOff);

    /// <summary>The players' switches of the opponent's emotes, in arrival order.</summary>
    public IReadOnlyList<EmotionSwitch> EmotionSwitches { get; init; } = [];

    /// <summary>The co-op boss damage the players' clients reported (the lower of their last reports); -1 when none did.</summary>
    public long CoopDamage { get; init; } = -1;

    public sealed record Departure(int Frame, int Team);
}
