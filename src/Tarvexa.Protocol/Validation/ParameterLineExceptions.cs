namespace Tarvexa.Online;

/// <summary>
/// Argument errors whose full message keeps the parameter name on its own second line,
/// so a screen can show the first line alone.
/// </summary>
internal static class ParameterLineExceptions
{
    public static ArgumentException Invalid(string message, string paramName) =>
        new InvalidArgumentException(message, paramName);

    public static ArgumentOutOfRangeException OutOfRange(string message, string paramName) =>
        new OutOfRangeArgumentException(message, paramName);

    private static string WithParameterLine(string message, string? paramName) =>
        $"{message}{Environment.NewLine}Parameter name: {paramName}";

    private sealed class InvalidArgumentException(string message, string paramName)
        : ArgumentException(message, paramName)
    {
        private readonly string _text = message;

        public override string Message => WithParameterLine(_text, ParamName);
    }

    private sealed class OutOfRangeArgumentException(string message, string paramName)
        : ArgumentOutOfRangeException(paramName, message)
    {
        private readonly string _text = message;

        public override string Message => WithParameterLine(_text, ParamName);
    }
}
