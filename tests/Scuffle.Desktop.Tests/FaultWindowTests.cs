/*
 * Checks that an exception thrown while the game updates ends the run with exit code 1, is logged,
 * and still leads to a save: Faulty sets a score and throws, and WatchedStore reports the saved
 * score through the session record.
 */
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Storage;
using static Scuffle.Desktop.SessionScript;

namespace Scuffle.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class FaultWindowTests
{
    private sealed class Faulty : Behaviour
    {
        protected override void Update()
        {
            // Frames 0 to 2 pass quietly, so the fault strikes a loop already running.
            if (Time.FrameCount < 3) return;
            Store.SetInt("score", 5);
            throw new InvalidOperationException("a fault in the game");
        }
    }

    /// <summary>Says, in the session record, what a save wrote.</summary>
    private sealed class WatchedStore(SessionRecord record) : MemorySettingsStore
    {
        /// <summary>
        /// The entry exists only if a save ran after the score was set.
        /// </summary>
        public override void Save() => record.Put("savedScore", GetInt("score"));
    }

    [WindowSession("fault")]
    private static Session Fault(SessionRecord record, string[] args) =>
        Session.Of(scene => scene.Add("faulty").AddBehaviour<Faulty>(), new Wait(30)) with { Store = new WatchedStore(record) };

    [WindowFact]
    public void A_fault_in_the_game_is_logged_and_the_settings_are_still_saved()
    {
        var run = WindowHarness.Run("fault");
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("the game stopped on an error", run.Output);
        Assert.Contains("a fault in the game", run.Output);
        Assert.Equal("5", run.Record.Get("savedScore"));
    }
}
