// The wanted hunt's list and result pages, beside the battle entry page of the campaign. They
// are declared pages with nothing of their own yet: no layout, no state, and no screen opens them.

namespace Vorlinge.Screens.Campaign;

public sealed class UI_WantedList : UIBase
{
}

public sealed class UI_WantedResult : UIBase
{
}
