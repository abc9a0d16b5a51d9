namespace Scuffle.Engine.Common;

/// <summary>
/// Where the game keeps its files on this machine, after the XDG base-directory convention:
/// settings under the config home, the log under the state home, what can be made again (the
/// sprite atlas) under the cache home. A relative XDG variable is
/// ignored, as the convention asks.
/// </summary>
public static class AppDirectories
{
    public const string AppName = "scuffle";

    /// <summary>$XDG_CONFIG_HOME/scuffle, else ~/.config/scuffle.</summary>
    public static string Config(Func<string, string?>? environment = null) =>
        Resolve(environment ?? Environment.GetEnvironmentVariable, "XDG_CONFIG_HOME", ".config");

    /// <summary>$XDG_STATE_HOME/scuffle, else ~/.local/state/scuffle.</summary>
    public static string State(Func<string, string?>? environment = null) =>
        Resolve(environment ?? Environment.GetEnvironmentVariable, "XDG_STATE_HOME", Path.Combine(".local", "state"));

    /// <summary>$XDG_CACHE_HOME/scuffle, else ~/.cache/scuffle.</summary>
    public static string Cache(Func<string, string?>? environment = null) =>
        Resolve(environment ?? Environment.GetEnvironmentVariable, "XDG_CACHE_HOME", ".cache");

    private static string Resolve(Func<string, string?> env, string variable, string homeRelative)
    {
        var xdg = env(variable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppName);
        return Path.Combine(Home(env), homeRelative, AppName);
    }

    private static string Home(Func<string, string?> env)
    {
        var home = env("HOME");
        if (!string.IsNullOrEmpty(home)) return home;
        var profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // A process without any home (some service accounts) still gets somewhere writable.
        return string.IsNullOrEmpty(profile) ? Path.GetTempPath() : profile;
    }
}
