namespace Tarvexa.Engine.Text;

/// <summary>
/// One isolating run sequence (X10): level runs joined across isolates, with the characters that X9
/// removes left out. Resolves the weak types (W1 to W7), paired brackets (N0), neutrals (N1, N2) and
/// the implicit levels (I1, I2) of its characters.
/// </summary>
internal sealed class IsolatingRunSequence
{
    private readonly int[] _indexes;
    private readonly BidiClass[] _types;
    private readonly byte _level;
    private readonly BidiClass _sos;
    private readonly BidiClass _eos;

    private IsolatingRunSequence(int[] indexes, ExplicitLevels explicitLevels, BidiClass[] initial, byte paragraphLevel)
    {
        _indexes = indexes;
        _types = indexes.Select(i => explicitLevels.Types[i]).ToArray();
        var levels = explicitLevels.Levels;
        _level = levels[indexes[0]];

        var before = indexes[0] - 1;
        while (before >= 0 && ExplicitLevels.IsRemovedByX9(initial[before])) before--;
        _sos = DirectionOf(Math.Max(before >= 0 ? levels[before] : paragraphLevel, _level));

        var last = indexes[^1];
        var after = last + 1;
        while (after < initial.Length && ExplicitLevels.IsRemovedByX9(initial[after])) after++;
        var nextLevel = ExplicitLevels.IsIsolateInitiator(initial[last]) || after >= initial.Length ? paragraphLevel : levels[after];
        _eos = DirectionOf(Math.Max(nextLevel, _level));
    }

    /// <summary>The sequences of a paragraph, in the order of their first characters.</summary>
    public static List<IsolatingRunSequence> Build(ExplicitLevels explicitLevels, BidiClass[] initial, byte paragraphLevel)
    {
        var runs = LevelRuns(explicitLevels.Levels, initial);
        var runOf = new int[initial.Length];
        for (var r = 0; r < runs.Count; r++)
            foreach (var i in runs[r]) runOf[i] = r;

        var sequences = new List<IsolatingRunSequence>();
        foreach (var run in runs)
        {
            var first = run[0];
            if (initial[first] == BidiClass.PDI && explicitLevels.MatchingInitiator[first] >= 0) continue;
            var indexes = new List<int>();
            var current = run;
            while (true)
            {
                indexes.AddRange(current);
                var last = current[^1];
                if (!ExplicitLevels.IsIsolateInitiator(initial[last])) break;
                var pdi = explicitLevels.MatchingPdi[last];
                if (pdi >= initial.Length) break;
                current = runs[runOf[pdi]];
            }
            sequences.Add(new IsolatingRunSequence(indexes.ToArray(), explicitLevels, initial, paragraphLevel));
        }
        return sequences;
    }

    // Maximal runs of one level, skipping the characters that X9 removes.
    private static List<List<int>> LevelRuns(byte[] levels, BidiClass[] initial)
    {
        var runs = new List<List<int>>();
        var level = -1;
        for (var i = 0; i < initial.Length; i++)
        {
            if (ExplicitLevels.IsRemovedByX9(initial[i])) continue;
            if (levels[i] != level)
            {
                runs.Add([]);
                level = levels[i];
            }
            runs[^1].Add(i);
        }
        return runs;
    }

    private static BidiClass DirectionOf(int level) => (level & 1) == 0 ? BidiClass.L : BidiClass.R;

    private BidiClass EmbeddingDirection => DirectionOf(_level);

    /// <summary>Runs every rule from W1 to I2 and writes the resolved levels.</summary>
    public void Resolve(BidiClass[] initial, int[] codePoints, byte[] levels)
    {
        ResolveWeakTypes();
        PairedBrackets.Resolve(_types, _indexes, initial, codePoints, _sos, EmbeddingDirection);
        ResolveNeutralTypes();
        for (var k = 0; k < _indexes.Length; k++) levels[_indexes[k]] = ImplicitLevel(_types[k]);
    }

    private void ResolveWeakTypes()
    {
        var t = _types;
        // W1: a mark takes the type of what it follows (neutral after an isolate initiator or PDI).
        var previous = _sos;
        for (var i = 0; i < t.Length; i++)
        {
            if (t[i] == BidiClass.NSM) t[i] = previous;
            else previous = ExplicitLevels.IsIsolateControl(t[i]) ? BidiClass.ON : t[i];
        }

        // W2, W3: digits after Arabic letters are Arabic numbers; Arabic letters are right to left.
        var lastStrong = _sos;
        for (var i = 0; i < t.Length; i++)
        {
            if (t[i] is BidiClass.L or BidiClass.R or BidiClass.AL) lastStrong = t[i];
            else if (t[i] == BidiClass.EN && lastStrong == BidiClass.AL) t[i] = BidiClass.AN;
        }
        for (var i = 0; i < t.Length; i++)
            if (t[i] == BidiClass.AL) t[i] = BidiClass.R;

        // W4: one separator between two numbers of the same kind joins them.
        for (var i = 1; i + 1 < t.Length; i++)
        {
            if (t[i] == BidiClass.ES && t[i - 1] == BidiClass.EN && t[i + 1] == BidiClass.EN) t[i] = BidiClass.EN;
            else if (t[i] == BidiClass.CS && t[i - 1] == t[i + 1] && t[i - 1] is BidiClass.EN or BidiClass.AN)
                t[i] = t[i - 1];
        }

        // W5: terminators next to a European number belong to it.
        for (var i = 0; i < t.Length; i++)
        {
            if (t[i] != BidiClass.ET) continue;
            var end = RunEnd(i, type => type == BidiClass.ET);
            var touchesNumber = (i > 0 && t[i - 1] == BidiClass.EN) || (end < t.Length && t[end] == BidiClass.EN);
            if (touchesNumber) Array.Fill(t, BidiClass.EN, i, end - i);
            i = end - 1;
        }

        // W6: remaining separators and terminators are neutral.
        for (var i = 0; i < t.Length; i++)
            if (t[i] is BidiClass.ES or BidiClass.ET or BidiClass.CS) t[i] = BidiClass.ON;

        // W7: European numbers inside left-to-right text are left to right.
        lastStrong = _sos;
        for (var i = 0; i < t.Length; i++)
        {
            if (t[i] is BidiClass.L or BidiClass.R) lastStrong = t[i];
            else if (t[i] == BidiClass.EN && lastStrong == BidiClass.L) t[i] = BidiClass.L;
        }
    }

    // N1, N2: neutrals between two runs of the same direction take it (numbers count as right to
    // left); any other neutral takes the embedding direction.
    private void ResolveNeutralTypes()
    {
        var t = _types;
        for (var i = 0; i < t.Length; i++)
        {
            if (!IsNeutral(t[i])) continue;
            var end = RunEnd(i, IsNeutral);
            var before = i == 0 ? _sos : StrongDirection(t[i - 1]);
            var after = end == t.Length ? _eos : StrongDirection(t[end]);
            Array.Fill(t, before == after ? before : EmbeddingDirection, i, end - i);
            i = end - 1;
        }
    }

    // I1, I2.
    private byte ImplicitLevel(BidiClass type)
    {
        if ((_level & 1) == 0)
            return type switch
            {
                BidiClass.R => (byte)(_level + 1),
                BidiClass.AN or BidiClass.EN => (byte)(_level + 2),
                _ => _level,
            };
        return type is BidiClass.L or BidiClass.EN or BidiClass.AN ? (byte)(_level + 1) : _level;
    }

    private int RunEnd(int start, Func<BidiClass, bool> belongs)
    {
        var end = start;
        while (end < _types.Length && belongs(_types[end])) end++;
        return end;
    }

    private static bool IsNeutral(BidiClass type) =>
        type is BidiClass.B or BidiClass.S or BidiClass.WS or BidiClass.ON || ExplicitLevels.IsIsolateControl(type);

    private static BidiClass StrongDirection(BidiClass type) => type == BidiClass.L ? BidiClass.L : BidiClass.R;
}
