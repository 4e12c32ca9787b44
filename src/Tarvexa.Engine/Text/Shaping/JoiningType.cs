namespace Tarvexa.Engine.Text;

/// <summary>How a character takes part in cursive joining.</summary>
internal enum JoiningType
{
    /// <summary>Joins neither neighbour (spaces, digits, Latin, hamza, ZWNJ).</summary>
    None,

    /// <summary>Joins only the letter before it (alef, dal, reh, waw, ...).</summary>
    Right,

    /// <summary>Joins both neighbours.</summary>
    Dual,

    /// <summary>Makes both neighbours join it without changing itself (tatweel, ZWJ).</summary>
    Causing,

    /// <summary>Skipped over when deciding joins (combining marks).</summary>
    Transparent,
}
