// The screen a card info page opens over: a stand-in page on the stack, frames run by hand,
// and a press held on a card of the remembered lists past the opening threshold.
using static Vorlinge.UI.Widgets.Info.UI_InfoPopup;

namespace Vorlinge.Tests.UI.Widgets;

public abstract class InfoPageRig : IDisposable
{
    protected readonly UIFrame _ui = new();

    protected InfoPageRig()
    {
        UiManager.Attach<Lobby.StandInPage>(false);
        _ui.Frame();
    }

    public virtual void Dispose()
    {
        Clear();
        _ui.Dispose();
    }

    /// <summary>Holds a press on the slot for just over the threshold; answers the page on top afterwards.</summary>
    protected UIBase? Hold(INDEX_TYPE type, int slot)
    {
        Init(0);
        SetIndex(type, slot + 1);
        Update(1.01f);
        _ui.Run(0.6f);
        return UiManager.GetCurrentPage();
    }
}
