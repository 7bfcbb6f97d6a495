// Pictures by URL through the one-off requests: a plain GET of an http or https address, at most
// _ImageMaxBytes long and of a known image type, kept in memory as a texture. The address comes
// from outside (a profile), so anything else, a file path included, fails without a request.

namespace Vorlinge.Api.Core;

public partial class HttpAsyncManager
{
    /// <summary>The picture, or null; <c>rejected</c> when the answer came but is not an acceptable picture (too big, not an image, a bad address).</summary>
    public delegate void ImageCallback(byte[]? image, bool rejected, object? obj);

    sealed record PendingImage(object? Obj, ImageCallback Action, Task<(byte[]? Image, bool Rejected)> Transfer);

    /// <summary>The largest picture accepted.</summary>
    public static ref int _ImageMaxBytes => ref InRealm._ImageMaxBytes;

    readonly List<PendingImage> _pendingImages = [];

    /// <summary>An absolute http or https address, or null.</summary>
    public static Uri? ImageUri(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) ? uri : null;

    /// <summary>Starts a picture download; a bad address calls back with failure on the next frame.</summary>
    public static void SendImageRequest(string url, object? obj, ImageCallback action)
    {
        if (_instance is not { } self)
            return;
        Uri? uri = ImageUri(url);
        self._pendingImages.Add(new PendingImage(obj, action, uri == null ? Task.FromResult<(byte[]?, bool)>((null, true)) : FetchImage(uri, _ImageMaxBytes, _TimeOut)));
    }

    static async Task<(byte[]? Image, bool Rejected)> FetchImage(Uri uri, int maxBytes, TimeSpan timeOut)
    {
        using var stop = new CancellationTokenSource(timeOut);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using HttpResponseMessage response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, stop.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return (null, false);
            if (response.Content.Headers.ContentLength > maxBytes)
                return (null, true);
            await using Stream body = await response.Content.ReadAsStreamAsync(stop.Token).ConfigureAwait(false);
            var kept = new MemoryStream();
            byte[] buffer = new byte[16 * 1024];
            int read;
            while ((read = await body.ReadAsync(buffer, stop.Token).ConfigureAwait(false)) > 0)
            {
                if (kept.Length + read > maxBytes)
                    return (null, true);
                kept.Write(buffer, 0, read);
            }
            byte[] image = kept.ToArray();
            return MemoryTextures.ImageType(image) == null ? (null, true) : (image, false);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or InvalidOperationException)
        {
            return (null, false);
        }
    }

    void UpdateImages()
    {
        for (int i = 0; i < _pendingImages.Count; i++)
        {
            PendingImage p = _pendingImages[i];
            if (!p.Transfer.IsCompleted)
                continue;
            _pendingImages.RemoveAt(i--);
            (byte[]? image, bool rejected) = p.Transfer.Result;
            p.Action(image, rejected, p.Obj);
        }
    }

    sealed partial class RealmState
    {
        public int _ImageMaxBytes = 2 * 1024 * 1024;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
