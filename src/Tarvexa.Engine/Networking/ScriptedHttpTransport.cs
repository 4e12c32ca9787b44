namespace Tarvexa.Engine.Networking;

/// <summary>
/// A transport that answers from a script instead of the network, for faults a real server can't produce:
/// a dropped connection, a body cut off, a garbled answer, an answer that never comes. Requests are recorded.
/// An exchange answers after its answer's frame delay; one that never answers ends as a time-out once its
/// time-out has passed on the game's real-time clock.
/// </summary>
public sealed class ScriptedHttpTransport : IHttpTransport
{
    private readonly Queue<ScriptedHttpAnswer> _answers = new();
    private readonly List<HttpRequestData> _requests = new();

    public IReadOnlyList<HttpRequestData> Requests => _requests;

    /// <summary>How many exchanges were aborted while in flight.</summary>
    public int Aborts { get; private set; }

    /// <summary>What a request gets once the queued answers are used up.</summary>
    public ScriptedHttpAnswer Fallback { get; set; } = ScriptedHttpAnswer.DroppedConnection();

    public void Enqueue(ScriptedHttpAnswer answer) => _answers.Enqueue(answer);

    public IHttpExchange Send(HttpRequestData request)
    {
        _requests.Add(request);
        var answer = _answers.Count > 0 ? _answers.Dequeue() : Fallback;
        return new Exchange(this, answer, request.TimeoutSeconds, Time.FrameCount, Time.RealtimeSinceStartup);
    }

    private sealed class Exchange(ScriptedHttpTransport owner, ScriptedHttpAnswer answer, int timeoutSeconds, int startFrame, float startTime) : IHttpExchange
    {
        private HttpResultKind _result = HttpResultKind.InProgress;
        private long _statusCode;
        private string? _error;
        private string? _responseText;

        public bool IsDone
        {
            get
            {
                if (_result != HttpResultKind.InProgress) return true;
                if (answer.NeverAnswers)
                {
                    if (timeoutSeconds > 0 && Time.RealtimeSinceStartup - startTime >= timeoutSeconds)
                        Finish(HttpResultKind.ConnectionError, 0, HttpClientExchange.TimeoutError, null);
                }
                else if (Time.FrameCount - startFrame >= answer.Frames)
                {
                    Finish(answer.Result, answer.StatusCode, answer.Error, answer.Body);
                }
                return _result != HttpResultKind.InProgress;
            }
        }

        public HttpResultKind Result => _result;
        public long StatusCode => _statusCode;
        public string? Error => _error;
        public string? ResponseText => _responseText;

        public void Abort()
        {
            if (_result != HttpResultKind.InProgress) return;
            owner.Aborts++;
            Finish(HttpResultKind.ConnectionError, 0, HttpClientExchange.AbortedError, null);
        }

        public void Dispose() { }

        private void Finish(HttpResultKind result, long statusCode, string? error, string? body)
        {
            _result = result;
            _statusCode = statusCode;
            _error = error;
            _responseText = body;
        }
    }
}

/// <summary>One scripted answer: how the exchange ends and after how many frames.</summary>
public sealed record ScriptedHttpAnswer(HttpResultKind Result, long StatusCode, string? Body, string? Error, int Frames = 1)
{
    public bool NeverAnswers { get; init; }

    /// <summary>An answer with a status; statuses outside 200 to 299 are protocol errors with the usual status line.</summary>
    public static ScriptedHttpAnswer Status(long statusCode, string? body = "", int frames = 1) =>
        statusCode is >= 200 and <= 299
            ? new(HttpResultKind.Success, statusCode, body, null, frames)
            : new(HttpResultKind.ProtocolError, statusCode, body, $"HTTP/1.1 {statusCode}", frames);

    public static ScriptedHttpAnswer DroppedConnection(string error = "Connection reset by peer", int frames = 1) =>
        new(HttpResultKind.ConnectionError, 0, null, error, frames);

    /// <summary>A status arrived but the body broke off before its end.</summary>
    public static ScriptedHttpAnswer CutOffBody(long statusCode = 200, string error = "The response ended prematurely.", int frames = 1) =>
        new(HttpResultKind.DataProcessingError, statusCode, null, error, frames);

    /// <summary>Nothing ever arrives: the exchange ends by its time-out or an abort.</summary>
    public static ScriptedHttpAnswer Silence() => new(HttpResultKind.ConnectionError, 0, null, null) { NeverAnswers = true };
}
