// The scrolling reward popup: the bundle revealed one icon after another in a row that follows the
// newest icon (mail rewards, friend-invitation and guild-attendance rewards, achievement rewards,
// random items). Two timers take turns, one moving the row, one adding the next icon; once the
// last icon is in, a long row can be dragged by hand and a touch on the background closes it.

namespace Vorlinge.UI.Widgets.Popups;

public class UICommon_RewardPopupScroll : UICommon_RewardPopup
{
    public new const string LayoutPath = "UI/UICommon/RewardPopupScroll";
    public new const long TitleText = 11813;
    public const float CellStep = 180f;

    public float _CellSize;
    public float _TickSize = 0.05f;
    public float _SpringPower = 20f;
    public int _TickTimer = 1002;
    public int _MoveTickTimer = 1003;
    public float end;
    public int count;
    public int index;
    public Vector3 _ScrollPos = Vector3.Zero;
    public UIPanel? _ScrollView;
    public UIGrid? _Grid;
    public GameObject? _ItemBase;

    // Where the clipping panel rests at opening: the row's offsets are measured from it.
    private Vector3 _scrollRest;

    protected override string PageLayout => LayoutPath;

    protected override long Title => TitleText;

    protected override bool HasToolTips => false;

    protected override void OnOpened()
    {
        if (TableStore._GameSystemTable is { } system)
        {
            _TickSize = system._MailAllTickSize;
            _SpringPower = system._MailAllSpringPower;
        }
    }

    protected override void OnAppear()
    {
        if (Resources is not { } res) return;
        _ScrollView = res.GetData<UIPanel>("scroll_view") ?? res.GetData<GameObject>("scroll_view")?.GetComponent<UIPanel>();
        _Grid = res.GetData<UIGrid>("grid") ?? res.GetData<GameObject>("grid")?.GetComponent<UIGrid>();
        _ItemBase = res.GetData<GameObject>("item_base");
        _ItemBase?.SetActiveX(false);
        if (_ScrollView != null) _scrollRest = _ScrollView.Transform.LocalPosition;
        count = _UserRewardTable?._Count ?? 0;
        end = GetEndPosition(count);
        res.GetData<GameObject>("drag_view")?.SetActiveX(false);
        SetTimer(_MoveTickTimer, _TickSize, false);
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id == _MoveTickTimer)
        {
            MoveToCardByIndex(index);
            SetTimer(_TickTimer, _TickSize, false);
        }
        else if (id == _TickTimer)
            AddNextIcon();
    }

    private void AddNextIcon()
    {
        if (_ItemBase != null && _Grid != null && _UserRewardTable != null && CreateUI(_ItemBase, _Grid.Transform) is { } copy)
        {
            UiManager.OnFlushPanel();
            UIIcon.SetRewardIconListByIndex(copy.GetComponent<UIResources>(), _UserRewardTable, index, this);
            copy.SetActiveX(true);
            _Grid.Reposition();
        }
        index++;
        SetTimer(index < count ? _MoveTickTimer : _CurrencyRewardTimer, _TickSize, false);
    }

    protected override void OnRevealEnded()
    {
        base.OnRevealEnded();
        if (IsDraggable(count)) Resources?.GetData<GameObject>("drag_view")?.SetActiveX(true);
    }

    /// <summary>The row springs to where it stands before icon <paramref name="at"/> appears.</summary>
    public void MoveToCardByIndex(int at) => OnMoveScroll(GetIndexPosition(at));

    public float GetIndexPosition(int at) => GetIndexPosition(at, count);

    /// <summary>The row to <paramref name="gridX"/>, by the panel's spring; an offset past the row's end is ignored.</summary>
    public void OnMoveScroll(float gridX)
    {
        if (gridX < -end) return;
        _ScrollPos.X = gridX;
        if (_ScrollView != null) UISpringPanel.Begin(_ScrollView.GameObject, _scrollRest + _ScrollPos, _SpringPower);
    }

    public void SetItemsTouchLock(bool locking)
    {
        if (_Grid == null) return;
        for (int i = 0; i < _Grid.Transform.ChildCount; i++)
            foreach (YDButton button in _Grid.Transform.GetChild(i).GameObject.GetComponentsInChildren<YDButton>(true))
                button.IsEnabled = !locking;
    }

    /// <summary>The largest scroll distance of a row of <paramref name="rewards"/> icons.</summary>
    public static float GetEndPosition(int rewards) => rewards >= 6 ? CellStep * rewards - 450f : (rewards - 1) * CellStep * 0.5f;

    /// <summary>The row's offset before icon <paramref name="at"/> appears, of <paramref name="rewards"/>.</summary>
    public static float GetIndexPosition(int at, int rewards)
    {
        if (at < 0) return 0f;
        if (rewards >= 5)
        {
            if (at == 3) at = 2;
            else if (at >= 4) at -= 2;
        }
        return Math.Max(at * -CellStep, -GetEndPosition(rewards));
    }

    /// <summary>Whether the finished row may be dragged by hand.</summary>
    public static bool IsDraggable(int rewards) => rewards >= 6;
}
