// The index of a full-build installation: which built-in asset bundle holds each resource
// and each scene, read from a JSON document.
using System.Text.Json;

namespace Vorlinge.Foundation;

public class FullBuildAssetBundleInfo
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, Converters = { new SerializableDictionaryJson() } };

    public FullBuildAssetBundleInfoDictionay _ResourceAssetBundleDic = new();

    public FullBuildAssetBundleInfoDictionay _SceneAssetBundleDic = new();

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>
    /// Parses an index; a document that is not JSON, holds no object (a bare null) or whose lists
    /// disagree is an <see cref="InvalidDataException"/>, so no index is taken for an empty one.
    /// </summary>
    public static FullBuildAssetBundleInfo FromJson(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<FullBuildAssetBundleInfo>(json, Json) ?? throw new InvalidDataException("bundle index holds no object");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("bundle index malformed: " + e.Message, e);
        }
    }
}
