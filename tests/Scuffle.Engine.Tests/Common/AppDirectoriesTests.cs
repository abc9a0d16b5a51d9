/*
 * Checks how the config, state and cache directories follow from a variable lookup that the caller
 * passes in: an absolute XDG value wins, while a null, empty or relative one falls back to the
 * usual folder under HOME. The lookup is a local function, so no process environment variable has
 * to be set.
 */
using Scuffle.Engine.Common;

namespace Scuffle.Engine.Tests.Common;

public class AppDirectoriesTests
{
    public static TheoryData<string?, string?, string, string, string> Cases => new()
    {
        // XDG_CONFIG_HOME / XDG_STATE_HOME / XDG_CACHE_HOME, HOME, expected config, state, cache
        { "/xdg", "/home/u", "/xdg/scuffle", "/xdg/scuffle", "/xdg/scuffle" },
        { null, "/home/u", "/home/u/.config/scuffle", "/home/u/.local/state/scuffle", "/home/u/.cache/scuffle" },
        { "", "/home/u", "/home/u/.config/scuffle", "/home/u/.local/state/scuffle", "/home/u/.cache/scuffle" },
        { "relative/dir", "/home/u", "/home/u/.config/scuffle", "/home/u/.local/state/scuffle", "/home/u/.cache/scuffle" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Follows_the_xdg_variables_else_the_home_directory(string? xdg, string? home, string config, string state, string cache)
    {
        // One value answers for all three XDG names, and any other name reads as unset.
        string? Env(string name) => name switch
        {
            "XDG_CONFIG_HOME" or "XDG_STATE_HOME" or "XDG_CACHE_HOME" => xdg,
            "HOME" => home,
            _ => null,
        };

        Assert.Equal(config, AppDirectories.Config(Env));
        Assert.Equal(state, AppDirectories.State(Env));
        Assert.Equal(cache, AppDirectories.Cache(Env));
    }
}
