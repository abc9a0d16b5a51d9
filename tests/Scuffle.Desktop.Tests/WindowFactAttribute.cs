namespace Scuffle.Desktop.Tests;

/// <summary>
/// A test that opens the real window. Without a display it is skipped on a developer's machine
/// with the reason; under CI it runs regardless, so a CI without Xvfb fails instead of passing empty.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowEnvironment.SkipReason is { } reason) Skip = reason;
    }
}

/// <summary>A table of window tests, skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowEnvironment.SkipReason is { } reason) Skip = reason;
    }
}

internal static class WindowEnvironment
{
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool UnderCi => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));

    public static string? SkipReason => HasDisplay || UnderCi
        ? null
        : "no display (DISPLAY is unset): run the window tests under Xvfb, e.g. `xvfb-run -a dotnet test`, as .ci/run does";
}
