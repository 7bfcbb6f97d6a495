// The server's word on which tutorials are done: the login list, the state and skip lists and
// the single tutorial a command completed, which advances the flow being played.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>
    /// The login reply's tutorial list. A "tutorials" that is there but no list is refused with a
    /// log line and read as absent, so the rows are rebuilt and nothing is taken from it.
    /// </summary>
    public static void OnUpdate_LoginTutorials(UserTutorialTable? table, JsonNode? reply)
    {
        JsonArray? array = JsonRead.Arr(reply, "tutorials");
        if (array == null && reply is JsonObject o && o.TryGetPropertyValue("tutorials", out JsonNode? other) && other != null)
            EngineLog.Warning($"Login: the tutorial list was refused: a list was expected, not {other.GetValueKind()}.");
        OnUpdate_TutorialList(table, array);
    }

    /// <summary>
    /// The login list; without it the rows are rebuilt as for an empty list, and the ready check
    /// still opens the tutorials without a prerequisite. Entries without a whole-number id and
    /// state are left out, and one log line says how many.
    /// </summary>
    public static void OnUpdate_TutorialList(UserTutorialTable? table, JsonArray? array)
    {
        if (table == null)
            return;
        var entries = new List<(long, int)>();
        int refused = 0;
        foreach (JsonNode? node in array ?? [])
        {
            if (WholeNumber(node, "id") is long id && WholeNumber(node, "state") is long state and >= int.MinValue and <= int.MaxValue)
                entries.Add((id, (int)state));
            else
                refused++;
        }
        if (refused > 0)
            EngineLog.Warning($"Login: {refused} of {array!.Count} tutorial entries were refused: each needs a whole-number \"id\" and \"state\".");
        table.SetServerList(entries);
    }

    // A number, or the text of one, with no fraction; anything else is no value.
    static long? WholeNumber(JsonNode? parent, string key) =>
        parent is JsonObject o && o.TryGetPropertyValue(key, out JsonNode? v) && v is JsonValue value
            && value.GetValueKind() is System.Text.Json.JsonValueKind.Number or System.Text.Json.JsonValueKind.String
            && long.TryParse(JsonRead.AsText(value), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out long n)
            ? n : null;

    static bool IsComplete(JsonNode? entry) => JsonRead.Int(entry, "state") == (int)TUTORIAL_SERVER_STATE.COMPLETE;

    public static void OnUpdate_TutorialStates(UserTutorialTable? table, JsonArray? array)
    {
        if (table == null || array == null)
            return;
        foreach (JsonNode? node in array)
            if (JsonRead.Long(node, "id") is long id && table.Find(id) != null && IsComplete(node))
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
            if (table.Find(id) is { } row && IsComplete(node))
                row._CurrentState = TUTORIAL_STATE.FINISH;
            table.RecomputeReady();
        }
    }

    /// <summary>One completed tutorial (0 when the reply names none); the one being played moves to its next action.</summary>
    public static void OnUpdate_Tutorial(UserTutorialTable? table, long tutorialId)
    {
        if (table == null)
            return;
        if (table.Find(tutorialId) is { } row)
        {
            row._CurrentState = table._CurrentTutorial?._ID == row._ID ? TUTORIAL_STATE.COMPLETED : TUTORIAL_STATE.FINISH;
            table.CheckSubTutorial();
            if (row._TutorialData?._tutorialKey == TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_RUNE_ATTACH)
            {
                table._CurrentTutorial = row;
                row._CurrentState = TUTORIAL_STATE.COMPLETED;
            }
            // Another tutorial finished: only what it opens is updated; the one being played goes on.
            if (table._CurrentTutorial is not { } current || current._ID != row._ID)
            {
                table.CheckStateReady();
                return;
            }
        }
        else if (table._CurrentTutorial?._UserTutorialFlowTable is not { _TutorialFlowSubData._type: TUTORIAL_ACTION_TYPE.COMPLETE_WAIT } flow || flow.IsLastAction())
            return;
        PlayerSession._UserTable?.NextTutorialAction();
    }
}
