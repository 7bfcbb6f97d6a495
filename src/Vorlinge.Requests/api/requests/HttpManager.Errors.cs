// The reactions to rejected replies and transport failures. Each ends in going on, dropping
// the request, retrying it later, sending it again from the queue head, returning to the lobby
// or restarting from the title; the queue stays halted while a dialog waits for the player.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>
    /// Told of each dialog the request layer shows, for tools and tests that answer it themselves;
    /// in the window the dialog also opens as a system popup, and whichever answers first counts.
    /// </summary>
    public static ref Action<HttpErrorDialog>? _OnShowDialog => ref InRealm._OnShowDialog;

    /// <summary>The restart of the game; by default from server selection. The manager is destroyed after it.</summary>
    public static ref Action? _OnRestartGame => ref InRealm._OnRestartGame;

    /// <summary>Back to the lobby after a dropped request; by default the lobby scene loads.</summary>
    public static ref Action? _OnReturnLobby => ref InRealm._OnReturnLobby;

    /// <summary>A fading system text (rows of the system-message kind); by default the client shell's.</summary>
    public static ref Action<string>? _OnSystemText => ref InRealm._OnSystemText;

    /// <summary>Texts of the dialogs by string-table id; "#id" without a row, so a missing text still names itself.</summary>
    public static ref Func<int, string> _GetStringTable => ref InRealm._GetStringTable;

    /// <summary>
    /// Screens that answer some errors of some commands with their own dialog (command, error code;
    /// true when taken). The first that takes one wins; the request is dropped and its completion
    /// hears of the failure.
    /// </summary>
    public static List<Func<string, long, bool>> _CommandErrorReactions => InRealm._CommandErrorReactions;

    static bool TakenByScreen(string command, long code)
    {
        foreach (Func<string, long, bool> reaction in _CommandErrorReactions.ToArray())
        {
            if (reaction(command, code))
                return true;
        }
        return false;
    }

    /// <summary>The dialog the queue waits on, if any.</summary>
    public HttpErrorDialog? _Dialog => _dialog is { _IsAnswered: false } ? _dialog : null;

    HttpErrorDialog? _dialog;

    protected override void OnReceiveError(HttpData data, JsonObject? reply)
    {
        if ((data._isBackground && data._type != "HeartBeat") || _isErrorContinue)
            return;
        _isErrorContinue = true;
        long code = reply != null && reply.TryGetPropertyValue("error_code", out JsonNode? node) ? ReadLong(node) ?? 0 : 0;
        if (code == 3000)
            data._protocol = PROTOCOL_TYPE.ERROR_INCORRECT_PATCHVERSION;
        else if (code == 3002)
            data._protocol = PROTOCOL_TYPE.ERROR_INCORRECT_APPVERSION;
        if (OnErrorCodeAction(data, code) || OnErrorForcedTutorial(data, code) || OnErrorCommandReaction(data, code))
            return;
        if (TakenByScreen(data._type, code))
        {
            ClientShell.Current.TouchRelease();
            SetNetworkClose();
            return;
        }
        OnReceiveErrorCode(code);
        if (data._send.ContainsKey("match_id"))
            ArenaMatchingManager.Destroy();
    }

    // A refusal ends whatever the screen waited on: no scene load is pending and every touch lock is freed.
    static void ReleaseScreen()
    {
        ClientShell.Current.SetResourceLoad(LOAD_TYPE.NONE);
        ClientShell.Current.TouchRelease();
    }

    /// <summary>The table-driven reaction to an error code.</summary>
    public void OnReceiveErrorCode(long code)
    {
        _isErrorContinue = true;
        ServerErrorMessageData? row = TableStore._ServerErrorMessageTable?.GetData(code);
        if (row == null)
        {
            ReleaseScreen();
            ShowDialog(new HttpErrorDialog
            {
                _Text = string.Format("{0}\n({1})", _GetStringTable(10017), code),
                _CenterButtonID = 10004,
                _Code = code,
                _OnResult = OnNetworkError_OK_result,
            });
            return;
        }
        string text = code switch
        {
            5510 or 5511 or 5513 or 5520 or 5521 or 5512 or 5522 or 5140 => row._Message,
            5401 => string.Format("{0}\n(PlayerID : {1})", row._Message, ClientShell.Current.Platform?._ConflictPlayerID ?? 0),
            5127 when SkillStonePackageGrade() is GRADE_TYPE grade && TryFormat(row._Message, StringManager.GradeTypeStringClear(grade)) is { } named => named,
            _ => string.Format("{0}\n({1})", row._Message, code),
        };
        if (code == 5512)
            HttpBackManager.Request_GuildCollectStar(null);
        else if (code == 5522)
            _OnAttendanceRefused?.Invoke();
        else if (code == ForcedSignOutCode)
        {
            // The account was ended: after the dialog the player is signed out and starts again.
            ReleaseScreen();
            ShowDialog(new HttpErrorDialog { _Text = string.Format("{0}\n({1})", row._Message, code), _CenterButtonID = 10004, _Code = code, _OnResult = _ => OnNetworkError_Logout() });
            return;
        }
        // At the title, after a login of this run, a busy server is asked again later without a word.
        if (code == 6001 && ClientShell.Current.IsAtTitleAfterLogin)
        {
            _isErrorContinue = false;
            _isErrorWait = true;
            return;
        }
        if ((code == 2000 || code == 2003) && !RuntimeControlManager.IsShouldControl("1_86", false))
            ShutSockets();
        switch (row._MessageType)
        {
            case SERVER_ERROR_MESSAGE_TYPE.MESSAGE_TITLE:
                ReleaseScreen();
                // A battle under way stops where it is: the game starts again from the title.
                if (BattleManager.Running is { } battle)
                    battle._isFixedUpdate = false;
                ShutSockets();
                ShowDialog(new HttpErrorDialog { _Text = text, _CenterButtonID = 10004, _Code = code, _OnResult = OnNetworkError_OK_result });
                break;
            case SERVER_ERROR_MESSAGE_TYPE.FORCE_TITLE:
                ReleaseScreen();
                Restart();
                break;
            case SERVER_ERROR_MESSAGE_TYPE.MESSAGE_NONE:
                _isErrorContinue = false;
                break;
            case SERVER_ERROR_MESSAGE_TYPE.MESSAGE_LOBBY:
                ClientShell.Current.SetResourceLoad(LOAD_TYPE.NONE);
                ShowDialog(new HttpErrorDialog { _Text = text, _CenterButtonID = 10004, _Code = code, _OnResult = OnNetworkError_Lobby });
                break;
            case SERVER_ERROR_MESSAGE_TYPE.MESSAGE_LOBBY_BATTLE_END:
                // The battle cannot be finished: it is reported lost before the way back to the lobby.
                if (ArenaMatchingManager._ArenaMatchTable._match_id is { Length: > 0 } matchId)
                    _EndBattleLost?.Invoke(matchId);
                ShutSockets();
                ShowDialog(new HttpErrorDialog { _Text = text, _CenterButtonID = 10004, _Code = code, _OnResult = OnNetworkError_Lobby });
                break;
            case SERVER_ERROR_MESSAGE_TYPE.MESSAGE_WAIT:
                _isErrorContinue = false;
                _isErrorWait = true;
                break;
            case SERVER_ERROR_MESSAGE_TYPE.MESSAGE_NEEDCS:
                _NeedCS = true;
                ShowDialog(new HttpErrorDialog { _Text = _GetStringTable(11955), _CenterButtonID = 10004, _Code = code, _OnResult = result => OnNetworkError_Close(result, code) });
                break;
            case SERVER_ERROR_MESSAGE_TYPE.MESSAGE_SYSTEM:
                (_OnSystemText ?? ShowSystemText)(text);
                SetNetworkClose();
                break;
            default:
                // MESSAGE, and any type outside the known ones, so that the queue never stays halted.
                ShowDialog(new HttpErrorDialog { _Text = text, _CenterButtonID = 10004, _Code = code, _OnResult = result => OnNetworkError_Close(result, code) });
                break;
        }
    }

    protected override void OnNetworkError(HttpData data)
    {
        if (data._isBackground)
        {
            data._onSuccess?.Invoke(false, data._obj);
            return;
        }
        _isErrorContinue = true;
        ShowDialog(new HttpErrorDialog
        {
            _Text = _GetStringTable(10020),
            _LeftButtonID = 10019,
            _RightButtonID = 10018,
            _IsNetworkError = true,
            _OnResult = OnNetworkError_result,
        });
    }

    /// <summary>The game server's code for an account that must be signed out at once.</summary>
    public const long ForcedSignOutCode = 30000;

    // The skill-stone package a refused purchase was for names the grade the text speaks of.
    static GRADE_TYPE? SkillStonePackageGrade() => ((PlayerManager._instance?._SkillStonePackageID ?? -1) & ~1) switch
    {
        510 => GRADE_TYPE.COMMON,
        520 => GRADE_TYPE.RARE,
        530 => GRADE_TYPE.EPIC,
        _ => null,
    };

    // A text of the table used as a format; a malformed one gives none, and the plain text is shown.
    static string? TryFormat(string format, string arg)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.CurrentCulture, format, arg);
        }
        catch (FormatException)
        {
            return null;
        }
    }

    // Signed out through the platform; once that succeeds the rune workshop forgets its choices and the game starts again.
    static void OnNetworkError_Logout() =>
        ClientShell.Current.Platform?.LogOut(signedOut =>
        {
            if (signedOut)
                _OnSignedOut?.Invoke();
        });

    /// <summary>
    /// A refusal's dialog closed: the request is dropped. A battle the server would not start any
    /// more closes its deck selection with it, and the lobby on top is shown again.
    /// </summary>
    void OnNetworkError_Close(HttpErrorDialog.RESULT result, long code)
    {
        SetNetworkClose();
        _OnRefusalClosed?.Invoke(result == HttpErrorDialog.RESULT.RESULT_CENTER && code is 5263 or 5606);
    }

    void OnNetworkError_result(HttpErrorDialog.RESULT result)
    {
        if (result == HttpErrorDialog.RESULT.RESULT_RIGHT)
            SetNetworkContinue();
        else if (result == HttpErrorDialog.RESULT.RESULT_LEFT)
            Restart();
    }

    void ShowDialog(HttpErrorDialog dialog)
    {
        // A scripted run has nobody reading the dialog: its log says why the request stopped.
        EngineLog.Warning("request dialog: " + dialog._Text);
        _dialog = dialog;
        _OnShowDialog?.Invoke(dialog);
        Present(dialog);
    }

    // The dialog's one button leads back to the server selection: the game starts again.
    void OnNetworkError_OK_result(HttpErrorDialog.RESULT result) => Restart();

    void Restart()
    {
        _dialog = null;
        (_OnRestartGame ?? RestartFromServerSelect)();
        Destroy();
    }

    void OnNetworkError_Lobby(HttpErrorDialog.RESULT result)
    {
        SetNetworkClose();
        (_OnReturnLobby ?? ReturnToLobby)();
    }

    /// <summary>
    /// The message after a restore of store purchases: nothing when the contact-support dialog has
    /// just been shown (the callback runs at once), else a dialog whose closing runs the callback.
    /// </summary>
    public static void ShowRestoreResult(Action? callback)
    {
        if (_NeedCS)
        {
            _NeedCS = false;
            callback?.Invoke();
            return;
        }
        var restored = new HttpErrorDialog
        {
            _Text = _GetStringTable(11943),
            _CenterButtonID = 10004,
            _OnResult = result =>
            {
                if (result is HttpErrorDialog.RESULT.RESULT_CENTER or HttpErrorDialog.RESULT.RESULT_CLOSE)
                    callback?.Invoke();
            },
        };
        _OnShowDialog?.Invoke(restored);
        Present(restored);
    }

    sealed partial class RealmState
    {
        public Action<HttpErrorDialog>? _OnShowDialog;
        public Action? _OnRestartGame;
        public Action? _OnReturnLobby;
        public Action<string>? _OnSystemText;
        public Func<int, string> _GetStringTable = static id => TableStore._StringTable?.GetData(id) is { Length: > 0 } text ? text : $"#{id}";
        public List<Func<string, long, bool>> _CommandErrorReactions = [];
    }
}
