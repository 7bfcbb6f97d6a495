// The system clipboard as the game sees it: the host installs the window's own clipboard; without
// one (headless runs, tests) the text is kept here, so copying still works within the run.
namespace Vorlinge.Engine;

public static class Clipboard
{
    /// <summary>The host's clipboard writer; none keeps the text in the run only.</summary>
    public static Action<string>? Writer { get => InRealm.Writer; set => InRealm.Writer = value; }

    /// <summary>The text last copied in this run.</summary>
    public static string Text
    {
        get => InRealm.Text;
        set
        {
            InRealm.Text = value ?? "";
            Writer?.Invoke(InRealm.Text);
        }
    }

    sealed partial class RealmState
    {
        public Action<string>? Writer;
        public string Text = "";
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
