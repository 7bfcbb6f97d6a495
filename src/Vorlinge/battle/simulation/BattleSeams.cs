// The battle core's calls into neighbours that have not joined it yet (ability rules, relay
// client, battle screen, tutorial, later battle rules). Each default is inert until its owner plugs in.
using Vorlinge.Api.Core;
using Vorlinge.Battle.Units;
using Vorlinge.Data.Units;

namespace Vorlinge.Battle.Simulation;

/// <summary>
/// Defaults answer as a battle without relay, screen, tutorial or ability rules would: nothing
/// connected, nothing shown, nothing applied. Presentation hooks only show; they never change the battle.
/// </summary>
public class BattleSeams
{
    static BattleSeams s_current = new();

    public static BattleSeams _Current
    {
        get => s_current;
        set => s_current = value ?? new BattleSeams();
    }

    // Player state, tutorial and stage data.
    public virtual bool IsBattlePassMissionDone(ushort actionType) => false;
    public virtual void OnShuffleEnd(UnitActionGroup side) { }

    /// <summary>The deck's battle mana rate; none when the deck has no battle deck table.</summary>
    public virtual decimal? DeckManaGenerate(PlayerManager.IBattleDeck deck) =>
        deck is Data.Modes.BaseDeckData bdd ? bdd._BattleDeckTable?._mana_generate : 1m;

    /// <summary>The co-op boss deck's skill order text (SKILL_TYPE names, comma separated); none without a configuration.</summary>
    public virtual string? CoopSkillUseOrder(PlayerManager.IBattleDeck? comTable) => null;
}
