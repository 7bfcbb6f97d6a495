// The server's word on which tutorials are done: the login list, the state and skip lists and
// the single tutorial a command completed, which advances the flow being played.
using System.Text.Json.Nodes;
using Vorlinge.Api.Requests;
using Vorlinge.Data.Progression;

namespace Vorlinge.Api.Core;

public partial class HttpManager
{
    /// <summary>The login list; without it the rows are only rebuilt, with no ready check.</summary>
    public static void OnUpdate_TutorialList(UserTutorialTable? table, JsonArray? array)
    {
        if (table == null)
            return;
        if (array == null)
        {
            table.RebuildRows();
            return;
        }
        var entries = new List<(long, int)>();
        foreach (JsonNode? node in array)
            if (JsonRead.Long(node, "id") is long id && JsonRead.Int(node, "state") is int state)
                entries.Add((id, state));
        table.SetServerList(entries);
    }

    public static void OnUpdate_TutorialStates(UserTutorialTable? table, JsonArray? array)
    {
        if (table == null || array == null)
            return;
        foreach (JsonNode? node in array)
            if (JsonRead.Long(node, "id") is long id && table.Find(id) != null && JsonRead.Int(node, "state") == 1)
                OnUpdate_Tutorial(table, id);
    }

    /// <summary>Skipped tutorials finish; every element with an id runs the ready check.</summary>
    public static void OnUpdate_SkipTutorialIds(UserTutorialTable? table, JsonArray? array)
    {
        if (table == null || array == null)
            return;
        foreach (JsonNode? node in array)
        {
            if (JsonRead.Long(node, "id") is not long id)
                continue;
            if (table.Find(id) is { } row && JsonRead.Int(node, "state") == 1)
                row._CurrentState = TUTORIAL_STATE.FINISH;
            table.RecomputeReady();
        }
    }

    /// <summary>One completed tutorial (0 when the reply names none); the one being played moves to its next action.</summary>
    public static void OnUpdate_Tutorial(UserTutorialTable? table, long tutorialId)
    {
        if (table == null)
            return;
        UserTutorialData? current = table._CurrentTutorial;
        if (table.Find(tutorialId) is { } row)
        {
            row._CurrentState = current?._ID == row._ID ? TUTORIAL_STATE.COMPLETED : TUTORIAL_STATE.FINISH;
            if (row._TutorialData?._tutorialKey == TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_RUNE_ATTACH)
            {
                table._CurrentTutorial = current = row;
                row._CurrentState = TUTORIAL_STATE.COMPLETED;
            }
            table.RecomputeReady();
            if (current == null || current._ID != row._ID)
                return;
        }
        else if (current?._UserTutorialFlowTable is not { _TutorialFlowSubData._type: TUTORIAL_ACTION_TYPE.COMPLETE_WAIT } flow || flow.IsLastAction())
            return;
        PlayerManager._UserTable?.NextTutorialAction();
    }
}
