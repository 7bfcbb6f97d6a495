// The name change page shows the server's refusal of a new name in place, so the player can try
// another without the page closing; the page itself comes with the profile screens.
namespace Vorlinge.Api.Core;

public interface INickNamePage
{
    public const string PageName = "UI_NickName";

    void SetServerErrorMessage(string text);
}
