// Resource path or scene name to the name of the built-in asset bundle that holds it.
// Kept as is: the index's readers know the class by this spelling.
namespace Vorlinge.Foundation;

public class FullBuildAssetBundleInfoDictionay : SerializableDictionary<string, string>
{
}
