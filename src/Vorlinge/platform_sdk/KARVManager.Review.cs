// The platform's own store review prompt.
namespace Vorlinge.PlatformSdk;

public sealed partial class KARVManager
{
    public void ShowReviewPopup()
    {
        if (_IsEnableKarv) Promotion.showNativeReview();
    }
}
