// Where the card AI gets its profiles and the player-state answers it needs: the stage, opponent
// and co-op rows, the decks' grades, the tutorial's scripting and the relay's partner state.
using Vorlinge.Api.Core;
using Vorlinge.Data.Modes;
using Vorlinge.Data.Units;

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    /// <summary>
    /// The player state seen by the card AI. Defaults answer as an offline battle with no opponent
    /// row, a finished tutorial and a connected partner would; the session or a battle runner replaces it.
    /// </summary>
    public class AIProfileSeams
    {
        static AIProfileSeams s_current = new();

        public static AIProfileSeams _Current
        {
            get => s_current;
            set => s_current = value ?? new AIProfileSeams();
        }

        /// <summary>The opponent's profile row; none in the arena.</summary>
        public virtual CommonStageData? DummyAIRow() => null;

        /// <summary>The co-op boss side's profile, already loaded from its co-op battle row; none without one.</summary>
        public virtual DummyAI? CommAIProfile() => null;

        /// <summary>The exploration row of the defender deck's trophies, played for a disconnected co-op partner.</summary>
        public virtual CommonStageData? ExploreRowOfDefender() => null;

        /// <summary>The grade of a player's deck record; none for stage, dummy and wanted decks.</summary>
        public virtual int? DeckGrade(PlayerManager.IBattleDeck? deck) => null;

        public virtual bool IsForcedTutorialClear() => true;

        public virtual bool IsFinishFixedDummyBattle(int index) => true;

        public virtual bool OtherUserDisconnected() => false;

        /// <summary>
        /// The tutorial's scripted choice while a tutorial plays: true when the script decided this
        /// frame (card none for "no play"); false lets the ordinary choice run.
        /// </summary>
        public virtual bool TutorialChoice(UnitActionGroup uag, out UnitActionData? card)
        {
            card = null;
            return false;
        }
    }

    /// <summary>The computer player's opponent row for a battle without stage data: the same row every time.</summary>
    public sealed class FixedAIProfileSeams(CommonStageData row) : AIProfileSeams
    {
        public override CommonStageData? DummyAIRow() => row;
    }

    /// <summary>
    /// The profile a battle without stage data plays a computer side with: the shipped skill AI group 1,
    /// a look every 2 seconds, a 60% chance to play plus 5% per whole mana held.
    /// </summary>
    public static CommonStageData ComputerPlayerRow() => new()
    {
        _aiGroup_ID = 1, _aiCheck_Interval = 2, _m_aiDefault_Chance = 6000, _m_aiGain_Chance = 500, _m_skillUsePercent = 5000,
    };

    /// <summary>Fills a profile from a stage-like row; only an arena grade row gives the instant check interval.</summary>
    public static void AI_LoadProfile(ref DummyAI ai, CommonStageData row)
    {
        ai._isUsed = SKILL_USED_TYPE.USED;
        ai._manaGenerate = row._manaGenerate;
        ai._aiGroup_ID = row._aiGroup_ID;
        ai._aiCheck_Interval = row._aiCheck_Interval;
        ai._aiDefault_Chance = row._aiDefault_Chance;
        ai._aiGain_Chance = row._aiGain_Chance;
        ai._skillUsePercent = row._skillUsePercent;
        if (row is ArenaTrophyGradeData grade)
            ai._aiInstantCheck_Interval = grade._m_aiInstantCheck_Interval;
    }
}
