/*
 * Checks that a status card starts from the stored DCScore when the mode is "defend" and isSavedDC
 * is 1, and from 0 otherwise.
 */
using Scuffle.Engine.Storage;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.core;

public class StatusCardTests
{
    [Theory]
    [InlineData("defend", 1, 345.5f)] // a resumed defence run goes on from its saved score
    [InlineData("defend", 0, 0f)]
    [InlineData("pvp", 1, 0f)]
    [InlineData(null, 1, 0f)]
    public void A_card_starts_from_the_saved_score_only_when_a_defence_run_resumes(string? mode, int saved, float scores)
    {
        var store = new MemorySettingsStore();
        store.SetInt("isSavedDC", saved);
        store.SetFloat("DCScore", 345.5f);
        // Start loads the map without stepping, so the score is set during the load.
        using var m = new MatchScene(store).Start(g => g.mode = mode, new FighterSpec("Player", TeamRules.Blue, TeamRules.BlueRespawnTwo));
        Assert.Equal(scores, m.Host.Find("Player")!.GetBehaviour<getRespawn>()!.scores);
    }
}
