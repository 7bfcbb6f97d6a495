// Pull-to-refresh of the friend and block lists: pulling the list right past its start fills a gauge of 12
// ticks with the distance; letting go with the gauge nearly full holds the list open, turns the
// ticks as a spinner for 12 steps of a tenth of a second and then loads the open list again, at
// most once in the wait the constant table sets. Tab changes wait until the refresh has ended.
namespace Vorlinge.Screens.Social;

public sealed partial class UI_Friend
{
    public const int MAXCOUNT = 12, MAXTICKS = 12, Refresh_Timer = 3004;
    public const float _loadingStartY = 55f, _loadingStartX = 65f;

    public GameObject? _loadingBar;
    public UIScrollView? _scrollViewPanel;
    public int _loadingCountBefore = -1, _loadingCount, _loadingSpinIndex;
    public bool _readyRefresh, _showLoadingBar, _doLoading, _finishLoading;

    /// <summary>Where the list's panel is held while it refreshes: pulled 120 to the right of its rest.</summary>
    public readonly Vector3 _springLoadVec = new(120f, 0f, 0f);

    public DateTime _lastRefreshTime = DateTime.MinValue;

    /// <summary>How far the list is pulled past its start: its panel rests at x 0 and moves right as it is pulled.</summary>
    public float PullDistance => _scrollViewPanel is { } view ? view.Transform.LocalPosition.X : 0f;

    // The gauge and list of the open tab; the request tab keeps those of the tab before it.
    public void SetLoadingSystem()
    {
        if (Res is not { } res)
            return;
        switch (_currnetTab)
        {
            case FRIENDTAB.FRIEND:
                _loadingBar = res.GetData<GameObject>("Loading_group");
                break;
            case FRIENDTAB.BLACK:
                _loadingBar = res.GetData<GameObject>("Loading_group_black");
                break;
        }
        _loadingBar?.SetActiveX(false);
        if (_currnetTab is FRIENDTAB.FRIEND or FRIENDTAB.BLACK && ScrollOf(_currnetTab) is { } view)
            _scrollViewPanel = view;
    }

    // Only a drag on a row or on the list's background pulls.
    static bool CountsForPull(GameObject go) => MapClick(go).Name is FriendRowKey or BlackRowKey or "drag_view";

    public override void OnDrag(GameObject go, Vector3 position, ref Vector2 delta, object?[]? objs)
    {
        base.OnDrag(go, position, ref delta, objs);
        if (go != null && CountsForPull(go) && !_doLoading)
            Fill_Loading();
    }

    public override void OnDragEnd(GameObject go, object?[]? objs)
    {
        base.OnDragEnd(go, objs);
        if (go == null || string.IsNullOrEmpty(go.Name) || !CountsForPull(go))
            return;
        if (!_showLoadingBar)
        {
            _showLoadingBar = true;
            SetTimer(Refresh_Timer, 0.1f, false);
        }
        if (!_readyRefresh)
            return;
        _readyRefresh = false;
        if (_scrollViewPanel is not { } view)
            return;
        // The list is held open while the spinner turns.
        view.Enabled = false;
        UISpringPanel.Begin(view.GameObject, _springLoadVec, 13f);
        _doLoading = true;
        // A pull on the request tab has nothing to reload and is ended like one that came too soon.
        _refreshTab = _currnetTab;
    }

    FRIENDTAB _refreshTab = FRIENDTAB.END;

    /// <summary>The gauge follows the pull: a tick every 5 units past 65, up to 12; 11 or 12 let a release refresh.</summary>
    public void Fill_Loading()
    {
        if (_doLoading || _loadingBar is not { } bar)
            return;
        float x = PullDistance;
        if (_finishLoading)
        {
            bar.SetActiveX(false);
            if (x <= _loadingStartX)
                _finishLoading = false;
            return;
        }
        if (x > _loadingStartY)
        {
            bar.SetActiveX(true);
            int count = Math.Min(((int)x - (int)_loadingStartX) / 5, MAXCOUNT);
            if (count == _loadingCountBefore)
                return;
            _loadingCountBefore = count;
            for (int i = 0; i < MAXTICKS; i++)
                SetTick(i, i <= count, count / (float)MAXCOUNT);
            _readyRefresh = count > 10;
            return;
        }
        _showLoadingBar = false;
        bar.SetActiveX(false);
    }

    void SetTick(int i, bool shown, float alpha)
    {
        if (_loadingBar is not { } bar || i >= bar.Transform.ChildCount)
            return;
        GameObject tick = bar.Transform.GetChild(i).GameObject;
        tick.SetActiveX(shown);
        if (shown && tick.GetComponent<UISprite>() is { } sprite)
            sprite.Alpha = alpha;
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id != Refresh_Timer)
            return;
        if (_showLoadingBar)
        {
            if (_doLoading)
                Wait_Refresh();
            else
                Fill_Loading();
        }
        else if (_doLoading)
            Wait_Refresh();
        else
            return;
        SetTimer(Refresh_Timer, 0.1f, false);
    }

    /// <summary>How far tick i trails the spinner's lit tick, 0 to 11.</summary>
    public static int Get_Alpha_Diff(int spinIndex, int i) => ((spinIndex - i) % MAXTICKS + MAXTICKS) % MAXTICKS;

    public void Wait_Refresh()
    {
        for (int i = 0; i < MAXTICKS; i++)
            SetTick(i, true, Math.Max(0f, 1f - 0.25f * Get_Alpha_Diff(_loadingSpinIndex, i)));
        _loadingCount++;
        _loadingSpinIndex = (_loadingSpinIndex + 1) % MAXTICKS;
        if (_loadingCount != MAXTICKS)
            return;
        ResetSelectFriend();
        ResetSelectBlack();
        if (!IsAvailableRefresh() || _refreshTab is not (FRIENDTAB.FRIEND or FRIENDTAB.BLACK))
        {
            Init_Refresh();
            return;
        }
        if (Table is not { } table)
        {
            Init_Refresh();
            return;
        }
        if (_refreshTab == FRIENDTAB.BLACK)
        {
            table._IsRequestBlackInfoList = false;
            HttpManager.Request_ChatBlockMemberList((ok, _) => Refreshed(ok, false));
            return;
        }
        table._IsRequest = false;
        GameRequests.Current.Friends.Request_FriendList((ok, _) =>
        {
            if (!ok)
            {
                Refreshed(false, false);
                return;
            }
            ChatManager.SortAndCallChatChannelList(() => Refreshed(true, true));
        });
    }

    void Refreshed(bool ok, bool friends)
    {
        if (UiManager.FindPage<UI_Friend>() != this)
            return;
        if (!ok)
        {
            Init_Refresh();
            return;
        }
        if (friends)
            _lastRefreshTime = PlayerSession._DateTime;
        TakeLists();
        OnFlush();
    }

    static int RefreshWait => TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.REFRESH_FRIEND_WAIT_TIME) ?? 0;

    /// <summary>Whether the wait since the page opened or the friend list was last refreshed has passed.</summary>
    public bool IsAvailableRefresh() => (PlayerSession._DateTime - _lastRefreshTime).TotalSeconds > RefreshWait;

    /// <summary>Ends a refresh, and runs on every redraw of the page: the list may be dragged again and
    /// springs back; the gauge stays off until the list has come back near its start.</summary>
    public void Init_Refresh()
    {
        bool wasLoading = _doLoading;
        _doLoading = false;
        _finishLoading = true;
        _loadingCount = 0;
        _loadingSpinIndex = 0;
        if (_loadingBar == null || _scrollViewPanel == null)
            PageInit();
        _loadingBar?.SetActiveX(false);
        if (_scrollViewPanel is { } view)
        {
            // Only the hold of a refresh is let go; a redraw leaves the list's own spring-back running.
            if (wasLoading && view.GetComponent<UISpringPanel>() is { } spring)
                spring.Enabled = false;
            view.Enabled = true;
        }
    }
}
