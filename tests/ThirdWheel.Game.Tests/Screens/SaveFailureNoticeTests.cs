/*
 * Makes saves fail in two ways, by a failing in-memory store and by a prefs file of a higher
 * version, and follows the notice card through showing, fading and staying away.
 */
using ThirdWheel.Engine;

namespace ThirdWheel.Game.Tests.Screens;

/// <summary>The card that tells the player, once a run, that progress could not be saved.</summary>
public sealed class SaveFailureNoticeTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("disk full")]
    public void The_card_shows_once_when_a_save_fails_and_fades_after_a_few_seconds(string? failure)
    {
        var prefs = new MemoryPrefs();
        var h = new SceneHarness(prefs: prefs);
        var notice = SaveFailureNotice.Build(h.Runtime);
        h.Step();
        Assert.Equal(0f, notice.card!.alpha);
        // The null row is the control: the same writes succeed and the card must stay invisible
        // throughout.
        prefs.FailWith = failure;
        prefs.writeInt("n_cumulativeStages", 1);
        h.Step(2);
        Assert.Equal(failure is null ? 0f : 1f, notice.card.alpha);
        // The card is only a message, so even at full alpha it lets taps through to the game.
        Assert.False(notice.card.blocksRaycasts);
        h.StepSeconds(SaveFailureNotice.ShowSeconds + SaveFailureNotice.FadeSeconds + 0.1f);
        Assert.Equal(0f, notice.card.alpha);
        // Later failures do not bring it back.
        prefs.writeInt("n_cumulativeStages", 2);
        // Waits as long as the store's longest retry gap, so the second write has been tried, and
        // failed, before the card is checked again.
        h.StepSeconds(PrefsStore.MaxRetryFrames / 60f);
        Assert.Equal(0f, notice.card.alpha);
        Assert.Equal(failure != null, notice.HasShown);
        if (failure != null) Assert.Equal(SaveFailureNotice.DiskNote, notice.note!.text);
    }

    [Fact]
    public void A_save_from_a_newer_version_is_named_as_such()
    {
        var dir = Directory.CreateTempSubdirectory("tw-notice-");
        try
        {
            var file = Path.Combine(dir.FullName, "prefs.json");
            // A well-formed file whose version is 2 makes the save fail for another reason than
            // the disk, and the card must then carry the other note.
            File.WriteAllText(file, """{"version": 2, "ints": {"n_cumulativeStages": 9}}""");
            var h = new SceneHarness(prefs: new FilePrefs(file));
            var notice = SaveFailureNotice.Build(h.Runtime);
            h.Runtime.Prefs.writeInt("n_cumulativeStages", 10);
            h.Step(2);
            Assert.Equal(1f, notice.card!.alpha);
            Assert.Equal(SaveFailureNotice.NewerNote, notice.note!.text);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
