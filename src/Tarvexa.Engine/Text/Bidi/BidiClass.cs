namespace Tarvexa.Engine.Text;

/// <summary>Bidirectional character types; the values are the ones of the generated <see cref="BidiTables"/>.</summary>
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
    LRE, // left-to-right embedding
    LRO, // left-to-right override
    RLE, // right-to-left embedding
    RLO, // right-to-left override
    PDF, // pop directional formatting
    LRI, // left-to-right isolate
    RLI, // right-to-left isolate
    FSI, // first-strong isolate
    PDI, // pop directional isolate
}
