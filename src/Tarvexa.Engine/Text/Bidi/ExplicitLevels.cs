namespace Tarvexa.Engine.Text;

/// <summary>
/// The explicit rules of the bidirectional algorithm (X1 to X8): embeddings, overrides and isolates
/// give every character its embedding level, and an override its direction. Also pairs each isolate
/// initiator with its PDI (BD9).
/// </summary>
internal sealed class ExplicitLevels
{
    private const int MaxDepth = 125;

    private ExplicitLevels(int length)
    {
        Levels = new byte[length];
        MatchingPdi = new int[length];
        MatchingInitiator = new int[length];
    }

    public byte[] Levels { get; }

    /// <summary>The types after overrides; X9 characters keep their own type.</summary>
    public BidiClass[] Types { get; private set; } = [];

    /// <summary>For an isolate initiator, the index of its PDI; the text length when it has none.</summary>
    public int[] MatchingPdi { get; }

    /// <summary>For a PDI, the index of its isolate initiator; -1 when it has none.</summary>
    public int[] MatchingInitiator { get; }

    public static bool IsIsolateInitiator(BidiClass type) => type is BidiClass.LRI or BidiClass.RLI or BidiClass.FSI;

    public static bool IsIsolateControl(BidiClass type) => IsIsolateInitiator(type) || type == BidiClass.PDI;

    /// <summary>Characters that X9 takes out of the later rules: embeddings, overrides, their pop and BN.</summary>
    public static bool IsRemovedByX9(BidiClass type) =>
        type is BidiClass.LRE or BidiClass.RLE or BidiClass.LRO or BidiClass.RLO or BidiClass.PDF or BidiClass.BN;

    public static ExplicitLevels Resolve(BidiClass[] initial, byte paragraphLevel)
    {
        var result = new ExplicitLevels(initial.Length);
        result.MatchIsolates(initial);
        result.Types = (BidiClass[])initial.Clone();
        result.ApplyStack(initial, paragraphLevel);
        return result;
    }

    /// <summary>P2 and P3 over a range: 1 when its first strong character (outside nested isolates) is right to left, else 0.</summary>
    public static byte FirstStrongLevel(BidiClass[] types, int start, int end, int[] matchingPdi)
    {
        for (var i = start; i < end; i++)
        {
            switch (types[i])
            {
                case BidiClass.L: return 0;
                case BidiClass.R or BidiClass.AL: return 1;
                case BidiClass.B: return 0;
                case var t when IsIsolateInitiator(t): i = matchingPdi[i]; break;
            }
        }
        return 0;
    }

    private void MatchIsolates(BidiClass[] types)
    {
        Array.Fill(MatchingPdi, types.Length);
        Array.Fill(MatchingInitiator, -1);
        var open = new Stack<int>();
        for (var i = 0; i < types.Length; i++)
        {
            if (IsIsolateInitiator(types[i])) open.Push(i);
            else if (types[i] == BidiClass.PDI && open.Count > 0)
            {
                var initiator = open.Pop();
                MatchingPdi[initiator] = i;
                MatchingInitiator[i] = initiator;
            }
            else if (types[i] == BidiClass.B) open.Clear();
        }
    }

    private void ApplyStack(BidiClass[] initial, byte paragraphLevel)
    {
        var stack = new Stack<(byte Level, BidiClass Override, bool Isolate)>();
        stack.Push((paragraphLevel, BidiClass.ON, false));
        int overflowIsolates = 0, overflowEmbeddings = 0, validIsolates = 0;
        for (var i = 0; i < initial.Length; i++)
        {
            var type = initial[i];
            var top = stack.Peek();
            switch (type)
            {
                case BidiClass.RLE or BidiClass.LRE or BidiClass.RLO or BidiClass.LRO
                    or BidiClass.RLI or BidiClass.LRI or BidiClass.FSI:
                {
                    var isolate = IsIsolateInitiator(type);
                    var rightToLeft = type == BidiClass.FSI
                        ? FirstStrongLevel(initial, i + 1, MatchingPdi[i], MatchingPdi) == 1
                        : type is BidiClass.RLE or BidiClass.RLO or BidiClass.RLI;
                    Levels[i] = top.Level;
                    if (isolate) ApplyOverride(i, top.Override);
                    var level = (byte)(rightToLeft ? (top.Level + 1) | 1 : (top.Level + 2) & ~1);
                    if (level <= MaxDepth && overflowIsolates == 0 && overflowEmbeddings == 0)
                    {
                        if (isolate) validIsolates++;
                        var direction = type == BidiClass.LRO ? BidiClass.L : type == BidiClass.RLO ? BidiClass.R : BidiClass.ON;
                        stack.Push((level, direction, isolate));
                    }
                    else if (isolate) overflowIsolates++;
                    else if (overflowIsolates == 0) overflowEmbeddings++;
                    break;
                }
                case BidiClass.PDI:
                    if (overflowIsolates > 0) overflowIsolates--;
                    else if (validIsolates > 0)
                    {
                        overflowEmbeddings = 0;
                        while (!stack.Peek().Isolate) stack.Pop();
                        stack.Pop();
                        validIsolates--;
                    }
                    Levels[i] = stack.Peek().Level;
                    ApplyOverride(i, stack.Peek().Override);
                    break;
                case BidiClass.PDF:
                    Levels[i] = top.Level;
                    if (overflowIsolates > 0) break;
                    if (overflowEmbeddings > 0) overflowEmbeddings--;
                    else if (!top.Isolate && stack.Count >= 2) stack.Pop();
                    break;
                case BidiClass.B:
                    // X8: a paragraph separator ends every embedding, override and isolate.
                    stack.Clear();
                    stack.Push((paragraphLevel, BidiClass.ON, false));
                    overflowIsolates = overflowEmbeddings = validIsolates = 0;
                    Levels[i] = paragraphLevel;
                    break;
                default:
                    Levels[i] = top.Level;
                    if (type != BidiClass.BN) ApplyOverride(i, top.Override);
                    break;
            }
        }
    }

    private void ApplyOverride(int i, BidiClass direction)
    {
        if (direction != BidiClass.ON) Types[i] = direction;
    }
}
