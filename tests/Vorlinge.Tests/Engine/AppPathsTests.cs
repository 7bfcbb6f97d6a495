// The program's folders and the preference store that lives in the user data folder.
// Points them at a temporary folder and restores the defaults afterwards.

namespace Vorlinge.Tests.Engine;

public sealed class AppPathsTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose()
    {
        AppPaths.ResetToDefaults();
        Prefs.Reload();
        _dir.Dispose();
    }

    [Fact]
    public void FoldersCanBePointedAtATestRootAndPrefsFollow()
    {
        AppPaths.UseRoot(_dir.Path);
        Prefs.Reload();
        Assert.Equal(Path.Combine(_dir.Path, "data"), AppPaths.PersistentDataPath);
        Assert.True(Directory.Exists(AppPaths.TemporaryCachePath));
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), AppPaths.ContentPath);

        Prefs.SetString("lang", "de");
        Assert.True(Prefs.Save());
        Assert.True(File.Exists(Path.Combine(_dir.Path, "data", Prefs.FileName)));
        Prefs.Reload();
        Assert.Equal("de", Prefs.GetString("lang"));
    }

    [Fact]
    public void UserDataGoesToThePlatformsDataFolderEvenBeforeItExists()
    {
        // A fresh account: the data folder the platform names is not there yet.
        string fresh = Path.Combine(_dir.Path, "not-yet", "share");
        string? saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", fresh);
            AppPaths.ResetToDefaults();
            AppPaths.ApplicationName = "FreshAccount";
            Assert.Equal(Path.Combine(fresh, "FreshAccount"), AppPaths.PersistentDataPath);
            Assert.True(Directory.Exists(AppPaths.PersistentDataPath));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }
}
