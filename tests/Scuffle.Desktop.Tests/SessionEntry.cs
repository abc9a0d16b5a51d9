namespace Scuffle.Desktop.Tests;

/// <summary>The test assembly doubles as the window sessions' program (see <see cref="WindowHarness"/>).</summary>
internal static class SessionEntry
{
    public static int Main(string[] args) => WindowHarness.RunChild(args);
}
