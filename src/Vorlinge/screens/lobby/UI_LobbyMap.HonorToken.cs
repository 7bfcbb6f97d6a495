// The honour-token counter of the station camp: tokens held of the most that recharge, and while
// they recharge, the time to the next charge with how many it brings. Redrawn four times a
// second, so its widgets are looked up once per page and unchanged texts are not rebuilt.

namespace Vorlinge.Screens.Lobby;

public partial class UI_LobbyMap
{
    public const long HonorTokenChargeText = 11415;
    public const long HonorTokenCaptionText = 768001;

    public GameObject? _HonorTokenObj;
    public UILabel? _HonorTokenCountLabel, _HonorTokenTimeLabel;
    UIResources? _honorTokenPage;

    public void OnHonorTokenCharge()
    {
        if (__CurrentPage != LOBBY_TYPE.STATIONCAMP || _CurrentPage is not { } page) return;
        if (_honorTokenPage != page)
        {
            _honorTokenPage = page;
            _HonorTokenObj = page.GetData<GameObject>("honor_info");
            _HonorTokenCountLabel = page.GetData<UILabel>("medal_label");
            _HonorTokenTimeLabel = page.GetData<UILabel>("medal_time_label");
            // The count alone says nothing: the panel names what it counts.
            page.GetData<UILabel>("medal_caption")?.SetTextX_Format("{0}", Text(HonorTokenCaptionText, "Honour tokens"), null, null);
        }
        _HonorTokenObj?.SetActiveX(true);
        if (User?._UserArenaData is not { } arena) return;
        int tokens = arena._HonorTokenCount, max = arena._HonorTokenMaxCount;
        _HonorTokenCountLabel?.SetTextX_Format("[f7ac34]{0}[dad8e2]/{1}", tokens, max, 0, "N0");
        DateTime start = arena._HonorTokenStartTime;
        bool charging = tokens < max && start != DateTime.MinValue;
        if (_HonorTokenTimeLabel is not { } time) return;
        time.GameObject.SetActiveX(charging);
        if (!charging) return;
        TimeSpan left = start.AddSeconds(arena._HonorTokenChargeTime) - PlayerSession._DateTime;
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        time.SetTextX_Format(Text(HonorTokenChargeText, "+{1} in {0}"), YeldExtensions.GetTimeSpanText("{0}", left), arena._HonorTokenChargeCount.ToString(System.Globalization.CultureInfo.InvariantCulture), null);
    }
}
