// A request of the client against a running server, waited for: the completion's flag, or
// null when the layer showed a dialog or restarted first.
using Vorlinge.Api.Core;
using Xunit;

namespace Vorlinge.Tests.Api.Requests;

internal static class ServerCalls
{
    public static bool? Await(GameClientRig rig, Action<Action<bool, object?>> send, int maxMilliseconds = 15000)
    {
        bool? result = null;
        send((ok, _) => result = ok);
        rig.Pump(() => result != null || rig.Dialogs.Count > 0 || rig.Restarts > 0, maxMilliseconds);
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

    /// <summary>Logs in through the client's login request and gives the account.</summary>
    public static long Login(GameClientRig rig, string device)
    {
        Assert.True(Await(rig, done => HttpManager.Request_Login(device, done)));
        return PlayerManager._UserTable!._UserInfoTable!._account_id;
    }
}
