// A guild building's own page (the exchange, the shop): it covers the lobby, keeps a one-second repeat
// for its timers while open, and fades out once; closing waits for a request that is out.

namespace Vorlinge.Screens.Guild;

public abstract class GuildBuildingPage : GuildPage
{
    /// <summary>The page has begun to close: nothing more is drawn or sent.</summary>
    public bool _IsClosed;

    public override void OnClick_Detach()
    {
        if (_IsClosed || _Busy)
            return;
        _IsClosed = true;
        FadeClose();
    }

    public override void OnPageDestroy()
    {
        EndRepeat(-1);
        base.OnPageDestroy();
    }
}
