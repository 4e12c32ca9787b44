namespace Tarvexa.Engine;

/// <summary>Frame and fixed-step time of one runtime.</summary>
internal sealed class TimeKeeper
{
    private readonly IClock _clock;
    private readonly double _startRealtime;
    private double _lastRealtime;
    private double _accumulator;
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;

    public TimeKeeper(IClock clock)
    {
        _clock = clock;
        _startRealtime = _lastRealtime = clock.RealtimeSeconds;
    }

    /// <summary>Slack for comparing accumulated times, so float frame lengths don't miss a due moment.</summary>
    public const double Tolerance = 1e-5;

    /// <summary>The longest frame time counted; a longer stall is cut to this so the game doesn't leap.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is zero or more.");
            _timeScale = value;
        }
    }

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step is positive.");
            _fixedDeltaTime = value;
        }
    }

    public int FrameCount { get; private set; }
    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double ScaledTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public double FixedTime { get; private set; }
    public bool InFixedStep { get; private set; }

    public double RealtimeSinceStartup => _clock.RealtimeSeconds - _startRealtime;

    public double Realtime => _clock.RealtimeSeconds;

    public void BeginFrame()
    {
        var now = _clock.RealtimeSeconds;
        var elapsed = (float)Math.Clamp(now - _lastRealtime, 0.0, MaximumDeltaTime);
        _lastRealtime = now;
        FrameCount++;
        UnscaledDeltaTime = elapsed;
        FrameDeltaTime = elapsed * _timeScale;
        UnscaledTime += elapsed;
        ScaledTime += FrameDeltaTime;
        _accumulator += FrameDeltaTime;
    }

    /// <summary>Starts the next fixed step when the accumulated scaled time holds one.</summary>
    public bool TryBeginFixedStep()
    {
        if (_accumulator + Tolerance < _fixedDeltaTime) return false;
        _accumulator -= _fixedDeltaTime;
        FixedTime += _fixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    public void EndFixedStep() => InFixedStep = false;
}
