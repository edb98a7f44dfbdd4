using Wildscope.Platform.Core;

namespace Wildscope.Platform.Services;

/// <summary>Where the game keeps its files: <c>$XDG_DATA_HOME/wildscope</c>, else <c>~/.local/share/wildscope</c>.</summary>
public static class AppPaths
{
    static string? overrideDir;

    /// <summary>The folder name under the user's data folder.</summary>
    public const string FolderName = "wildscope";

    /// <summary>Points the data folder somewhere else (the desktop app's --data-dir, tests); null goes back to the default.</summary>
    public static void Override(string? dir) => overrideDir = string.IsNullOrWhiteSpace(dir) ? null : Path.GetFullPath(dir);

    /// <summary>The game's data folder, created on first use (a failure to create it is logged, not thrown).</summary>
    public static string DataDir
    {
        get
        {
            var dir = overrideDir ?? DefaultDataDir();
            try { Directory.CreateDirectory(dir); }
            catch (Exception e) { Log.Once("appdata-create:" + dir, LogLevel.Error, $"cannot create the data folder '{dir}': {e.Message}"); }
            return dir;
        }
    }

    /// <summary>The preference file inside the data folder.</summary>
    public static string PrefsFile => Path.Combine(DataDir, "prefs.json");

    /// <summary>The data folder the environment asks for, without creating it.</summary>
    public static string DefaultDataDir()
    {
        // the XDG base directory rules say a relative XDG_DATA_HOME is invalid and must be ignored
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), FolderName);
        if (string.IsNullOrEmpty(home)) return Path.Combine(Path.GetTempPath(), FolderName);
        return Path.Combine(home, ".local", "share", FolderName);
    }
}
