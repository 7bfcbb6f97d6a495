// The version label of a scene: the client version in the object's label and, when a notice
// label is set, the legal notice with its year range.

namespace Vorlinge.Battle.Presentation;

public class VersionInfo : MonoBase
{
    public const int FirstYear = 2021;

    /// <summary>The last year shown when the clock reads an earlier one.</summary>
    public const int MinimumLastYear = 2023;

    /// <summary>The client version shown; the application's version unless the host sets another.</summary>
    public static Func<string> ClientAppVersion { get => InRealm.ClientAppVersion; set => InRealm.ClientAppVersion = value; }

    /// <summary>The legal notice's label; none shows no notice.</summary>
    public UILabel? _noticeLabel;

    protected override void Awake()
    {
        base.Awake();
        if (GetComponent<UILabel>() is { } label)
            label.Text = stringx.Format("{0}", ClientAppVersion());
        if (_noticeLabel != null)
            _noticeLabel.Text = Notice(DateTime.Now.Year);
    }

    public static string Notice(int clockYear)
    {
        int last = Math.Max(clockYear, MinimumLastYear);
        return stringx.Format("(c) {0}-{1} Vorlinge. All rights reserved.",
            FirstYear.ToString(CultureInfo.InvariantCulture), last.ToString(CultureInfo.InvariantCulture));
    }

    sealed partial class RealmState
    {
        // The version the game server is told at login, so the label and the server agree.
        public Func<string> ClientAppVersion = static () => GlobalManager._ClientAppVersion;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
