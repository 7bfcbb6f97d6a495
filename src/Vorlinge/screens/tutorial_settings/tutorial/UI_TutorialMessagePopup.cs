// The tutorial's message page: a speaker's portrait and name beside a typed text and a next
// button. A tap on next while the text types shows it whole; the next tap moves the tutorial on.
// A second message replaces the page without its opening animation.

namespace Vorlinge.Screens.TutorialSettings.Tutorial;

/// <summary>
/// Runs one message of the tutorial flow. OnPageAwake takes the action from its arguments, hands
/// the text to _Typing, and lets OnFlush_All pick the label that SetText writes to, so the flush
/// has to come before the first SetText. From then on OnTimer types one piece per tick and re-arms
/// itself, while OnClick either finishes the text or asks the user table for the next action.
/// _Typing's completion flag is the state the timer and the button share.
/// </summary>
public sealed class UI_TutorialMessagePopup : TutorialPage
{
    public const string LayoutPath = "UI/UITutorial/Tutorial_MessagePopup";
    public const int _SpeechAniTimer = 1001;

    public TutorialFlowSubData? _TutorialFlowSubData;
    public UILabel? _ContentsLabel;
    public readonly TutorialTyping _Typing = new();
    public float _SpeechTime;
    public bool _IsChange;

    protected override string Layout => LayoutPath;

    public override void OnPageAwake(object?[]? objs)
    {
        _TutorialFlowSubData = objs is [TutorialFlowSubData action, ..] ? action : new TutorialFlowSubData();
        // True only when a second argument is the boolean true; it skips the portrait and widget
        // tweens in OnFlush_All as well as the page's own in Show.
        _IsChange = objs is [_, true, ..];
        _Typing.SetText(StringTable.GetText(_TutorialFlowSubData._SpeechKey));
        OnFlush_All();
        KillTimer(_SpeechAniTimer);
        // Hundredths to a fraction: a _SpeechAniTime of 5 gives a 0.05 delay between ticks.
        _SpeechTime = _TutorialFlowSubData._SpeechAniTime / 100f;
        _Typing.Begin();
        SetText(_Typing.Shown);
        SetTimer(_SpeechAniTimer, _SpeechTime, false);
        Show(!_IsChange);
    }

    public void OnFlush_All()
    {
        if (Resources is not { } res || _TutorialFlowSubData is not { } action)
            return;
        // Other action types read their labels from the layout's root, as does a side whose object
        // or UIResources is not found.
        UIResources holder = res;
        if (action._type is TUTORIAL_ACTION_TYPE.SPEECH_MESSAGE_POPUP_LEFT or TUTORIAL_ACTION_TYPE.SPEECH_MESSAGE_POPUP_RIGHT)
        {
            bool left = action._type == TUTORIAL_ACTION_TYPE.SPEECH_MESSAGE_POPUP_LEFT;
            res.GetData<GameObject>("Left")?.SetActiveX(left);
            res.GetData<GameObject>("Right")?.SetActiveX(!left);
            holder = res.GetData<GameObject>(left ? "Left" : "Right")?.GetComponent<UIResources>() ?? res;
        }
        _ContentsLabel = holder.GetData<UILabel>("desc_label");
        // An action naming no portrait shows none, not the layout's default speaker.
        if (holder.GetData<UISprite>("npc_portrait") is { } portrait)
            portrait.SpriteName = action._NPCIconNameKey;
        holder.GetData<UILabel>("name_label")?.SetTextX_Format("{0}", StringTable.GetText(action._NameKey), null, null);
        Set("next_label", StringTable.GetText("Tutorial_Next"));
        if (_IsChange)
            return;
        holder.GetData<UISprite>("npc_portrait")?.GameObject.GetComponent<YDTweenPosition>()?.PlayForward(true);
        holder.GetData<UISprite>("npc_portrait")?.GameObject.GetComponent<YDTweenAlpha>()?.PlayForward(true);
        holder.GetData<GameObject>("widget")?.GetComponent<YDTweenAlpha>()?.PlayForward(true);
    }

    void SetText(string text) => _ContentsLabel?.SetTextX_Format("[FFFFFF]{0}[-]", text, null, null);

    public void OnCompleteText()
    {
        KillTimer(_SpeechAniTimer);
        _Typing.Complete();
        SetText(_Typing.Shown);
    }

    /// <summary>
    /// The tick that types the last piece still returns true, so one more timer runs; its Tick
    /// returns false and the chain ends there.
    /// </summary>
    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id != _SpeechAniTimer || !_Typing.Tick())
            return;
        SetText(_Typing.Shown);
        SetTimer(_SpeechAniTimer, _SpeechTime, false);
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name != "next_btn")
            return;
        // Already true once the last piece is typed, so a tap then moves on without waiting for
        // the closing tick.
        if (_Typing._IsSpeechComplete)
            User?.NextTutorialAction();
        else
            OnCompleteText();
    }

    public override void OnPageDestroy()
    {
        KillTimer(_SpeechAniTimer);
        base.OnPageDestroy();
    }
}
