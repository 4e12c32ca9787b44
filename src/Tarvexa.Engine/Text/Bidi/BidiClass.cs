namespace Tarvexa.Engine.Text;

/// <summary>Bidirectional character types (the subset of the Unicode classes we resolve).</summary>
internal enum BidiClass : byte
{
    L,   // left-to-right letter
    R,   // right-to-left letter (Hebrew)
    AL,  // Arabic-script letter
    EN,  // European digit (ASCII and Persian digits)
    ES,  // plus and minus
    ET,  // number terminator: currency, percent, degree
    AN,  // Arabic-Indic digit and Arabic number separators
    CS,  // common number separator: comma, full stop, slash, colon
    NSM, // combining mark
    BN,  // invisible formatting character
    B,   // paragraph separator
    S,   // tab
    WS,  // space
    ON,  // other neutral
}
