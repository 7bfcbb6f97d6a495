// Decomposing the cards a fully grown monster can no longer use into eternal essence: the player
// picks a number of them on a gauge (at least one), sees the essence they are worth, and the game
// server converts that many of this monster's cards in one request, whose result page then plays. The information popup beside it
// explains the rule and lists the essence a card of each grade gives.
using Vorlinge.Screens.Lobby;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Collection;

public sealed class UI_DecompositionPopup : LobbyPopupPage
{
    public const string LayoutPath = "UI/UIDecomposition/Card_Decomposition_Popup";

    public int _CardMaxCount;
    public int _CurrencyTick;
    public int _CardCount = 1;
    public int _CurrencyResult;
    public UserMonsterData? _UserMonsterData;
    UISlider? _CardCountGauge;
    UIProgressBar? _CardCountGaugeFake;

    /// <summary>The decomposition is on its way; further taps wait for its reply.</summary>
    public bool _Busy;

    /// <summary>Essence one card of the grade is worth (1 for a grade outside common to legend).</summary>
    public static int EssencePerCard(GRADE_TYPE grade) => TableStore._ConstantTable?.GetGradeEternalEssence(grade) ?? 1;

    /// <summary>The cards a gauge position stands for: the nearest whole share of the cards, one at least.</summary>
    public static int CountAt(float value, int max)
    {
        if (max < 1)
            return 1;
        float share = 1f / max;
        return Math.Max(1, (int)MathF.Round(value / share, MidpointRounding.ToEven));
    }

    public override void OnPageAwake(object?[]? objs)
    {
        _CardMaxCount = objs is [int max, ..] ? max : 0;
        _CurrencyTick = objs is [_, int tick, ..] ? tick : 1;
        _UserMonsterData = objs is [_, _, UserMonsterData m, ..] ? m : null;
        _PopupCloseEnable = true;
        _CardCount = 1;
        if (LoadLayout(LayoutPath) is not { } ui)
        {
            EngineLog.Warning($"decomposition: layout {LayoutPath} is missing");
            return;
        }
        ui.GameObject.SetActiveX(true);
        // The popup's panels keep the gaps between their depths, as laid out.
        OnAutoPanel(ui.GameObject);
        OnFlush_Awake();
        PlayForward(ui.GameObject, null);
    }

    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        OnFlush_Awake();
    }

    public override void OnFlush() => OnFlush_Option();

    void OnFlush_Awake()
    {
        if (Resources is not { } ui)
            return;
        Label(ui, "title_label", Text(10001, "Notice"));
        Label(ui, "desc_label", Text(779021, "Essence gained"));
        Label(ui, "decomposition_label", Text(779022, "Decompose"));
        OnFlush_Option();
    }

    void OnFlush_Option()
    {
        if (Resources is not { } ui)
            return;
        Label(ui, "card_count_label", $"{N0(_CardCount)}/{N0(_CardMaxCount)}");
        Label(ui, "currency_count_label", "x" + N0((long)_CardCount * _CurrencyTick));
        if (_CardCountGauge == null && (ui.GetData<UISlider>("card_count_gauge bg") ?? Obj(ui, "card_count_gauge bg")?.GetComponent<UISlider>()) is { } gauge)
        {
            _CardCountGauge = gauge;
            gauge.Value = 1f;
            gauge.ValueChanged += OnCardCountGauge;
            gauge.DragFinished += On_CardCountGauge_Finished;
            _CardCountGaugeFake = ui.GetData<UIProgressBar>("card_count_gauge bg_fake") ?? Obj(ui, "card_count_gauge bg_fake")?.GetComponent<UIProgressBar>();
            if (_CardCountGaugeFake != null)
                _CardCountGaugeFake.Value = 1f;
            // The count follows the full gauge from the start, so the label never disagrees with it.
            OnCardCountGauge(gauge);
        }
    }

    /// <summary>The gauge moved: the count it stands for, the essence, and the snapped position below it.</summary>
    public void OnCardCountGauge(UISlider gauge)
    {
        int c = CountAt(gauge.Value, _CardMaxCount);
        _CardCount = c;
        _CurrencyResult = c * _CurrencyTick;
        if (_CardCountGaugeFake != null && _CardMaxCount > 0)
            _CardCountGaugeFake.Value = 1f / _CardMaxCount * c;
        if (Resources is { } ui)
        {
            Label(ui, "card_count_label", $"{N0(c)}/{N0(_CardMaxCount)}");
            Label(ui, "currency_count_label", "x" + N0(_CurrencyResult));
        }
    }

    /// <summary>The touch let go of the gauge: it settles on the position of the count it stands for.</summary>
    public void On_CardCountGauge_Finished(UISlider gauge)
    {
        if (_CardCountGaugeFake != null)
            gauge.Value = _CardCountGaugeFake.Value;
        SoundManager.PlayButton();
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "popup_close_btn":
                OnClick_Detach();
                return;
            case "info_btn":
                LobbyPages.Open(nameof(UI_DecompositionInfoPopup), true);
                return;
            case "decomposition_btn":
                Decompose();
                return;
        }
        OnPopupClose(go.Name);
    }

    // The button converts the chosen cards of this monster on the game server. Closing with a
    // "decomposition is complete" notice and no request would tell the player his cards became
    // essence while they stayed as they were; the essence shop's conversion of every card at once
    // is still there beside it.
    void Decompose()
    {
        if (_Busy || _UserMonsterData == null || _CardMaxCount < 1)
            return;
        _Busy = true;
        SoundManager.PlayButton();
        UserMonsterData monster = _UserMonsterData;
        int before = monster._cardCount, essence = EssenceHeld;
        GameRequests.Current.Monsters.Request_CardDecomposition(monster, Math.Clamp(_CardCount, 1, _CardMaxCount), (ok, _) =>
        {
            _Busy = false;
            if (!ok)
                return;
            // The popup gives way to the result: the cards before and after and the essence they became.
            UserMonsterData now = PlayerSession._UserTable?._UserMonsterTable?.Find(monster._ID) ?? monster;
            DetachNow();
            LobbyPages.Open(nameof(UI_DecompositionResult), true, before, now._cardCount, EssenceHeld - essence, now);
        });
    }

    static int EssenceHeld => PlayerSession._UserTable?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.ETERNAL_ESSENCE) ?? 0;

    public override void OnClick_Detach()
    {
        if (_Busy)
            return;
        CloseWithTweens(true);
    }

    public override void OnPageDestroy()
    {
        if (_CardCountGauge != null)
        {
            _CardCountGauge.ValueChanged -= OnCardCountGauge;
            _CardCountGauge.DragFinished -= On_CardCountGauge_Finished;
        }
        base.OnPageDestroy();
    }
}

/// <summary>The rule of decomposition and the essence a card of each grade gives.</summary>
public sealed class UI_DecompositionInfoPopup : LobbyPopupPage
{
    public const string LayoutPath = "UI/UIDecomposition/Card_Decomposition_Info_popup";

    public override void OnPageAwake(object?[]? objs)
    {
        if (LoadLayout(LayoutPath) is not { } ui)
        {
            EngineLog.Warning($"decomposition information: layout {LayoutPath} is missing");
            return;
        }
        OnFlush_Init(ui);
        ui.GameObject.SetActiveX(true);
        OnAutoPanelX(ui.GameObject);
        PlayForward(ui.GameObject, null);
    }

    static void OnFlush_Init(UIResources ui)
    {
        Label(ui, "tit_label", Text(779024, "Card Decomposition"));
        Label(ui, "info1_label", Text(779025, "Only monsters and spells fully grown can decompose\ntheir remaining cards."));
        Label(ui, "info2_label", Text(779026, "Decomposing gives eternal essence by the card's grade,\nto spend in the essence shop."));
        foreach ((string key, GRADE_TYPE grade) in (ReadOnlySpan<(string, GRADE_TYPE)>)[("common", GRADE_TYPE.COMMON), ("rare", GRADE_TYPE.RARE), ("epic", GRADE_TYPE.EPIC), ("legend", GRADE_TYPE.LEGEND)])
        {
            Label(ui, key + "_name", StringManager.GradeTypeNameString(grade));
            Label(ui, key + "_num", UI_DecompositionPopup.EssencePerCard(grade).ToStringN());
        }
        Label(ui, "num_label", Text(779021, "Essence gained"));
        Label(ui, "grade_label", Text(779027, "Card grade"));
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go.Name == "Card_DecompositionInfo_popup_btn")
            OnClick_Detach();
    }

    public override void OnClick_Detach() => CloseWithTweens(true);
}
