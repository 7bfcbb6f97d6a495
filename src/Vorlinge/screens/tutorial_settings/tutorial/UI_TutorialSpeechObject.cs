// The speech bubble a tutorial puts over a page's target: one of six styles (centred, speaker on
// the left or right, and three simple ones), typed or shown at once, holding the battle paused
// when asked and hiding itself after a delay when asked. A first click on a typing bubble only
// shows the whole text (the click filter asks for that).

namespace Vorlinge.Screens.TutorialSettings.Tutorial;

public sealed class UI_TutorialSpeechObject : MonoBase
{
    public const int _SpeechAniTimer = 1001, _DelayTimer = 1002;

    /// <summary>The holder of each style, by action type.</summary>
    public static readonly IReadOnlyDictionary<TUTORIAL_ACTION_TYPE, string> Holders = new Dictionary<TUTORIAL_ACTION_TYPE, string>
    {
        [TUTORIAL_ACTION_TYPE.SPEECH_POPUP] = "center_anchor",
        [TUTORIAL_ACTION_TYPE.SPEECH_POPUP_LEFT] = "left_popup",
        [TUTORIAL_ACTION_TYPE.SPEECH_POPUP_RIGHT] = "right_popup",
        [TUTORIAL_ACTION_TYPE.SPEECH_SIMPLE_POPUP] = "simple_center_anchor",
        [TUTORIAL_ACTION_TYPE.SPEECH_SIMPLE_POPUP_TOP] = "simple_center_anchor_top",
        [TUTORIAL_ACTION_TYPE.SPEECH_SIMPLE_POPUP_DOWN] = "simple_center_anchor_down",
    };

    public readonly TutorialTyping _Typing = new();
    public float _SpeechTime;
    public TUTORIAL_ACTION_TYPE _ActionType;

    UIResources? __object;

    UIResources? Res => __object ??= GameObject.GetComponent<UIResources>();

    UIResources? Holder => Holders.TryGetValue(_ActionType, out string? name) ? Res?.GetData<GameObject>(name)?.GetComponent<UIResources>() : null;

    public bool IsCompleteText() => _Typing._IsSpeechComplete;

    /// <summary>Fills the bubble from a speech action: its style, speaker, text, typing, pause and delay.</summary>
    public void SpeechPopup(TutorialFlowSubData action)
    {
        ShowStyle(action._type);
        _Typing.SetText(StringTable.GetText(action._SpeechKey));
        if (action._type is TUTORIAL_ACTION_TYPE.SPEECH_POPUP_LEFT or TUTORIAL_ACTION_TYPE.SPEECH_POPUP_RIGHT && Holder is { } holder)
        {
            holder.GetData<UILabel>("name_label")?.SetTextX_Format("{0}", StringTable.GetText(action._NameKey), null, null);
            // An action naming no portrait shows none, not the layout's default speaker.
            if (holder.GetData<UISprite>("image") is { } image)
                image.SpriteName = action._NPCIconNameKey;
        }
        if (action._IsBattleStop && PlayerSession._UserTable?._UserTutorialTable is { } tutorials)
        {
            tutorials._IsTutorialBattleStop = true;
            GameManager.SetSpeed_Stop();
        }
        KillTimer(_SpeechAniTimer);
        if (action._IsSpeechAni)
        {
            _SpeechTime = action._SpeechAniTime / 100f;
            _Typing.Begin();
            SetText(_Typing.Shown);
            SetTimer(_SpeechAniTimer, _SpeechTime, false);
        }
        else
        {
            _Typing.Complete();
            SetText(_Typing.Shown);
        }
        if (action._IsDelay)
            SetTimer(_DelayTimer, action._DelayTime / 100f, false);
        else
            KillTimer(_DelayTimer);
    }

    /// <summary>The simple centred style with the text of the key, whole at once.</summary>
    public void SpeechPopup(string key)
    {
        ShowStyle(TUTORIAL_ACTION_TYPE.SPEECH_SIMPLE_POPUP);
        _Typing.SetText(StringTable.GetText(key));
        KillTimer(_SpeechAniTimer);
        _Typing.Complete();
        SetText(_Typing.Shown);
    }

    void ShowStyle(TUTORIAL_ACTION_TYPE type)
    {
        _ActionType = type;
        Res?.GetData<GameObject>("TutorialSpeechPopup_Skip")?.GetComponent<UILabel>()?.SetTextX_Format("{0}", StringTable.GetText("Tutorial_Typing_Skip"), null, null);
        foreach ((TUTORIAL_ACTION_TYPE style, string name) in Holders)
            Res?.GetData<GameObject>(name)?.SetActiveX(style == type);
    }

    /// <summary>The shown part in the style's label, the typing hint while typing, and the box sized to the text for the simple styles.</summary>
    public void SetText(string text)
    {
        Res?.GetData<GameObject>("TutorialSpeechPopup_Skip")?.SetActiveX(!_Typing._IsSpeechComplete);
        if (Holder is not { } holder || holder.GetData<UILabel>("contents_label") is not { } label)
            return;
        label.SetTextX_Format("[2F2F3C]{0}[-]", text, null, null);
        if (holder.GetData<UISprite>("center_popup") is not { } box || _ActionType is not (TUTORIAL_ACTION_TYPE.SPEECH_SIMPLE_POPUP
            or TUTORIAL_ACTION_TYPE.SPEECH_SIMPLE_POPUP_TOP or TUTORIAL_ACTION_TYPE.SPEECH_SIMPLE_POPUP_DOWN))
            return;
        float y = Math.Abs(label.Transform.LocalPosition.Y), s = label.Transform.LocalScale.Y, h = label.Height;
        box.Height = BoxHeight(_ActionType, y, s, h);
    }

    /// <summary>
    /// The label's extra spacing between lines, which the box formulas add or take half of. Our labels
    /// set their lines at the font's own line height with nothing between, so it is none.
    /// </summary>
    public const float LineSpacing = 0f;

    /// <summary>The box height of a simple style for its label, cut to a whole number.</summary>
    public static int BoxHeight(TUTORIAL_ACTION_TYPE style, float y, float s, float h) =>
        (int)(style == TUTORIAL_ACTION_TYPE.SPEECH_SIMPLE_POPUP ? 2 * y + h + 0.5f * LineSpacing : 2 * y + s * h - 0.5f * LineSpacing);

    public void OnCompleteText()
    {
        KillTimer(_SpeechAniTimer);
        _Typing.Complete();
        SetText(_Typing.Shown);
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        switch (id)
        {
            case _SpeechAniTimer:
                if (!_Typing.Tick())
                    return;
                SetText(_Typing.Shown);
                SetTimer(_SpeechAniTimer, _SpeechTime, false);
                break;
            case _DelayTimer:
                GameObject.SetActiveX(false);
                break;
        }
    }
}
