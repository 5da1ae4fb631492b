namespace Emberwing.Engine;

/// <summary>A line of an input script that cannot be read; the message starts with its line number.</summary>
public sealed class ScriptParseException : FormatException
{
    public ScriptParseException(int lineNumber, string problem, string? source = null)
        : base($"{source ?? "input script"} line {lineNumber}: {problem}")
    {
        LineNumber = lineNumber;
        Problem = problem;
    }

    /// <summary>1-based number of the offending line.</summary>
    public int LineNumber { get; }

    public string Problem { get; }
}
