/*
 * Brings the client online and takes it offline again. First start, regained focus and resume
 * reach InitializeAsync, whose gate admits one login sequence at a time. That sequence stores the
 * token and profile, sets the state to Online, settles the profile steps, then synchronises
 * progress and the access state, which need the stored token. A refused profile step is skipped,
 * while a network failure or a 401 ends the sequence and reaches the caller. InvalidateSession
 * undoes the login, so that the next InitializeAsync logs in anew.
 */
using Tarvexa.Engine;

namespace Tarvexa.Online;

public sealed partial class GameApiClient
{
    private const string FallbackDeviceIdPrefix = "fallback-";
    private const string InvalidAuthResponseMessage = "پاسخ ورود سرور معتبر نیست.";

    /// <summary>
    /// Logs in by device id, then sends the queued profile edit, migrates the older local name, settles the guest
    /// name and, when <see cref="synchronizeOnStart"/> is set, synchronises progress and the access state.
    /// Never two at once: a second caller waits, then finds the client online and does nothing.
    /// </summary>
    public async Task InitializeAsync()
    {
        var gate = initializationLock ?? throw new ObjectDisposedException(nameof(GameApiClient));
        await gate.WaitAsync();
        try
        {
            await RunLoginSequenceAsync();
        }
        catch (ApiRequestException e) when (e.IsNetworkError)
        {
            // The failure may come after the state was already Online, for instance in the
            // progress sync, so it is set back here and a later focus or resume tries again.
            SetConnectionState(ApiConnectionState.Offline);
            throw;
        }
        finally
        {
            ReleaseQuietly(gate);
        }
    }

    private async Task RunLoginSequenceAsync()
    {
        // Checked inside the gate, so a caller that waited for another's login returns here
        // without a second request.
        if (initialized && ConnectionState == ApiConnectionState.Online && !string.IsNullOrWhiteSpace(token)) return;

        SetConnectionState(ApiConnectionState.Connecting);
        LogVerbose("Connecting. endpoint=" + ApiBaseUrl + " timeoutSeconds=" + ResolveRequestTimeoutSeconds()
            + " scene=" + GameObject.Scene.Name + " object=" + GameObject.Name);

        // These local values are read before the server's profile is applied, so the later name
        // steps work from what stood before login.
        var localAutomaticProfile = GetLocalAutomaticProfile();
        var legacyNameExisted = Settings.HasKey(ProfileMirrorKeys.PlayerName);
        var legacyName = Settings.GetString(ProfileMirrorKeys.PlayerName);

        var answer = await SendAsync<AuthResponse>("POST", "/auth/device",
            new DeviceAuthRequest { deviceUniqueId = ResolveDeviceId(), deviceModel = DeviceInfo.DeviceModel ?? "" },
            authorized: false, LifetimeToken);
        // Nothing is stored from an incomplete answer. The status is 0 but the network flag is
        // false, so InitializeAsync does not handle this as a lost connection.
        if (answer is null || !OnlineClientRules.IsUsableToken(answer.token) || answer.profile is null)
            throw new ApiRequestException(0, "invalid_auth_response", InvalidAuthResponseMessage, false);

        // Token and profile are in place before the state turns Online, because handlers of that
        // change may read IsOnline or Profile at once.
        token = answer.token;
        Settings.SetString(TokenKey, token);
        ApplyProfileCache(answer.profile, notify: true);
        initialized = true;
        SetConnectionState(ApiConnectionState.Online);
        LogVerbose("Device authentication succeeded.");

        // A refused profile step must not block every later sync: it is logged and the sequence goes on.
        await ContinueAfterRefusalAsync("Queued profile edit", FlushPendingProfileAsync, null);
        await ContinueAfterRefusalAsync("Legacy name migration", () => MigrateLegacyProfileNameAsync(legacyNameExisted, legacyName), null);
        await ContinueAfterRefusalAsync("Guest name push", () => EnsureAutomaticProfileAsync(localAutomaticProfile), () =>
        {
            Settings.DeleteKey(PendingProfileUpdate.AutomaticAssignmentKey);
            Settings.Save();
        });

        if (!synchronizeOnStart) return;
        await SynchronizeAllProgressAsync();
        await RefreshPurchaseStateAsync();
    }

    /// <summary>
    /// Goes on after a refusal such as 409. A 503 counts as a network error and passes through, as
    /// does a 401, after which an authorised step would have no token to send.
    /// </summary>
    private async Task ContinueAfterRefusalAsync(string step, Func<Task> run, Action? onRefused)
    {
        try
        {
            await run();
        }
        catch (ApiRequestException e) when (!e.IsNetworkError && e.StatusCode != 401)
        {
            LogWarning(step + " was refused; continuing. status=" + e.StatusCode + " code=" + e.Code + " message=" + e.Message, always: true);
            onRefused?.Invoke();
        }
    }

    /// <summary>
    /// OnStart does not await this task, so failures are caught and logged here, and the state ends
    /// as Offline whatever their kind.
    /// </summary>
    private async Task RunFirstInitializationAsync()
    {
        try
        {
            await InitializeAsync();
        }
        catch (Exception e)
        {
            SetConnectionState(ApiConnectionState.Offline);
            LogWarning("Initialization failed. type=" + e.GetType().Name + " status=" + GetStatusCode(e) + " code=" + GetErrorCode(e)
                + " network=" + GetNetworkError(e) + " message=" + e.Message, always: true);
        }
    }

    private async Task ReconnectIfNeededAsync()
    {
        // The lifetime is null before OnCreated has accepted the client and after OnDestroyed,
        // when there is nothing to reconnect.
        if (IsOnline || lifetime is null) return;
        try
        {
            // A network failure is dropped quietly, since InitializeAsync has already set the
            // state to Offline.
            await InitializeAsync();
        }
        catch (ApiRequestException e) when (e.IsNetworkError)
        {
        }
    }

    /// <summary>When online, fetches the access state and caches it; otherwise completes with the cached one.</summary>
    public async Task<PurchaseStateResponse?> RefreshPurchaseStateAsync()
    {
        if (!IsOnline) return PurchaseState;
        // If the request fails, the exception leaves before the assignments, so the earlier access
        // state stays in memory and in the settings.
        var state = await SendAsync<PurchaseStateResponse>("GET", "/purchases", null, authorized: true, LifetimeToken);
        PurchaseState = state;
        Settings.SetString(PurchaseCacheKey, System.Text.Json.JsonSerializer.Serialize(state, ProtocolJson.Options));
        Settings.Save();
        return PurchaseState;
    }

    /// <summary>The token is no longer valid: forget it and go offline.</summary>
    internal void InvalidateSession()
    {
        // The cached profile and access state are kept. The state changes last, so handlers
        // already find the token gone.
        token = "";
        initialized = false;
        Settings.DeleteKey(TokenKey);
        Settings.Save();
        SetConnectionState(ApiConnectionState.Offline);
    }

    /// <summary>The platform's device id, else an id made once and kept in the settings.</summary>
    public static string ResolveDeviceId()
    {
        var platformId = DeviceInfo.DeviceUniqueIdentifier;
        if (!string.IsNullOrWhiteSpace(platformId) && !string.Equals(platformId, "n/a", StringComparison.OrdinalIgnoreCase)) return platformId;
        var stored = Settings.GetString(FallbackDeviceIdKey);
        if (!string.IsNullOrWhiteSpace(stored)) return stored;
        // The "N" format gives 32 hex digits without hyphens, so the id has 41 characters. It is
        // saved before it is returned, so the next login sends the same one.
        var created = FallbackDeviceIdPrefix + Guid.NewGuid().ToString("N");
        Settings.SetString(FallbackDeviceIdKey, created);
        Settings.Save();
        return created;
    }

    /// <summary>
    /// The marker belongs to a user, so without a user id none is written.
    /// </summary>
    internal void MarkMigrationComplete()
    {
        if (string.IsNullOrWhiteSpace(Profile?.userId)) return;
        Settings.SetInt(MigrationKey(Profile.userId), 1);
        Settings.Save();
    }

    public static bool HasMigrationCompleted(string? userId) =>
        !string.IsNullOrWhiteSpace(userId) && Settings.GetInt(MigrationKey(userId)) == 1;

    /// <summary>
    /// User id "42" gives the key "TVX_Api_Migration_42_v1".
    /// </summary>
    private static string MigrationKey(string userId) => MigrationPrefix + userId + "_v1";

    /// <summary>
    /// Gives 0 for other exception types, the same value an ApiRequestException carries when no
    /// HTTP status applies.
    /// </summary>
    public static long GetStatusCode(Exception error) => error is ApiRequestException api ? api.StatusCode : 0;

    public static string GetErrorCode(Exception error) => error is ApiRequestException api ? api.Code : error.GetType().Name;

    public static bool GetNetworkError(Exception error) => error is ApiRequestException { IsNetworkError: true };

    /// <summary>
    /// OnDestroyed may dispose the gate while it is held. Swallowing that here keeps the finally
    /// block from replacing the result or exception of the guarded work.
    /// </summary>
    private static void ReleaseQuietly(SemaphoreSlim gate)
    {
        try
        {
            gate.Release();
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
