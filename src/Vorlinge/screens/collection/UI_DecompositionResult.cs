// The result of a card decomposition over the monster's page, as a short sequence of steps: the
// card springs in with "decomposition complete", its spare cards count from before to after, the
// essence gained shows, and the page closes by itself a second after its last step. A tap or the
// back key moves one step on, except while the last step plays out, so the page always ends the same way.

using Vorlinge.UI.Widgets.Anim;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Collection;

public sealed class UI_DecompositionResult : LabResultPage
{
    public const string LayoutPath = "UI/UIDecomposition/Card_Decomposition_Result";

    public enum ANI_STATE { NONE = 0, DECOMPOSITION = 1, DECOMPOSITION_TEXT_ANI = 2, COMPLETE_ANI = 3, CLOSE_ANI = 4 }

    /// <summary>Texts of this page: its heading, the cards before and after, the essence gained.</summary>
    public const int CompleteText = 843904, CardsText = 843905, EssenceText = 843906;

    public ANI_STATE _currentAni = ANI_STATE.NONE;
    public bool _IsSkip;
    public int _BeforeCount, _AfterCount;
    public UserMonsterData? _UserMonsterData;

    /// <summary>The layout's animated piece on "Ani": its three entries are the page's steps.</summary>
    public UnitPlayer? _Ani;

    /// <summary>The entry being played: 0 to 2, or -1 once the last has ended (or without the piece).</summary>
    public int PlayingEntry => _Ani is { _isStop: false } ani ? ani._AnimationIndex : -1;

    public override void OnPageAwake(object?[]? objs)
    {
        _IsSkip = false;
        _currentAni = ANI_STATE.NONE;
        _BeforeCount = objs is [int before, ..] ? before : 0;
        _AfterCount = objs is [_, int after, ..] ? after : 0;
        _EternalEssence = objs is [_, _, int essence, ..] ? essence : 0;
        _UserMonsterData = objs is [_, _, _, UserMonsterData monster, ..] ? monster : null;
        if (LoadLayout(LayoutPath) is not { } ui)
        {
            EngineLog.Warning($"decomposition result: layout {LayoutPath} is missing");
            return;
        }
        _Ani = BindAni(ui, LayoutPath, OnAniTick, OnAniCompleted);
        Label(ui, "count_label", "");
        Label(ui, "essence_label", "");
        Label(ui, "tap_label", Text(11515, "Tap to continue"));
        OnFlush_All();
        Present(ui, "CardLevelUP_Start");
    }

    /// <summary>Performs the next step.</summary>
    public void OnFlush_All()
    {
        if (Resources is not { } ui)
            return;
        switch (_currentAni)
        {
            case ANI_STATE.NONE:
                SoundManager.PlaySound("CardLevelUP_PopUP", GAME_SOUND_TYPE.None);
                _Ani?.SetAnimation(0, 0);
                Label(ui, "Decomposition_Label", Text(CompleteText, "Decomposition complete"));
                UIResources? card = Res(Obj(ui, "card"));
                Show(card, "SpellIcon_Common", false);
                Show(card, "MonsterIcon_Common", _UserMonsterData != null);
                if (_UserMonsterData != null)
                    UIIcon.SetMonsterIcon(Res(Obj(card, "MonsterIcon_Common")), _UserMonsterData);
                _currentAni = ANI_STATE.DECOMPOSITION;
                break;
            case ANI_STATE.DECOMPOSITION:
                _Ani?.SetAnimation(1, 0);
                SoundManager.PlaySound("CardLevelUP_LevelToLevel", GAME_SOUND_TYPE.None);
                Label(ui, "count_label", stringx.Format(Text(CardsText, "Cards: {0} → {1}"), N0(_BeforeCount), N0(_AfterCount)));
                _currentAni = ANI_STATE.DECOMPOSITION_TEXT_ANI;
                break;
            case ANI_STATE.DECOMPOSITION_TEXT_ANI:
                _Ani?.SetAnimation(2, 0);
                Label(ui, "essence_label", stringx.Format(Text(EssenceText, "Eternal essence +{0}"), N0(_EternalEssence)));
                _currentAni = ANI_STATE.COMPLETE_ANI;
                break;
            case ANI_STATE.COMPLETE_ANI:
                GameManager.SetSpeed_Default();
                StopCount();
                _currentAni = ANI_STATE.CLOSE_ANI;
                CloseAfter(1f);
                break;
        }
    }

    void OnAniTick(UnitPlayer player, int entry, int prev, int cur, string command)
    {
        if (command == "CardAppear")
            SoundManager.PlaySound("CardLevelUP_Card", GAME_SOUND_TYPE.None);
    }

    // The last entry holds its end once played rather than loop into a second completion.
    void OnAniCompleted(UnitPlayer player, int entry)
    {
        if (entry == 2)
            player._isStop = true;
        OnFlush_All();
    }

    protected override void OnUpdateRepeat(float deltaTime) => SpringCard(_Ani);

    // The last clip always plays to its end before the closing starts.
    protected override void OnSkip()
    {
        if (_currentAni != ANI_STATE.COMPLETE_ANI)
            OnFlush_All();
    }

    public override void OnClick_Detach() => OnSkip();

    /// <summary>A step asked for by the layout's animation events.</summary>
    public void OnCompleteAni() => OnFlush_All();

    protected override void Step() => OnFlush_All();
}
