// A request of the client against a running server, waited for: the completion's flag, or
// null when the layer showed a dialog or restarted first.

namespace Vorlinge.Tests.Api.Requests;

internal static class ServerCalls
{
    public static bool? Await(GameClientRig rig, Action<Action<bool, object?>> send)
    {
        bool? result = null;
        send((ok, _) => result = ok);
        rig.Pump(() => result != null || rig.Dialogs.Count > 0 || rig.Restarts > 0, "the reply to a request");
        return result;
    }

    /// <summary>The request was refused as not allowed; the dialog is answered and the layer idle again.</summary>
    public static void Refused(GameClientRig rig, bool? answer)
    {
        Assert.NotEqual(true, answer);
        Assert.Equal(Vorlinge.Server.Game.GameErrorCode.NOT_ALLOWED, rig.Dialogs[0]._Code);
        rig.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        rig.PumpIdle();
        rig.Dialogs.Clear();
    }

    /// <summary>
    /// Queues a command whose body is written key by key in the given order, as a request method
    /// writes it, with the reply compression the server's table gives the command.
    /// </summary>
    public static void Send(string command, string body, Action<bool, object?> done, Action<System.Text.Json.Nodes.JsonNode>? reply = null)
    {
        HttpBase.HttpData data = HttpManager.GetData(command, false, false)!;
        data._isUseGZip = Vorlinge.Server.Game.GameCommandTable.CreateDefault().Find(command)!.GzipReply;
        foreach ((string key, System.Text.Json.Nodes.JsonNode? value) in System.Text.Json.Nodes.JsonNode.Parse(body)!.AsObject())
            data.SetData(key, value?.DeepClone());
        data.SetData(null, reply == null ? null : (r, _, _) => reply(r), done);
    }

    /// <summary>Logs in through the client's login request and gives the account.</summary>
    public static long Login(GameClientRig rig, string device)
    {
        // What the last session still had under way (an arena end's event list) goes out first:
        // a login starts a new session, under which an earlier request would no longer be read.
        rig.Pump(() => !rig.Http._IsUsingX() || rig.Http._isErrorContinue);
        Assert.True(Await(rig, done => HttpManager.Request_Login(device, done)));
        return PlayerSession._UserTable!._UserInfoTable!._account_id;
    }
}
