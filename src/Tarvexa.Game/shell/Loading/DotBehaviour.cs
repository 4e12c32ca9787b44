using System.Collections;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>One dot of the loading animation: moves round the three slots, one move every 0.4 s of scaled time.</summary>
public sealed class DotBehaviour : Behaviour
{
    private static readonly float _duration = 0.4f;

    private static readonly Dictionary<DotPosition, Dot> destinationMap = new()
    {
        [DotPosition.Top] = new Dot(new Vector3(49f, -49f, 0f), DotPosition.Right),
        [DotPosition.Right] = new Dot(new Vector3(-49f, -42f, 0f), DotPosition.Left),
        [DotPosition.Left] = new Dot(new Vector3(0f, 51f, 0f), DotPosition.Top),
    };

    public DotPosition _currentPosition;

    public static Dot Successor(DotPosition position) => destinationMap[position];

    protected override void OnEnabled() => StartSequence(Move());

    // A dot on a canvas is placed by its layout rectangle, anything else by its transform.
    private Vector3 LocalPosition
    {
        get => GetComponent<RectTransform>() is { } rect ? new Vector3(rect.AnchoredPosition.X, rect.AnchoredPosition.Y, 0f) : Transform.LocalPosition;
        set
        {
            if (GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(value.X, value.Y);
            else Transform.LocalPosition = value;
        }
    }

    private IEnumerator Move()
    {
        while (true)
        {
            var target = Successor(_currentPosition);
            var start = LocalPosition;
            var t = 0f;
            while (t < _duration)
            {
                yield return null;
                t += Time.DeltaTime;
                LocalPosition = start + (target.Position - start) * Math.Clamp(t / _duration, 0f, 1f);
            }
            LocalPosition = target.Position;
            _currentPosition = target.Point;
        }
    }
}
