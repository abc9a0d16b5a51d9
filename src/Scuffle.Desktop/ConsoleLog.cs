using Scuffle.Engine.Common;

namespace Scuffle.Desktop;

/// <summary>The platform log of the desktop build: diagnostic lines on standard error.</summary>
internal sealed class ConsoleLog : ILog
{
    public void Write(string line) => Console.Error.WriteLine($"[scuffle] {line}");
}
