// The relay client's screens where none exist: no page is open and nothing is shown.
namespace Vorlinge.Net.Realtime;

public sealed class RelayPagesAbsent : IRelayPages
{
    public static readonly RelayPagesAbsent Instance = new();

    public IBanPickPage? FindBanPickPage() => null;

    public void ShowErrorDialog(SocketManager.ArenaErrorState state, int text, SocketManager.ErrorConfirm confirm) { }

    public void ShowResult(int result) { }

    public void ShowSpectateResult(sbyte watchedResult, bool cancel) { }
}
