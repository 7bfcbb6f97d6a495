// Emotes in battle: the picker opened from the own portrait, its row of the player's equipped
// battle emotes, the two speech balloons (0 the own side, 1 the opponent), the one-second block
// after sending and the switch that mutes the opponent, which may be used once every 3 seconds.
// A balloon holds one emote at a time; an emote made for a balloon is kept by id and reused.
using Vorlinge.Battle.Presentation;
using Vorlinge.UI.Widgets.Anim;

namespace Vorlinge.Screens.Battle;

public partial class UIPage_Battle
{
    public const int EmoticonSlots = 8;
    public const float EmoticonBlockSeconds = 1f;
    public const float EnemyEmoticonOnOffSeconds = 3f;
    public static readonly System.Numerics.Vector3 BalloonPopScale = new(0.8f, 0.8f, 1f);

    public GameObject? _emotionOBJ, _emotion_blockOBJ;
    public YDTweenScale? _emotionScale;
    public YDTweenAlpha? _emotionAlpha;
    public int _equipEmoCount;
    public readonly List<UnitEmoticon> _emoList = [];
    public readonly GameObject?[] _balloonOBJ = new GameObject?[2];
    public readonly GameObject?[] _balloonPosition = new GameObject?[2];
    public readonly YDTweenScale?[] _balloonScale = new YDTweenScale?[2];
    public readonly YDTweenAlpha?[] _balloonAlpha = new YDTweenAlpha?[2];
    public readonly UnitEmoticon?[] _showEmoticon = new UnitEmoticon?[2];
    public List<Dictionary<long, UnitEmoticon>> _emoticonDic = [[], []];
    public GameObject? _balloonOffOBJ;
    public bool _enemyBalloonOff;
    public bool _emoticonOnOffDelay;

    static long[] BattleEmoticons => PlayerSession._UserTable?._HaveEmoticonTable?._BattleList ?? [];

    static UserEmoticonData? EmoticonRow(long id) => TableStore._UserEmoticonTable?.GetData(id);

    /// <summary>The hand panel's picker (the four-place one with four or fewer equipped emotes), its block cover and the balloons.</summary>
    void BindEmoticons(UIResources res)
    {
        _equipEmoCount = 0;
        foreach (long id in BattleEmoticons.Take(EmoticonSlots))
            if (id != 0)
                _equipEmoCount++;
        bool small = _equipEmoCount <= 4;
        _emotionOBJ = res.GetData<GameObject>(small ? "emoticon_1" : "emoticon");
        _emotion_blockOBJ = res.GetData<GameObject>(small ? "emoticon_block_1" : "emoticon_block");
        _emotionScale = _emotionOBJ?.GetComponent<YDTweenScale>();
        _emotionAlpha = _emotionOBJ?.GetComponent<YDTweenAlpha>();
        _emotionOBJ?.SetActiveX(false);
        _emotion_blockOBJ?.SetActiveX(false);
        BindBalloons(res);
    }

    /// <summary>The two balloons of either lower panel and its mute mark, hidden; the emote caches start empty with them.</summary>
    void BindBalloons(UIResources res)
    {
        _balloonOffOBJ = res.GetData<GameObject>("balloon_off");
        _balloonOffOBJ?.SetActiveX(false);
        for (int i = 0; i < 2; i++)
        {
            _balloonOBJ[i] = res.GetList_Index<GameObject>("balloon", i);
            _balloonPosition[i] = res.GetList_Index<GameObject>("balloon_position", i);
            _balloonScale[i] = _balloonOBJ[i]?.GetComponent<YDTweenScale>();
            _balloonAlpha[i] = _balloonOBJ[i]?.GetComponent<YDTweenAlpha>();
            _balloonOBJ[i]?.SetActiveX(false);
            _showEmoticon[i] = null;
        }
        _emoticonDic = [[], []];
    }

    /// <summary>Opens the picker, or closes it when it is open.</summary>
    public void ShowArmyEmoticon()
    {
        if (!EngineObject.Exists(_emotionOBJ))
            return;
        if (_emotionOBJ!.ActiveSelf)
        {
            _emotionOBJ.SetActiveX(false);
            return;
        }
        _emotionOBJ.SetActiveX(true);
        _emotionScale?.PlayForward(true);
        _emotionAlpha?.PlayForward(true);
    }

    public bool IsEmoticonPickerOpen => EngineObject.Exists(_emotionOBJ) && _emotionOBJ!.ActiveSelf;

    /// <summary>The picker's buttons: one per equipped slot among the first counted ones, in slot order.</summary>
    public void ShowEmoticonButtons()
    {
        _emoList.Clear();
        UIResources? res = Res(__skill_panel);
        long[] slots = BattleEmoticons;
        string places = _equipEmoCount > 4 ? "emoji_position_8" : "emoji_position_4";
        for (int i = 0; i < _equipEmoCount && i < slots.Length; i++)
        {
            if (slots[i] == 0 || EmoticonRow(slots[i]) is not { } row)
                continue;
            if (res?.GetList_Index<GameObject>(places, i) is not { } place)
                continue;
            if (UIIcon.CreateEmoticon(this, row._prefabPath, place.Transform) is { } go)
                _emoList.Add(EmoticonOf(go));
        }
    }

    // The emote layouts of the content play by themselves; in battle an emote plays once when sent.
    static UnitEmoticon EmoticonOf(GameObject go) => go.GetComponent<UnitEmoticon>() ?? go.AddComponent<UnitEmoticon>();

    public void ShowArmyBalloon(long emoID)
    {
        if (!IsForcedTutorialClear)
            return;
        _emotionOBJ?.SetActiveX(false);
        if (!ShowBalloon(0, emoID))
            return;
        _emotion_blockOBJ?.SetActiveX(true);
        SetPageTimer(TIMER_TYPE.EmoticonBlockTime, EmoticonBlockSeconds);
        SetEmoticonButtonsGrey(true);
    }

    public void ShowEnemyBalloon(long emoID)
    {
        if (_enemyBalloonOff || !IsForcedTutorialClear)
            return;
        if (!IsWatching(BattleManager._GameMode) && !(EngineObject.Exists(_enemySummonerOBJ) && _enemySummonerOBJ!.ActiveSelf))
            return;
        ShowBalloon(1, emoID);
    }

    /// <summary>The balloon's fade lasts the emote's animation, shortened when the game runs faster but never stretched.</summary>
    public static float BalloonFadeSeconds(float animationSeconds, float timeScale) =>
        animationSeconds * (timeScale > 0f ? Math.Min(1f, 1f / timeScale) : 1f);

    bool ShowBalloon(int i, long emoID)
    {
        UnitEmoticon? emo;
        if (_emoticonDic[i].TryGetValue(emoID, out UnitEmoticon? cached) && EngineObject.Exists(cached))
        {
            DisableEmoticon(i);
            emo = cached;
        }
        else
        {
            if (EmoticonRow(emoID) is not { } row || _balloonPosition[i] is not { } place)
                return false;
            if (UIIcon.CreateEmoticon(this, row._prefabPath, place.Transform, false) is not { } go)
                return false;
            DisableEmoticon(i);
            emo = EmoticonOf(go);
            _emoticonDic[i][emoID] = emo;
        }
        _showEmoticon[i] = emo;
        _balloonOBJ[i]?.SetActiveX(true);
        emo.GameObject.SetActiveX(true);
        float ts = (float)GameManager._CurrentTimeScale;
        float length = emo.GetAnimationTimeSec(emo.GetAnimationName() ?? "");
        emo.Play(true, false, true);
        if (_balloonScale[i] is { } scale)
        {
            scale.value = BalloonPopScale;
            scale.PlayForward(true);
        }
        if (_balloonAlpha[i] is { } alpha)
        {
            alpha.value = 1f;
            if (alpha.GetComponent<UIWidget>() is { } sprite)
                sprite.Color = Color.White;
            alpha.duration = BalloonFadeSeconds(length, ts);
            alpha.delay = 0f;
            int side = i;
            alpha.SetOnFinished(_ => OnFinished_Balloon(side));
            alpha.PlayForward(true);
        }
        if (BalloonPlayer(i) is { } player)
        {
            player._OnComplete = null;
            player.SetStop(0, 0);
        }
        return true;
    }

    UnitPlayer? BalloonPlayer(int i) => _balloonOBJ[i]?.Transform.Parent?.GameObject.GetComponent<UnitPlayer>();

    public void OnFinished_Army_Balloon() => OnFinished_Balloon(0);

    public void OnFinished_Enemy_Balloon() => OnFinished_Balloon(1);

    // The fade is over: the balloon's own closing plays, and the balloon goes when it has.
    void OnFinished_Balloon(int i)
    {
        if (BalloonPlayer(i) is not { } player)
        {
            OnEmojiCompleted(null, i);
            return;
        }
        player.isEnabled = true;
        player.SetAnimation(0, 0);
        player._OnComplete = i == 0 ? OnArmyEmojiCompleted : OnEnemyEmojiCompleted;
    }

    public void OnArmyEmojiCompleted(UnitPlayer player, int index) => OnEmojiCompleted(player, 0);

    public void OnEnemyEmojiCompleted(UnitPlayer player, int index) => OnEmojiCompleted(player, 1);

    void OnEmojiCompleted(UnitPlayer? player, int i)
    {
        if (player != null)
        {
            player._OnComplete = null;
            player.SetStop(0, 0);
        }
        _balloonOBJ[i]?.SetActiveX(false);
        if (_showEmoticon[i] is { } shown && EngineObject.Exists(shown))
            shown.GameObject.SetActiveX(false);
        _showEmoticon[i] = null;
    }

    /// <summary>Stops and hides the emote a balloon shows.</summary>
    public void DisableEmoticon(int index)
    {
        if (_showEmoticon[index] is not { } shown)
            return;
        if (EngineObject.Exists(shown))
        {
            shown.Stop();
            shown.GameObject.SetActiveX(false);
        }
        _showEmoticon[index] = null;
    }

    void SetEmoticonButtonsGrey(bool grey)
    {
        foreach (UnitEmoticon e in _emoList)
            if (EngineObject.Exists(e))
                e._IsGrayScale = grey;
    }

    void OnEmoticonBlockEnd()
    {
        _emotion_blockOBJ?.SetActiveX(false);
        SetEmoticonButtonsGrey(false);
    }

    /// <summary>Mutes or unmutes the opponent's emotes and tells the relay; not in replays, and once every 3 seconds.</summary>
    public void EnemyBalloonOnOff()
    {
        if (_emoticonOnOffDelay || IsWatching(_gameMode))
            return;
        SetPageTimer(TIMER_TYPE.EnemyEmoticonOnOff, EnemyEmoticonOnOffSeconds);
        _emoticonOnOffDelay = true;
        _enemyBalloonOff = !_enemyBalloonOff;
        _balloonOffOBJ?.SetActiveX(_enemyBalloonOff);
        SocketManager.C2S_SendEmotionOnOff(!_enemyBalloonOff);
    }

    /// <summary>A replay's recorded mute switch of its player (true shows the opponent's emotes).</summary>
    public void ReplayEnemyEmotionOnOff(bool onOff)
    {
        _enemyBalloonOff = !onOff;
        _balloonOffOBJ?.SetActiveX(!onOff);
    }

    /// <summary>The picker's emote button of a slot: shown in the own balloon and sent to the relay.</summary>
    public void OnClick_Emoticon(int slot)
    {
        long[] slots = BattleEmoticons;
        if (slot < 0 || slot >= slots.Length || slots[slot] == 0)
            return;
        ShowArmyBalloon(slots[slot]);
        SocketManager.ReqEmoticon((int)slots[slot]);
    }

    /// <summary>
    /// The result screen stands over the battle page and passes on the emote clicks of its
    /// portraits; the page's component is enabled first when it was disabled. True when handled.
    /// </summary>
    public static bool ForwardEmoticonClick(string name)
    {
        bool emo = name.Contains("emo_", StringComparison.Ordinal);
        if (!emo && name is not ("summoner_army" or "summoner_enemy"))
            return false;
        if (UiManager.FindPage<UIPage_Battle>() is not { } page)
            return true;
        // The page's timers (the send block, the mute switch's wait) run only while it is enabled.
        if (!page.Enabled)
            page.Enabled = true;
        if (name == "summoner_enemy")
            page.EnemyBalloonOnOff();
        else if (emo)
            page.OnClick_Emoticon(stringx.ToInt(name));
        else
            page.ShowArmyEmoticon();
        return true;
    }
}
