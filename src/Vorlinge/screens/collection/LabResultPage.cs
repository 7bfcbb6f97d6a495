// What the lab's result pages share: the music stepped back while they play, the one counting or
// closing routine that runs at a time, the growth-proof balance counted by arriving items, and the
// card springing in over the first clip.
using Vorlinge.Screens.Lobby;
using Vorlinge.UI.Widgets.Anim;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Collection;

public abstract class LabResultPage : LobbyPopupPage
{
    public int _ItemAddTotal_GrowthProof;
    public int _ItemAdd_GrowthProof = 1;
    public int _EternalEssence;
    public int _EternalCurrent;
    public int _EternalUpdate;
    protected Routine? _CoroutineAni;
    float _volumeBefore = -1f;

    /// <summary>The timer of the essence count-up's ticks.</summary>
    protected const int StepTimer = 1001;

    /// <summary>Performs the page's next step.</summary>
    protected abstract void Step();

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id == StepTimer)
            Step();
    }

    /// <summary>Shows the drawn layout with its start sound, plays its opening and starts the per-frame clock of its clips.</summary>
    protected void Present(UIResources ui, string startSound)
    {
        SoundManager.PlaySound(startSound, GAME_SOUND_TYPE.None);
        ShowLayout(ui);
        BeginRepeat(0f);
    }

    /// <summary>A tap on the page's skip area hurries its steps.</summary>
    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name == "AniSkip")
            OnSkip();
    }

    /// <summary>One step on, as a clip's end would.</summary>
    protected virtual void OnSkip() => Step();

    protected static int Held(CURRENCY_TYPE type) => PlayerSession._UserTable?._UserCurrencyTable?.GetCount(type) ?? 0;

    // The music steps back while the result plays, and comes back when the page goes.
    public override void OnPageComplete()
    {
        base.OnPageComplete();
        _volumeBefore = SoundManager._VolumeBGM;
        SoundManager._VolumeBGM = 0.25f;
    }

    protected void StopCount()
    {
        if (_CoroutineAni != null)
            StopRoutine(_CoroutineAni);
        _CoroutineAni = null;
    }

    bool _closing;

    /// <summary>Closes the page after a hold: its tweens play backwards and then <see cref="Closed"/> runs; once only, and not while a page tween runs.</summary>
    protected void CloseAfter(float seconds) => _CoroutineAni = StartRoutine(CloseRoutine(seconds));

    System.Collections.IEnumerator CloseRoutine(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        _CoroutineAni = null;
        if (_closing || _isTweenContinue)
            yield break;
        _closing = true;
        if (__object == null)
            Closed();
        else
            PlayReverse(__object.GameObject, Closed, false);
    }

    /// <summary>The end of the closing: the page leaves the stack.</summary>
    protected virtual void Closed() => Detach();

    /// <summary>An arriving growth proof: the balance steps on, never past what the player holds.</summary>
    protected void UpdateGrowthProof(int _)
    {
        _ItemAddTotal_GrowthProof = Math.Min(Held(CURRENCY_TYPE.GROWTH_PROOF), _ItemAddTotal_GrowthProof + _ItemAdd_GrowthProof);
        ShowBalance(Resources, CURRENCY_TYPE.GROWTH_PROOF, _ItemAddTotal_GrowthProof);
    }

    /// <summary>The card springs in over the first entry of the layout's animated piece.</summary>
    protected void SpringCard(UnitPlayer? player)
    {
        if (player is { _isStop: false, _Animation: { } clip })
            SpringCard(player._AnimationIndex, clip._CurrentFrame, clip._EndFrame);
    }

    /// <summary>
    /// The layout's animated piece on "Ani", whose entries are the page's steps, bound to the page's
    /// tick and completion handlers; a layout without it is logged, and its steps wait for taps.
    /// </summary>
    protected UnitPlayer? BindAni(UIResources ui, string layout, Action<UnitPlayer, int, int, int, string> tick, Action<UnitPlayer, int> complete)
    {
        UnitPlayer? ani = ui.GetData<GameObject>("Ani")?.GetComponent<UnitPlayer>();
        if (ani == null)
        {
            EngineLog.Warning($"{GetType().Name}: {layout} has no animated piece on \"Ani\"; the steps wait for taps");
            return null;
        }
        ani._OnTick = tick;
        ani._OnComplete = complete;
        return ani;
    }

    /// <summary>What an animated piece reports from now on: its tick handler, on every frame or only on its commands.</summary>
    protected static void SetTick(UnitPlayer? player, Action<UnitPlayer, int, int, int, string>? tick, bool tickAll)
    {
        if (player == null)
            return;
        player._OnTick = tick;
        player._isOnTickAll = tickAll;
    }

    /// <summary>An animated piece stopped: no entry plays until the page asks for one.</summary>
    protected static void StopPlayer(UnitPlayer? player) => player?.SetAnimation(-1, 0);

    /// <summary>The card's spring at a frame of the page's entry: only the first entry moves it.</summary>
    protected void SpringCard(int entry, int frame, int length)
    {
        if (entry != 0 || Obj(Resources, "card") is not { } card)
            return;
        float share = Math.Clamp(1.4f * frame / Math.Max(1, length), 0f, 1.4f);
        card.Transform.LocalScale = Vector3.One * (share <= 1f ? 0.4f + 0.75f * share : 1.15f - 0.375f * (share - 1f));
    }

    /// <summary>
    /// One tick of the essence count-up into the balance box; true when it reached the balance
    /// after the gain (the next step then comes at once), else the next tick is timed.
    /// </summary>
    protected bool EssenceTick()
    {
        Show(Resources, "UIGoods", true);
        _EternalUpdate++;
        var system = TableStore._GameSystemTable;
        float tick = system?._MagicPieceUpTick ?? 0.1f, total = system?._MagicPieceUp ?? 1f;
        int shown = UI_LabExtraUpResultMonster.EssenceShown(_EternalCurrent, _EternalEssence, _EternalUpdate, tick, total > 0f ? total : 1f);
        ShowBalance(Resources, CURRENCY_TYPE.ETERNAL_ESSENCE, shown);
        bool done = shown >= _EternalCurrent;
        SetTimer(StepTimer, done ? 0f : tick, done);
        return done;
    }

    /// <summary>One step of the essence count-up; once the count reached the balance, the page moves to its closing state.</summary>
    protected void CountEssence<TState>(ref TState state, TState closing) where TState : struct, Enum
    {
        if (EssenceTick())
            state = closing;
    }

    /// <summary>
    /// The essence icon's clip has played out: a page still counting its essence moves on to show the
    /// count's end; at any other moment the clip's end changes nothing.
    /// </summary>
    protected void OnEssenceCompleted<TState>(ref TState state, TState counting, TState counted, UnitPlayer icon) where TState : struct, Enum
    {
        if (!EqualityComparer<TState>.Default.Equals(state, counting))
            return;
        state = counted;
        StopPlayer(icon);
        Step();
    }

    /// <summary>
    /// The card icon's animated piece, which plays the conversion into essence: bound to its tick and
    /// completion handlers and switched off until the essence act plays it; none without the piece.
    /// </summary>
    protected static UnitPlayer? BindEssenceIcon(GameObject? icon, Action<UnitPlayer, int, int, int, string> tick, Action<UnitPlayer> completed)
    {
        if (icon?.GetComponent<UnitPlayer>() is not { } player)
            return null;
        player._OnTick = tick;
        player._OnComplete = (p, _) => completed(p);
        player.isEnabled = false;
        return player;
    }

    /// <summary>The essence act: the icon's piece switched on and its conversion played from the start.</summary>
    protected static void PlayEssenceIcon(UnitPlayer? icon)
    {
        if (icon == null)
            return;
        icon.isEnabled = true;
        icon.SetAnimation(0, 0);
    }

    /// <summary>The mark on the card of the essence its spare cards became.</summary>
    protected void ShowEssenceMark(UIResources? icon)
    {
        Show(icon, "essence_redu", true);
        UIResources? redu = Res(Obj(icon, "essence_redu"));
        Label(redu, "currency_count", "X" + N0(_EternalEssence));
        if (redu?.GetData<UISprite>("currency_icon") is { } sprite)
            sprite.SpriteName = TableCurrencyIcon(CURRENCY_TYPE.ETERNAL_ESSENCE);
    }

    public override void OnPageDestroy()
    {
        EndRepeat(-1);
        StopCount();
        KillTimer(StepTimer);
        if (_volumeBefore >= 0f)
            SoundManager._VolumeBGM = _volumeBefore;
        base.OnPageDestroy();
    }

    /// <summary>
    /// A result's attack, defence and hit points of a card: a copy recomputed with the player's rune
    /// table and the sets its runes make, so a card handed over bare shows its own numbers.
    /// </summary>
    protected static (int Atk, int Def, int Hp) Values(UserMonsterData m)
    {
        var copy = new UserMonsterData(m) { _TotalGrowUp = m._TotalGrowUp };
        UserRuneTable? runes = PlayerSession._UserTable?._UserRuneTable;
        copy.OnAbilityRune(runes, UserMonsterData.GetDeckRuneSet(copy, runes), null, null);
        MonsterDataH? stats = copy.__MonsterCopy;
        return (stats?._ATK ?? 0, stats?._DEF ?? 0, stats?._MaxHP ?? 0);
    }
}
