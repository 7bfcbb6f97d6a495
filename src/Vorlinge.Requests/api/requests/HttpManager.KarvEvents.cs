// The platform's promotion events, asked again after the player closed the news view.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    public static void Request_KarvEventList(Action<bool, object?>? callback) =>
        SendSimple("KarvEventList", false, null, static (reply, sent, obj) => OnReceive_KarvEventList(reply, sent, obj), callback);
}
