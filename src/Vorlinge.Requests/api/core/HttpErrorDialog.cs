// A dialog the request layer asks the screens to show: a title and text by string-table id or
// composed text, one centre button or a left and a right one, and what the answer does. The
// queue stays halted until it is answered.
namespace Vorlinge.Api.Core;

public sealed class HttpErrorDialog
{
    public enum RESULT
    {
        RESULT_CENTER = 0,
        RESULT_RIGHT = 1,
        RESULT_LEFT = 2,
        RESULT_CLOSE = 3,
    }

    public int _TitleID { get; init; } = 10001;
    public string _Text { get; init; } = "";
    public int _CenterButtonID { get; init; }
    public int _LeftButtonID { get; init; }
    public int _RightButtonID { get; init; }
    public long _Code { get; init; }
    public bool _IsNetworkError { get; init; }
    internal Action<RESULT>? _OnResult { get; init; }

    public bool _IsAnswered { get; private set; }

    /// <summary>Takes the shown popup away once the dialog is answered some other way.</summary>
    internal Action? _OnAnswered { get; set; }

    /// <summary>The player's answer; only the first counts.</summary>
    public void Answer(RESULT result)
    {
        if (_IsAnswered)
            return;
        _IsAnswered = true;
        _OnAnswered?.Invoke();
        _OnResult?.Invoke(result);
    }
}
