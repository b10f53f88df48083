/*
 * Loads game scenes headlessly and checks when the on-screen save notice is visible and what it
 * says. The notice follows two sources: the start-up status in Settings, and the write problem of
 * the store that Settings currently uses. Each test sets one of them, steps a frame so the notice
 * can react, and reads the result through the helpers at the end, which look the notice up afresh
 * because loading replaces the scene.
 */
using Rotorstrike.Game;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Tests.Game;

public sealed class SaveNoticeTests : IDisposable
{
    private readonly GameSceneHost host = new(GameScenes.CreateRegistry());

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_damaged_store_is_named_on_screen_in_the_first_scene_only_and_the_notice_fades_away()
    {
        Settings.Status = StoreStatus.Damaged("/home/pilot/.local/share/rotorstrike/settings.db.damaged-20261223T200000Z");

        host.Load("Level01");
        host.Step();

        Assert.True(NoticeShown);
        Assert.Contains("settings.db.damaged-20261223T200000Z", NoticeText);
        // The extra 0.2 seconds carry the clock past the end of the fade, so frame rounding cannot
        // leave the notice just visible.
        host.StepSeconds(SaveNotice.ShowSeconds + SaveNotice.FadeSeconds + 0.2f);
        Assert.False(NoticeShown);

        host.Load("Level02");
        host.Step();
        Assert.False(NoticeShown);
    }

    [Fact]
    public void Progress_that_is_not_kept_is_said_in_every_scene_and_a_healthy_store_shows_nothing()
    {
        host.Load("Level01");
        host.Step();
        Assert.False(NoticeShown);

        Settings.Status = StoreStatus.ReadOnly("/media/cdrom/rotorstrike");
        foreach (string scene in new[] { "Level01", "Level02" })
        {
            host.Load(scene);
            host.Step();
            Assert.True(NoticeShown);
            Assert.Contains("read-only", NoticeText);
        }
    }

    [Fact]
    public void A_write_refused_in_a_level_shows_the_notice_at_once_until_a_retry_saves_it()
    {
        string folder = Path.Combine(Path.GetTempPath(), "rotorstrike-notice-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var store = (SqliteSettingsStore)SqliteSettingsStore.Open(Path.Combine(folder, "settings.db")))
            {
                // A short retry interval keeps the wait further down brief.
                store.RetryEvery = TimeSpan.FromMilliseconds(20);
                Settings.Store = store;
                host.Load("Level01");
                host.Step();
                Assert.False(NoticeShown);

                // With the database limited to one page, the 20,000 characters written next cannot
                // fit, which provokes a real refusal from the store.
                store.LimitPages(1);
                Settings.SetString("filler", new string('x', 20000));
                host.Step();
                Assert.True(NoticeShown);
                Assert.Contains("the disk is full", NoticeText);
                // It does not fade while saving still fails.
                host.StepSeconds(SaveNotice.ShowSeconds + SaveNotice.FadeSeconds + 0.2f);
                Assert.True(NoticeShown);

                store.LimitPages(1_000_000);
                // No frames are stepped during this wait, so the retry must succeed without the
                // game loop. The notice changes only with the step that follows.
                Assert.True(SpinWait.SpinUntil(() => store.WriteProblem is null, TimeSpan.FromSeconds(20)), "the retry never saved");
                host.Step();
                Assert.False(NoticeShown);
                // Settings must let go of this store before the using block disposes it, since the
                // scene host outlives the block.
                Settings.Store = new MemorySettingsStore();
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Hidden means inactive here, so the search has to include inactive objects. Otherwise it
    /// would return null and the checks for a hidden notice would throw.
    /// </summary>
    private SceneObject Notice => host.Scene.Find(SaveNoticeBuilder.ObjectName, includeInactive: true)!;

    private bool NoticeShown => Notice.ActiveInHierarchy;

    private string NoticeText => Notice.GetComponentInChildren<UiText>()!.Text;
}
