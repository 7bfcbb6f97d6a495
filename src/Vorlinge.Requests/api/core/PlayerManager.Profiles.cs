// Players' profile pictures: the address is looked up once per player through the platform
// profile source, the picture downloaded once and kept for the session. A failed download is
// tried again every five seconds until it succeeds or the row is dropped (a reload).
using System.Collections;

namespace Vorlinge.Api.Core;

/// <summary>One player's cached profile picture.</summary>
public sealed class ProfileUrlData
{
    public long _ID;
    public string _url = "";
    public TextureRef? _tex;
    public Action? _action;

    public ProfileUrlData(long id, Action? action)
    {
        _ID = id;
        _action = action;
    }
}

/// <summary>The session's profile pictures by player id.</summary>
public sealed class ProfileUrlTable
{
    readonly Dictionary<long, ProfileUrlData> _rows = [];

    public ProfileUrlData? GetData(long id) => _rows.GetValueOrDefault(id);

    public void Add(ProfileUrlData row) => _rows[row._ID] = row;

    /// <summary>Drops a player's row after releasing its picture and clearing its address, which ends its download.</summary>
    public void Remove(long id)
    {
        if (!_rows.Remove(id, out ProfileUrlData? row))
            return;
        if (row._tex is { } tex)
            MemoryTextures.Remove(tex);
        row._tex = null;
        row._url = "";
    }

    public int Count => _rows.Count;
}

public partial class PlayerManager
{
    public const string DefaultProfileTexture = "UITexture/karv_icon";
    public const float ProfileRetrySeconds = 5f;

    /// <summary>
    /// Asks the platform for a player's profile: given the row, it fills the row's address when it
    /// knows one and then calls the handler with its success. Without a platform profile service it
    /// answers failure at once, and the default picture is shown.
    /// </summary>
    public static Action<ProfileUrlData, Action<bool>> ProfileInfoSource { get => InRealm.ProfileInfoSource; set => InRealm.ProfileInfoSource = value; }

    public readonly ProfileUrlTable _ProfileUrlTable = new();

    public static void ProfileUrl_Load(long playerId, Action<TextureRef>? show, Action? callback)
    {
        if (NoticeSession is not { } session)
            return;
        if (playerId == 0)
        {
            SetProfileImage(show, null, callback);
            return;
        }
        if (session._ProfileUrlTable.GetData(playerId) is { } known)
        {
            session.LoadProfileImage(known, show, callback);
            return;
        }
        var row = new ProfileUrlData(playerId, callback);
        session._ProfileUrlTable.Add(row);
        ProfileInfoSource(row, _ =>
        {
            row._url = row._url.Replace("\\/", "/");
            session.LoadProfileImage(row, show, row._action);
        });
    }

    public static void ProfileUrl_Reload(long playerId, Action? callback)
    {
        if (NoticeSession is not { } session)
            return;
        session._ProfileUrlTable.Remove(playerId);
        ProfileUrl_Load(playerId, null, callback);
    }

    void LoadProfileImage(ProfileUrlData row, Action<TextureRef>? show, Action? callback)
    {
        if (row._tex is { } tex)
            SetProfileImage(show, tex, callback);
        else if (row._url.Length > 0)
            StartRoutine(DownloadProfile(row, show, callback));
        else
            SetProfileImage(show, null, callback);
    }

    IEnumerator DownloadProfile(ProfileUrlData row, Action<TextureRef>? show, Action? callback)
    {
        while (true)
        {
            if (!ReferenceEquals(_ProfileUrlTable.GetData(row._ID), row) || row._url.Length == 0)
                yield break;
            bool done = false, rejected = false;
            byte[]? image = null;
            HttpAsyncManager.SendImageRequest(row._url, null, (bytes, r, _) => { image = bytes; rejected = r; done = true; });
            while (!done)
                yield return null;
            if (rejected)
            {
                // Not a web address, too big or not a picture: asking again would give the same.
                SetProfileImage(show, null, callback);
                yield break;
            }
            if (image == null)
            {
                yield return new WaitForSeconds(ProfileRetrySeconds);
                continue;
            }
            if (!ReferenceEquals(_ProfileUrlTable.GetData(row._ID), row))
                yield break;
            row._tex = MemoryTextures.Register($"profile/{row._ID}", image);
            SetProfileImage(show, row._tex, callback);
            yield break;
        }
    }

    // The picture goes to whoever shows it (the portrait widget of the page that asked); the
    // request side names no widget.
    static void SetProfileImage(Action<TextureRef>? show, TextureRef? image, Action? callback)
    {
        show?.Invoke(image ?? new TextureRef(DefaultProfileTexture));
        callback?.Invoke();
    }

    sealed partial class RealmState
    {
        public Action<ProfileUrlData, Action<bool>> ProfileInfoSource = static (_, done) => done(false);
        public Action? OnFlushChatNotice;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
