// A stage table of the content as it is, except that every row names a stage scene the game has:
// the roads then show which scene a battle is fought on, since the content's own stages are ones
// the battle scene stands in for.
using Vorlinge.Data.Modes;

namespace Vorlinge.Tests.Screens.Arena;

public static class NamedStage
{
    /// <summary>A stage scene the game has besides the battle scene.</summary>
    public const string Scene = "Stage_01";

    static readonly System.Reflection.MethodInfo Clone =
        typeof(object).GetMethod("MemberwiseClone", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;

    /// <summary>Keeps for the session a copy of the table whose rows name the stage scene.</summary>
    public static void Keep<TTable, TRow>(TTable? table) where TTable : TableList<TRow>, new() where TRow : CommonStageData, new()
    {
        List<TRow> rows = [.. (table?._DataList ?? []).Select(r => (TRow)Clone.Invoke(r, null)!)];
        rows.ForEach(r => (r._scene, r._SceneNameList) = (Scene, null));
        GameManager.Keep(new TTable { _DataList = rows });
    }

    /// <summary>The arena grades and the world tournament tiers name the stage scene.</summary>
    public static void KeepArenaStages()
    {
        Keep<ArenaTrophyGradeTable, ArenaTrophyGradeData>(TableStore._ArenaTrophyGradeTable);
        Keep<WorldTournamentConfigTable, WorldTournamentConfigData>(TableStore._WorldTournamentConfigTable);
    }
}
