namespace Tarvexa.Engine.Text;

/// <summary>
/// Rule N0 of the bidirectional algorithm: a pair of brackets takes the direction of the text it
/// encloses, so "(s)" after a Latin word stays with the word inside right-to-left text.
/// </summary>
internal static class PairedBrackets
{
    private const int MaxOpenBrackets = 63;

    /// <summary>Resolves the brackets among <paramref name="types"/>, one isolating run sequence after the weak rules.</summary>
    public static void Resolve(BidiClass[] types, int[] indexes, BidiClass[] initial, int[] codePoints, BidiClass sos, BidiClass embedding)
    {
        foreach (var (open, close) in FindPairs(types, indexes, codePoints))
        {
            var direction = PairDirection(types, open, close, sos, embedding);
            if (direction == BidiClass.ON) continue;
            SetBracket(types, indexes, initial, open, direction);
            SetBracket(types, indexes, initial, close, direction);
        }
    }

    // BD16: pairs in the order of their opening brackets; only characters still of type ON are brackets.
    private static List<(int Open, int Close)> FindPairs(BidiClass[] types, int[] indexes, int[] codePoints)
    {
        var openers = new List<(int Closing, int Position)>();
        var pairs = new List<(int Open, int Close)>();
        for (var k = 0; k < types.Length; k++)
        {
            if (types[k] != BidiClass.ON) continue;
            var codePoint = codePoints[indexes[k]];
            var (kind, partner) = BidiBrackets.Of(codePoint);
            if (kind == BidiBrackets.Opening)
            {
                if (openers.Count == MaxOpenBrackets) break;
                openers.Add((BidiBrackets.Canonical(partner), k));
            }
            else if (kind == BidiBrackets.Closing)
            {
                var closing = BidiBrackets.Canonical(codePoint);
                var match = openers.FindLastIndex(o => o.Closing == closing);
                if (match < 0) continue;
                pairs.Add((openers[match].Position, k));
                openers.RemoveRange(match, openers.Count - match);
            }
        }
        pairs.Sort((a, b) => a.Open.CompareTo(b.Open));
        return pairs;
    }

    // N0 b to d: the embedding direction when the pair holds it; the opposite one when the pair holds
    // only that and the text before the pair has it too; else the embedding direction, or none (ON)
    // when the pair holds no strong text.
    private static BidiClass PairDirection(BidiClass[] types, int open, int close, BidiClass sos, BidiClass embedding)
    {
        var opposite = embedding == BidiClass.L ? BidiClass.R : BidiClass.L;
        var holdsOpposite = false;
        for (var k = open + 1; k < close; k++)
        {
            var direction = Strong(types[k]);
            if (direction == embedding) return embedding;
            holdsOpposite |= direction == opposite;
        }
        if (!holdsOpposite) return BidiClass.ON;
        var before = sos;
        for (var k = open - 1; k >= 0; k--)
        {
            if (Strong(types[k]) is var direction and not BidiClass.ON)
            {
                before = direction;
                break;
            }
        }
        return before == opposite ? opposite : embedding;
    }

    // The bracket and the marks that originally followed it take the pair's direction.
    private static void SetBracket(BidiClass[] types, int[] indexes, BidiClass[] initial, int position, BidiClass direction)
    {
        types[position] = direction;
        for (var k = position + 1; k < types.Length && initial[indexes[k]] == BidiClass.NSM; k++) types[k] = direction;
    }

    private static BidiClass Strong(BidiClass type) => type switch
    {
        BidiClass.L => BidiClass.L,
        BidiClass.R or BidiClass.EN or BidiClass.AN => BidiClass.R,
        _ => BidiClass.ON,
    };
}
