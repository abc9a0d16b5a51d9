using Scuffle.Engine.Common;

namespace Scuffle.Desktop;

/// <summary>The desktop build's platform log: the log file, echoed on standard error for whoever started the game.</summary>
internal sealed class DesktopLog(ILog? file) : ILog, IDisposable
{
    public void Write(string line)
    {
        file?.Write(line);
        Console.Error.WriteLine($"[scuffle] {line}");
    }

    public void Dispose() => (file as IDisposable)?.Dispose();
}
