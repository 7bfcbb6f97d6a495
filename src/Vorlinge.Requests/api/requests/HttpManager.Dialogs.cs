// How the request layer's reactions reach the player: through the client's shell, which shows its
// dialogs (their buttons answer the dialog) and system texts, restarts from server selection and
// goes back to the lobby. Headless nothing is shown: the dialogs wait for whoever answers them.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    static void Present(HttpErrorDialog dialog)
    {
        if (ClientShell.Current.ShowDialog(dialog) is { } dismiss)
            dialog._OnAnswered = dismiss;
    }

    static void ShowSystemText(string text) => ClientShell.Current.ShowSystemText(text);

    static void RestartFromServerSelect() => ClientShell.Current.RestartFromServerSelect();

    static void ReturnToLobby() => ClientShell.Current.ReturnToLobby();
}
