// The host's exile questions and their answers, and the notice to a player that a room exiled him.
// A question moves to its answer only when the game server took the exile (or its cancelling).
using static Vorlinge.Screens.Contest.ContestUi;

namespace Vorlinge.Screens.Contest;

public sealed class UI_GoodwillContest_Exile_Popup : ContestPage
{
    public enum PopupType { CONFIRM_EXILE = 0, COMPLETE_EXILE = 1, CONFIRM_CANCEL_EXILE = 2, COMPLETE_CANCEL_EXILE = 3, EXILED = 4 }

    public PopupType _PopupType = PopupType.EXILED;
    public GoodWillContestData? _gwcd;
    public GoodWillContestUser? _target;
    bool _sending;
    protected override string LayoutFile =>
        _PopupType == PopupType.EXILED ? "UI/UI_GoodwillContest/GoodwillContest_Exile_popup2" : "UI/UI_GoodwillContest/GoodwillContest_Exile_popup1";

    /// <summary>Told after an exile or its cancelling went through; the management page plugs itself in.</summary>
    public Action<GoodWillContestUser>? Exiled, ExileCanceled;

    public override void OnPageAwake(object?[]? objs)
    {
        _PopupType = objs is { Length: > 0 } && objs[0] is PopupType t ? t : PopupType.EXILED;
        _gwcd = GetData<GoodWillContestData>(objs, 1);
        if (_PopupType != PopupType.EXILED) _target = GetData<GoodWillContestUser>(objs, 2);
        if (!ShowLayout(out _)) return;
        OnFlush_All();
    }

    void OnFlush_All()
    {
        UIResources? res = Res;
        if (_PopupType == PopupType.EXILED)
        {
            Text(res, "title_label", Str(10257));
            Text(res, "yes_label", Str(10004));
            Text(res, "competition_Name_label", _gwcd?._name ?? "");
            Text(res, "out_info1_label", Str(12307));
            Text(res, "out_info2_label", Str(12308));
            return;
        }
        Text(res, "title_label", Str(12298));
        if (_target != null) DrawTitledMember(res, _target, "guildname_label");
        else Text(res, "guildname_label", "");
        Text(res, "info_label", Str(_PopupType switch
        {
            PopupType.CONFIRM_EXILE => 12300,
            PopupType.COMPLETE_EXILE => 12301,
            PopupType.CONFIRM_CANCEL_EXILE => 12305,
            _ => 12306,
        }));
        bool asking = _PopupType is PopupType.CONFIRM_EXILE or PopupType.CONFIRM_CANCEL_EXILE;
        UIResources? ask = res?.GetData<GameObject>("btn_bg")?.GetComponent<UIResources>();
        UIResources? done = res?.GetData<GameObject>("btn_bg_confirm")?.GetComponent<UIResources>();
        Text(ask, "yes_label", Str(10018));
        Text(ask, "no_label", Str(10019));
        Text(done, "yes_label", Str(10004));
        ask?.GameObject.SetActiveX(asking);
        done?.GameObject.SetActiveX(!asking);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            // The game server exiles him and tells him and the room.
            case "yes_btn" when _PopupType == PopupType.CONFIRM_EXILE && _gwcd != null && _target != null:
                Send(GameRequests.Current.Contest.Request_CompetitionExile, PopupType.COMPLETE_EXILE, Exiled);
                break;
            case "yes_btn" when _PopupType == PopupType.CONFIRM_CANCEL_EXILE && _gwcd != null && _target != null:
                Send(GameRequests.Current.Contest.Request_CompetitionExileCancel, PopupType.COMPLETE_CANCEL_EXILE, ExileCanceled);
                break;
            case "yes_btn" or "no_btn" or "popup_close_btn": OnClick_Detach(); break;
        }
    }

    // One request at a time: a second tap while the first is on its way would ask twice.
    void Send(Action<GoodWillContestData, long, Action<bool, object?>?> request, PopupType done, Action<GoodWillContestUser>? told)
    {
        if (_sending) return;
        _sending = true;
        GoodWillContestUser target = _target!;
        request(_gwcd!, target._account_id, (ok, _) =>
        {
            _sending = false;
            if (!ok || UiManager.FindPage<UI_GoodwillContest_Exile_Popup>() != this) return;
            told?.Invoke(target);
            _PopupType = done;
            OnFlush_All();
        });
    }

    public override void OnClick_Detach() => PlayReverse(_object, Detach, true);

    public override void OnPageDestroy()
    {
        DestroyLayout();
    }
}
