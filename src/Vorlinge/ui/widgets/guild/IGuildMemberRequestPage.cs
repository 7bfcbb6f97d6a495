// What the request layer asks of the join-requests popup when the server says the applicant is
// no longer waiting; the popup itself comes with the guild screens.
namespace Vorlinge.UI.Widgets.Guild;

public interface IGuildMemberRequestPage
{
    /// <summary>The page name the popup registers under.</summary>
    public const string PageName = "UI_GuildMember_request";

    /// <summary>Drops the selected applicant, who is no longer waiting.</summary>
    void OnNoneUserRemove();
}
