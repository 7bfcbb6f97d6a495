// Display helpers of jUtil that work on widgets: a rank shown as a medal sprite for the
// first three places and as a number in a label from the fourth on.

namespace Vorlinge.Foundation;

public static partial class jUtil
{
    // nRank counts from 0; the medals are "rank_icon_1" to "rank_icon_3".
    public static void ShowRanking(UISprite sp, UILabel lb, int nRank)
    {
        if (nRank < 3)
            sp.SpriteName = "rank_icon_" + (nRank + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        else
            lb.SetTextX_Format("{0}", nRank + 1, 0, 0, "N0");
        sp.GameObject.SetActiveX(nRank < 3);
        lb.GameObject.SetActiveX(nRank > 2);
    }
}
