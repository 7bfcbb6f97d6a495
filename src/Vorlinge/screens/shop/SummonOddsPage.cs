// A page of one summon package's odds: opened with the package's id, it asks the game server for
// the package's lines at every opening, as the server works them out from the rows its draws use.
using Vorlinge.Screens.Lobby;

namespace Vorlinge.Screens.Shop;

public abstract class SummonOddsPage : LobbyPopupPage
{
    public int _PackageId;

    /// <summary>Takes the package from the opening's objects and loads the page's layout (none when it fails).</summary>
    protected UIResources? OpenOdds(object?[]? objs, string layoutPath)
    {
        _PackageId = objs is { Length: > 0 } && objs[0] is int id ? id : 0;
        _PopupCloseEnable = true;
        return LoadLayout(layoutPath);
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        GameRequests.Current.SummonOdds.Request_SummonPackageProbability(_PackageId, OnPageLoadComplete);
    }

    public override void OnClick_Detach() => CloseWithTweens(true);
}
