using Tarvexa.Engine;

namespace Tarvexa.Online;

public sealed partial class GameApiClient
{
    /// <summary>The level end's call: when online, sends the story progress in the background. Returns at once, never throws.</summary>
    public void NotifyStoryProgressChanged()
    {
        if (IsOnline) _ = SynchronizeStoryProgressSafelyAsync();
    }

    /// <summary>The endless run end's call: when online, sends the endless records in the background. Returns at once, never throws.</summary>
    public void NotifyDoduvodProgressChanged()
    {
        if (IsOnline) _ = SynchronizeDoduvodProgressSafelyAsync();
    }

    /// <summary>Story, then endless, then the user's first-sync marker; failures reach the caller.</summary>
    public async Task SynchronizeAllProgressAsync()
    {
        if (!IsOnline) return;
        var gate = progressSyncLock ?? throw new ObjectDisposedException(nameof(GameApiClient));
        await gate.WaitAsync(LifetimeToken);
        try
        {
            await SynchronizeStoryProgressInternalAsync();
            await SynchronizeDoduvodProgressInternalAsync();
            MarkMigrationComplete();
        }
        finally
        {
            ReleaseQuietly(gate);
        }
    }

    public Task SynchronizeStoryProgressSafelyAsync() =>
        RunDeferrableAsync(SynchronizeStoryProgressInternalAsync, "[GameApiClient] Story progress sync deferred: ");

    public Task SynchronizeDoduvodProgressSafelyAsync() =>
        RunDeferrableAsync(SynchronizeDoduvodProgressInternalAsync, "[GameApiClient] Reveroz Arav progress sync deferred: ");

    private async Task RunDeferrableAsync(Func<Task> synchronize, string deferredLine)
    {
        try
        {
            var gate = progressSyncLock ?? throw new ObjectDisposedException(nameof(GameApiClient));
            await gate.WaitAsync(LifetimeToken);
            try
            {
                await synchronize();
            }
            finally
            {
                ReleaseQuietly(gate);
            }
        }
        catch (Exception e)
        {
            Log.Warning(deferredLine + e.Message, this);
        }
    }

    /// <summary>
    /// Sends the story progress and merges the answer. The server keeps an administrator override until an
    /// upload shows it applied, so an answer that applied one is acknowledged by a second upload at once:
    /// a level opened by play afterwards then stays open.
    /// </summary>
    private async Task SynchronizeStoryProgressInternalAsync()
    {
        if (await SendAndMergeStoryAsync()) await SendAndMergeStoryAsync();
    }

    private async Task<bool> SendAndMergeStoryAsync()
    {
        var request = PlayerProgressMigration.CaptureStory(SeasonInfo.SeasonLevelMap);
        var answer = await SendAsync<StoryProgressResponse>("POST", "/story-progress/sync", request, authorized: true, LifetimeToken);
        return PlayerProgressMigration.MergeStory(answer);
    }

    private async Task SynchronizeDoduvodProgressInternalAsync()
    {
        var request = PlayerProgressMigration.CaptureDoduvod();
        var answer = await SendAsync<DoduvodProgressResponse>("POST", "/doduvod/progress/sync", request, authorized: true, LifetimeToken);
        PlayerProgressMigration.MergeDoduvod(answer);
    }
}
