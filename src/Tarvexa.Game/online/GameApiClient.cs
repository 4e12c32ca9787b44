/*
 * Holds the client's shared state and its life from creation to destruction. OnCreated claims the
 * single instance slot and restores token, profile and access state from the settings; OnStart
 * then begins the login in the background, and focus or resume retries it when offline.
 * OnDestroyed frees the slot, cancels running work and disposes the gates. Login, transport and
 * progress sync share the token, the lifetime and the two gates, and they change the connection
 * state through SetConnectionState.
 */
using Tarvexa.Engine;

namespace Tarvexa.Online;

/// <summary>
/// The one component through which the game speaks to its server. It lives in "Menu3D", survives scene loads
/// and is reached elsewhere through <see cref="Instance"/>, which may be null.
/// </summary>
[DisallowMultipleComponent]
public sealed partial class GameApiClient : Behaviour
{
    public const string TokenKey = "TVX_Api_Token";
    public const string ProfileCacheKey = "TVX_Api_Profile";
    public const string PurchaseCacheKey = "TVX_Api_PurchaseState";
    public const string FallbackDeviceIdKey = "TVX_Api_FallbackDeviceId";
    public const string MigrationPrefix = "TVX_Api_Migration_";

    public const string DonationLeaderboardId = LeaderboardIds.DonationLeaderboardId;
    public const string ArmoredLeaderboardId = LeaderboardIds.ArmoredLeaderboardId;
    public const string ShootingLeaderboardId = LeaderboardIds.ShootingLeaderboardId;
    public const string CloseCombatLeaderboardId = LeaderboardIds.CloseCombatLeaderboardId;

    private static GameApiClient? instance;

    // Endpoint: empty means the asset loaded by name.
    public TarvexaServerConfig? serverConfig;
    /// <summary>
    /// Used when no server config is found, and raised to the config class's minimum if smaller.
    /// </summary>
    public int requestTimeoutSeconds = 20;
    public bool synchronizeOnStart = true;
    public bool verboseLogging;

    /// <summary>
    /// One permit makes this a lock. It becomes null in OnDestroyed, after which a new login
    /// attempt gets an ObjectDisposedException.
    /// </summary>
    private SemaphoreSlim? initializationLock = new(1, 1);
    /// <summary>
    /// Must stay separate from the login gate: the login sequence holds that one while it
    /// synchronises progress, and a SemaphoreSlim is not reentrant, so sharing one would deadlock.
    /// </summary>
    private SemaphoreSlim? progressSyncLock = new(1, 1);
    private CancellationTokenSource? lifetime;
    private string token = "";
    private bool initialized;

    public event Action<UserProfileDto>? ProfileChanged;
    public event Action<ApiConnectionState>? ConnectionStateChanged;

    public ApiConnectionState ConnectionState { get; private set; } = ApiConnectionState.Uninitialized;

    public UserProfileDto? Profile { get; private set; }

    public PurchaseStateResponse? PurchaseState { get; private set; }

    /// <summary>
    /// A token restored from the settings is not enough; the login must also have set the state to
    /// Online.
    /// </summary>
    public bool IsOnline => ConnectionState == ApiConnectionState.Online && !string.IsNullOrWhiteSpace(token);

    /// <summary>The live client; adopts one already created in a loaded scene when none is set. Never creates one.</summary>
    public static GameApiClient? Instance
    {
        get
        {
            // A search that finds nothing leaves the field null, so the next read searches again.
            if (instance is null && GameRuntime.Current is { IsStarted: true }) instance = FindExistingInstance();
            return instance;
        }
    }

    /// <summary>
    /// Before OnCreated and after OnDestroyed this is an already cancelled token, so waiting on a
    /// gate with it ends in a cancellation.
    /// </summary>
    private CancellationToken LifetimeToken => lifetime?.Token ?? new CancellationToken(canceled: true);

    /// <summary>
    /// A static field can outlive one run of the game within the same process, so a stale client is
    /// dropped here.
    /// </summary>
    [StartupHook(StartupPhase.StaticReset)]
    public static void ResetStatics() => instance = null;

    [StartupHook(StartupPhase.AfterFirstScene)]
    public static void RebindExistingInstance()
    {
        // A client already set is kept. The loop then removes the other clients in loaded scenes,
        // inactive ones included, with their whole game objects.
        instance ??= FindExistingInstance();
        foreach (var client in EngineObject.FindObjectsByType<GameApiClient>(FindMode.IncludeInactive))
            if (!ReferenceEquals(client, instance) && InValidLoadedScene(client)) EngineObject.Destroy(client.GameObject);
    }

    // Only a client that has been created counts: an active object with the component enabled.
    private static GameApiClient? FindExistingInstance() =>
        EngineObject.FindObjectsByType<GameApiClient>(FindMode.ActiveEnabled)
            .FirstOrDefault(client => client.IsActiveAndEnabled && InValidLoadedScene(client));

    private static bool InValidLoadedScene(GameApiClient client) =>
        client && client.GameObject.Scene is { IsValid: true, IsLoaded: true };

    protected override void OnCreated()
    {
        // The getter may find and adopt this very client, hence the reference comparison below.
        var current = Instance;
        if (current is not null && !ReferenceEquals(current, this))
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
        // Created after the duplicate check, so a rejected client never gets a lifetime.
        lifetime = new CancellationTokenSource();
        token = Settings.GetString(TokenKey);
        Profile = ReadCache<UserProfileDto>(ProfileCacheKey);
        PurchaseState = ReadCache<PurchaseStateResponse>(PurchaseCacheKey);
        // The profile comes from the cache, not from the server, so no notification is asked for.
        if (Profile is not null) ApplyProfileCache(Profile, notify: false);
        EnsureLocalAutomaticProfile();
    }

    protected override void OnEnabled()
    {
        if (instance is null) instance = this;
        else if (!ReferenceEquals(instance, this)) Destroy(GameObject);
    }

    protected override void OnStart()
    {
        // A duplicate awaiting destruction must not start a login of its own.
        if (ReferenceEquals(instance, this)) _ = RunFirstInitializationAsync();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus && ReferenceEquals(instance, this)) _ = ReconnectIfNeededAsync();
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Focus and resume may both fire. The second attempt waits at the login gate and, if the
        // first succeeded, finds the client online.
        if (!paused && ReferenceEquals(instance, this)) _ = ReconnectIfNeededAsync();
    }

    protected override void OnDestroyed()
    {
        // A duplicate's end must not clear the slot of the live client.
        if (!ReferenceEquals(instance, this)) return;
        instance = null;
        // Cancelled before disposal, so that running waits see the cancellation.
        lifetime?.Cancel();
        lifetime?.Dispose();
        lifetime = null;
        initializationLock?.Dispose();
        initializationLock = null;
        progressSyncLock?.Dispose();
        progressSyncLock = null;
    }

    internal void SetConnectionState(ApiConnectionState state)
    {
        if (state == ConnectionState) return;
        var previous = ConnectionState;
        // Set before the event is raised, so handlers that read ConnectionState or IsOnline see
        // the new state.
        ConnectionState = state;
        Raise(ConnectionStateChanged, state);
        LogVerbose("Connection state changed. previous=" + previous + " current=" + state);
    }

    private void Raise<T>(Action<T>? handlers, T argument) => SafeInvoke.All(handlers, argument, this);
}
