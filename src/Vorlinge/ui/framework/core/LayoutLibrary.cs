// Makes every layout file under the content folder's "Layouts" loadable by its resource path
// ("Layouts/UI/UICommon/PopupPanel.json" answers "UI/UICommon/PopupPanel"). The file is read
// when the layout is first loaded, so a screen's look changes without rebuilding the game.

namespace Vorlinge.UI.Framework.Core;

public static class LayoutLibrary
{
    public const string Folder = "Layouts";

    /// <summary>Problems met while building layouts, for tools and tests to show.</summary>
    public static List<string> Errors { get => InRealm.Errors; }

    /// <summary>Registers the layouts of the content folder (beside the program unless given); answers how many.</summary>
    public static int RegisterAll(string? contentRoot = null)
    {
        string root = Path.Combine(contentRoot ?? ((ContentFolderSource?)(ResourceManager.BuiltIn as ContentFolderSource))?.Root ?? Path.Combine(AppContext.BaseDirectory, "content"), Folder);
        if (!Directory.Exists(root)) return 0;
        int count = 0;
        foreach (string file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string path = Path.ChangeExtension(Path.GetRelativePath(root, file), null).Replace('\\', '/');
            string captured = file;
            ResourceManager.Layouts.Register(path, template => BuildFrom(template, captured, path));
            count++;
        }
        // The monster viewer's camera sets and the emoticons carry cameras, lights and painted faces, which layout files do not describe.
        Battle.Presentation.UnitLibraryCameraProcess.RegisterCameraSets();
        Battle.Presentation.EmoticonTemplates.Register();
        return count;
    }

    private static void BuildFrom(GameObject template, string file, string path)
    {
        var errors = new List<string>();
        string json = File.ReadAllText(file);
        if (!LayoutBuilder.Build(template, json, path, errors))
        {
            Report(errors);
            throw new InvalidDataException(string.Join("; ", errors));
        }
        Report(errors);
    }

    private static void Report(List<string> errors)
    {
        foreach (string e in errors)
        {
            Errors.Add(e);
            UserDebug.LogError(e);
        }
    }

    sealed partial class RealmState
    {
        public List<string> Errors = new();
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
