// The guild battle's popups that only show something: their close button or a touch beside them
// closes them, once, after their opening tweens.
using Vorlinge.Screens.Lobby;

namespace Vorlinge.Screens.Guild.Battle;

public abstract class GuildBattleInfoPopup : LobbyPopupPage
{
    protected bool _closing;

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go?.Name is "Btn_Popup_Close" or "Container")
            OnClick_Detach();
    }

    public override void OnClick_Detach()
    {
        if (_closing || _isTweenContinue)
            return;
        _closing = true;
        CloseWithTweens(false);
    }
}
