namespace Tarvexa.Engine.Text;

/// <summary>
/// Presentation forms of the Arabic-script letters we shape (Arabic, Persian and the common Urdu
/// letters), from the Arabic Presentation Forms-A and -B blocks, and the lam-alef ligatures.
/// </summary>
internal static class ArabicLetterForms
{
    public const char Lam = '\u0644';
    public const char Tatweel = '\u0640';
    public const char ZeroWidthJoiner = '\u200D';
    public const char ZeroWidthNonJoiner = '\u200C';

    private static readonly Dictionary<char, LetterForms> Letters = BuildLetters();

    // Alef variant -> the isolated lam-alef ligature; the final form is the next code point.
    private static readonly Dictionary<char, char> LamAlef = new()
    {
        ['\u0622'] = '\uFEF5',
        ['\u0623'] = '\uFEF7',
        ['\u0625'] = '\uFEF9',
        ['\u0627'] = '\uFEFB',
    };

    public static JoiningType JoiningTypeOf(char c)
    {
        if (Letters.TryGetValue(c, out var forms)) return forms.Initial == '\0' ? JoiningType.Right : JoiningType.Dual;
        if (c is Tatweel or ZeroWidthJoiner) return JoiningType.Causing;
        return UnicodeText.IsCombiningMark(c) ? JoiningType.Transparent : JoiningType.None;
    }

    /// <summary>The form of a letter that joins the letter before it and/or the one after it.</summary>
    public static char FormOf(char letter, bool joinsPrevious, bool joinsNext)
    {
        if (!Letters.TryGetValue(letter, out var forms)) return letter;
        return (joinsPrevious, joinsNext) switch
        {
            (true, true) => forms.Medial,
            (true, false) => forms.Final,
            (false, true) => forms.Initial,
            _ => forms.Isolated,
        };
    }

    /// <summary>The lam-alef ligature for a lam followed by this alef, or '\0' when it is no alef.</summary>
    public static char LamAlefLigature(char alef, bool lamJoinsPrevious) =>
        LamAlef.TryGetValue(alef, out var isolated) ? (char)(isolated + (lamJoinsPrevious ? 1 : 0)) : '\0';

    private static Dictionary<char, LetterForms> BuildLetters()
    {
        var letters = new Dictionary<char, LetterForms>();
        // Forms in code-point order: isolated, final, then initial and medial for dual-joining letters.
        void Right(char letter, int first) =>
            letters[letter] = new LetterForms((char)first, (char)(first + 1), '\0', '\0');
        void Dual(char letter, int first) =>
            letters[letter] = new LetterForms((char)first, (char)(first + 1), (char)(first + 2), (char)(first + 3));

        Right('\u0622', 0xFE81); // alef with madda
        Right('\u0623', 0xFE83); // alef with hamza above
        Right('\u0624', 0xFE85); // waw with hamza
        Right('\u0625', 0xFE87); // alef with hamza below
        Dual('\u0626', 0xFE89);  // yeh with hamza
        Right('\u0627', 0xFE8D); // alef
        Dual('\u0628', 0xFE8F);  // beh
        Right('\u0629', 0xFE93); // teh marbuta
        Dual('\u062A', 0xFE95);  // teh
        Dual('\u062B', 0xFE99);  // theh
        Dual('\u062C', 0xFE9D);  // jeem
        Dual('\u062D', 0xFEA1);  // hah
        Dual('\u062E', 0xFEA5);  // khah
        Right('\u062F', 0xFEA9); // dal
        Right('\u0630', 0xFEAB); // thal
        Right('\u0631', 0xFEAD); // reh
        Right('\u0632', 0xFEAF); // zain
        Dual('\u0633', 0xFEB1);  // seen
        Dual('\u0634', 0xFEB5);  // sheen
        Dual('\u0635', 0xFEB9);  // sad
        Dual('\u0636', 0xFEBD);  // dad
        Dual('\u0637', 0xFEC1);  // tah
        Dual('\u0638', 0xFEC5);  // zah
        Dual('\u0639', 0xFEC9);  // ain
        Dual('\u063A', 0xFECD);  // ghain
        Dual('\u0641', 0xFED1);  // feh
        Dual('\u0642', 0xFED5);  // qaf
        Dual('\u0643', 0xFED9);  // Arabic kaf
        Dual('\u0644', 0xFEDD);  // lam
        Dual('\u0645', 0xFEE1);  // meem
        Dual('\u0646', 0xFEE5);  // noon
        Dual('\u0647', 0xFEE9);  // heh
        Right('\u0648', 0xFEED); // waw
        letters['\u0649'] = new LetterForms('\uFEEF', '\uFEF0', '\uFBE8', '\uFBE9'); // alef maksura
        Dual('\u064A', 0xFEF1);  // Arabic yeh

        Right('\u0671', 0xFB50); // alef wasla
        Dual('\u0679', 0xFB66);  // tteh
        Dual('\u067E', 0xFB56);  // peh
        Dual('\u0686', 0xFB7A);  // tcheh
        Right('\u0688', 0xFB88); // ddal
        Right('\u0691', 0xFB8C); // rreh
        Right('\u0698', 0xFB8A); // jeh
        Dual('\u06A4', 0xFB6A);  // veh
        Dual('\u06A9', 0xFB8E);  // keheh (Persian kaf)
        Dual('\u06AF', 0xFB92);  // gaf
        Right('\u06BA', 0xFB9E); // noon ghunna
        Dual('\u06BE', 0xFBAA);  // heh doachashmee
        Right('\u06C0', 0xFBA4); // heh with yeh above
        Dual('\u06C1', 0xFBA6);  // heh goal
        Dual('\u06CC', 0xFBFC);  // Farsi yeh
        Right('\u06D2', 0xFBAE); // yeh barree
        Right('\u06D3', 0xFBB0); // yeh barree with hamza
        return letters;
    }

    private readonly record struct LetterForms(char Isolated, char Final, char Initial, char Medial);
}
