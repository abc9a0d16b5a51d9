using Scuffle.Engine.Common;

namespace Scuffle.Engine.Tests.Common;

public class AppDirectoriesTests
{
    public static TheoryData<string?, string?, string, string> Cases => new()
    {
        // XDG_CONFIG_HOME / XDG_STATE_HOME, HOME, expected config, expected state
        { "/xdg", "/home/u", "/xdg/scuffle", "/xdg/scuffle" },
        { null, "/home/u", "/home/u/.config/scuffle", "/home/u/.local/state/scuffle" },
        { "", "/home/u", "/home/u/.config/scuffle", "/home/u/.local/state/scuffle" },
        { "relative/dir", "/home/u", "/home/u/.config/scuffle", "/home/u/.local/state/scuffle" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Follows_the_xdg_variables_else_the_home_directory(string? xdg, string? home, string config, string state)
    {
        string? Env(string name) => name switch
        {
            "XDG_CONFIG_HOME" or "XDG_STATE_HOME" => xdg,
            "HOME" => home,
            _ => null,
        };

        Assert.Equal(config, AppDirectories.Config(Env));
        Assert.Equal(state, AppDirectories.State(Env));
    }
}
