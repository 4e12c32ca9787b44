namespace Tarvexa.Engine;

public abstract partial class Behaviour
{
    private CancellationTokenSource? _destroyCancellation;

    /// <summary>Cancelled when the behaviour is destroyed; hand it to awaited work that should end with it.</summary>
    public CancellationToken DestroyCancellationToken
    {
        get
        {
            if (IsDestroyed) return new CancellationToken(canceled: true);
            _destroyCancellation ??= new CancellationTokenSource();
            return _destroyCancellation.Token;
        }
    }

    private void CancelOnDestroy()
    {
        CancelInvoke();
        if (_destroyCancellation is null) return;
        try
        {
            _destroyCancellation.Cancel();
        }
        catch (AggregateException ex)
        {
            Log.Exception(ex, this);
        }
    }

    /// <summary>Ends the sequences this behaviour runs.</summary>
    private void StopOwnedWork() => StopAllSequences();
}
