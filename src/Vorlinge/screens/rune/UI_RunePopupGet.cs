// One rune just obtained: its card, and a keep and a sell button. The icon, the details and the
// buttons come one after another. Selling closes it (the sale's last steps call its own close),
// and with it a magic shop purchase popup it stood over.
using Vorlinge.Screens.Shop;

namespace Vorlinge.Screens.Rune;

public sealed class UI_RunePopupGet : RunePage
{
    public const string LayoutPath = "UI/UIRunePopup/RunePopup_Get";

    public UserRuneData? _UserRuneData;

    /// <summary>The rune came from a ten-rune craft: the keep button then reads as a plain OK, back to the other nine.</summary>
    public bool _IsTen;

    /// <summary>How many of the three staged parts (icon, details, buttons) are on show.</summary>
    public int _ShowCount;

    const float StagePeriod = 0.15f;

    List<GameObject> Staged => Nested(Resources, "window_equip_rune")?.GetList<GameObject>("ShowObjects") ?? [];

    public override void OnPageAwake(object?[]? objs)
    {
        _UserRuneData = RuneArgument(objs, "rune popup");
        _IsTen = objs is { Length: > 1 } && objs[1] is true;
        _PopupCloseEnable = false;
        if (Open(LayoutPath) is not { } ui)
            return;
        UIResources? card = Nested(ui, "window_equip_rune");
        Set(card, "tit_label", Text(12690));
        Set(card, "destroy_label", Text(11188));
        Set(card, "equip_label", Text(_IsTen ? 10004 : 10520));
        ShowStaged();
        BeginRepeat(StagePeriod);
    }

    void ShowStaged()
    {
        List<GameObject> staged = Staged;
        for (int k = 0; k < staged.Count; k++)
            staged[k].SetActiveX(_ShowCount > k);
    }

    protected override void OnUpdateRepeat(float deltaTime)
    {
        _ShowCount++;
        ShowStaged();
        if (_ShowCount > Staged.Count)
            EndRepeat(0);
    }

    public override void OnFlush()
    {
        if (Nested(Resources, "window_equip_rune") is { } card && _UserRuneData is { } rune)
            RuneBlock.DrawCard(card, rune, "RuneSlotBase_Popup");
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (_Busy)
            return;
        switch (go.Name)
        {
            case "equip_close_btn":
            case "equip_btn":
                OnClick_Detach();
                break;
            case "destroy_btn" when _UserRuneData is { } rune:
                Sell(rune);
                break;
        }
    }

    public override void OnClick_Detach()
    {
        if (_Busy || _isTweenContinue)
            return;
        if (Resources == null)
            DetachEx();
        else
            PlayReverse(Resources.GameObject, DetachEx, true);
    }

    /// <summary>Takes the popup off, and the magic shop's purchase popup under it, which only stood for this rune.</summary>
    public void DetachEx()
    {
        DetachNow();
        CloseStandIn(UiManager.FindPage<UI_MagicShopPopup>());
    }

    public override void OnPageDestroy()
    {
        EndRepeat(-1);
        base.OnPageDestroy();
    }
}
