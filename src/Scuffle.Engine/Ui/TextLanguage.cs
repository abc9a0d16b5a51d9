using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Ui;

/// <summary>
/// Turns the game's own text into the player's language where it reaches the screen, so game code
/// keeps writing its texts as they are and no call site needs to know the language. A runtime
/// without one shows text as written.
/// </summary>
public interface ITextLanguage
{
    string Translate(string text);
}

public static class TextLanguage
{
    /// <summary>The text as the runtime's language shows it.</summary>
    public static string Shown(Runtime? runtime, string text) =>
        text.Length == 0 || runtime?.GetService<ITextLanguage>() is not { } language ? text : language.Translate(text);
}
