// The summon pages still ask for a package's odds by the manager's name; the request and its reply
// are the summon odds family's.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    public static void Request_SummonPackageProbability(int package_id, Action<bool, object?>? success_func) =>
        GameRequests.Current.SummonOdds.Request_SummonPackageProbability(package_id, success_func);
}
