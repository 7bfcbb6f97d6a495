// What the request layer asks of the guild's recruitment-message popup when the server refuses a
// message during the cool-down; the popup itself comes with the guild screens.
namespace Vorlinge.UI.Widgets.Guild;

public interface IGuildPromotePopup
{
    public const string PageName = "UI_GuildPromotePopup";

    /// <summary>Shows the cool-down left instead of the send button.</summary>
    void ChangeTime();
}
