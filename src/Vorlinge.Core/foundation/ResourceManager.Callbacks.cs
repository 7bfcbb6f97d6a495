// Loads that deliver later: a routine on the manager waits one second of engine time, then
// loads (bundle first) and hands the asset, a game table or a text to the caller's callback.
using System.Collections;

namespace Vorlinge.Foundation;

public partial class ResourceManager
{
    private static readonly WaitForSeconds CallbackWait = new(1f);

    /// <summary>
    /// Delivers callback(asset, from-bundle, parameters) from a routine on the manager, no sooner
    /// than one second of engine time after the call. Outside a run there is no manager to wait
    /// on, and the callback gets none at once.
    /// </summary>
    public static void LoadResource_Callback<T>(string path, Action<T?, bool, object?[]> callback, params object?[] parameters) where T : class
    {
        ResourceManager? manager = _instance;
        if (manager == null)
        {
            callback(null, false, parameters);
            return;
        }
        manager.StartRoutine(ProcLoadResource(path, callback, parameters));
    }

    private static IEnumerator ProcLoadResource<T>(string path, Action<T?, bool, object?[]> callback, object?[] parameters) where T : class
    {
        yield return CallbackWait;
        if (_isAssetBundle && Bundles != null && EngineApp.IsPlaying && Bundles.Load(path) is { } fromBundle)
        {
            if (fromBundle is T asset)
            {
                callback(asset, true, parameters);
                yield break;
            }
            // Not of the class asked for: handed back, so the bundle's count stays true.
            Bundles.Unload(path, fromBundle);
        }
        callback(LoadBuiltIn(path) as T, false, parameters);
    }

    /// <summary>
    /// The asset at the path, counted under the owner, through callback(asset, parameter). A held
    /// path answers at once; otherwise it arrives with the delay of <see cref="LoadResource_Callback{T}"/>.
    /// An absent owner holds the entry until <see cref="_Release"/>.
    /// </summary>
    public static void LoadAsset_Callback<T>(string path, object? owner, Action<T?, object?> callback, object? parameter) where T : class
    {
        if (_LoadDic.TryGetValue(path, out LoadData? held))
        {
            held.AddOwner(owner);
            callback(held._obj as T, parameter);
            return;
        }
        LoadResource_Callback<T>(path, (asset, fromBundle, _) =>
        {
            if (asset != null)
                asset = Enter(path, asset, fromBundle, owner);
            callback(asset, parameter);
        });
    }

    // Another load may have entered the path while this one waited: the entry keeps its asset and
    // the duplicate goes back, so a bundle is never counted twice for one entry.
    private static T? Enter<T>(string path, T asset, bool fromBundle, object? owner) where T : class
    {
        if (_LoadDic.TryGetValue(path, out LoadData? held))
        {
            if (!ReferenceEquals(held._obj, asset))
                UnloadResource(path, asset, fromBundle);
            held.AddOwner(owner);
            return held._obj as T;
        }
        _instance?.Add_List(path, asset, fromBundle, owner);
        return asset;
    }

    /// <summary>
    /// The game table of the converted file at the path (as given: no "XmlsConv" step and no XML
    /// fallback) through callback(table); none for a missing or malformed file, the latter logged.
    /// </summary>
    public static void LoadXml_Callback(string path, Type type, Action<object?> callback)
    {
        LoadResource_Callback<byte[]>(path, (bytes, fromBundle, _) =>
        {
            object? table = null;
            try
            {
                table = GetUnpackTable(type, bytes);
            }
            catch (InvalidDataException e)
            {
                DataLog.Error($"game table \"{path}\" is malformed: {e.Message}");
            }
            UnloadResource(path, bytes, fromBundle);
            callback(table);
        });
    }

    /// <summary>The text of the text asset at the path through callback(text); "" when it is missing.</summary>
    public static void LoadText_Callback(string path, Action<string> callback)
    {
        LoadResource_Callback<byte[]>(path, (bytes, fromBundle, _) =>
        {
            string text = jUtil.Bytes2String(bytes);
            UnloadResource(path, bytes, fromBundle);
            callback(text);
        });
    }
}
