// A stretch during which the battle stood still (a skill presentation, the opening production):
// a record carries either its start or its end frame, or both for an instant.
namespace Vorlinge.Battle.Simulation;

public class FrameSyncBattleInfo_Skill
{
    public int _startFrame;
    public int _endFrame;
}
