// The two odds popups open alike: the layout shown with its panels, closable from its background,
// filled from what is at hand and then played in.
using Vorlinge.Screens.Lobby;

namespace Vorlinge.Screens.Shop;

public abstract class SummonOddsPopup : LobbyPopupPage
{
    /// <summary>Fills the popup from the data at hand.</summary>
    protected abstract void Init();

    protected void OpenPopup(string layoutPath)
    {
        _PopupCloseEnable = true;
        if (LoadLayout(layoutPath) is not { } ui) return;
        OnAutoPanel(ui.GameObject);
        Init();
        PlayForward(ui.GameObject);
    }

    public override void OnClick_Detach() => CloseWithTweens(true);
}
