// What the request layer asks of the guild's main page when the guild's own row changed under it;
// the page itself comes with the guild screens.
namespace Vorlinge.UI.Widgets.Guild;

public interface IGuildInfoPage
{
    public const string PageName = "UI_Guild";

    /// <summary>Redraws the guild's information from its row.</summary>
    void OnUpdate_Info();
}
