using Emberwing.Game.Content;

namespace Emberwing.Desktop.Launch;

/// <summary>Runs the content check for the command line: one summary line when sound, else one line per bad row and exit code 1.</summary>
public static class ContentReport
{
    public const int BadContent = 1;
    /// <summary>Not an exit code: the check passed and the game goes on starting.</summary>
    public const int Sound = -1;

    public static int Run(TextWriter output, TextWriter errors, bool exitWhenSound)
    {
        var faults = ContentCheck.Faults();
        if (faults.Count > 0)
        {
            foreach (var fault in faults) errors.WriteLine("Bad content: " + fault);
            errors.WriteLine($"{faults.Count} content faults.");
            return BadContent;
        }
        if (!exitWhenSound) return Sound;
        output.WriteLine(ContentCheck.Summary());
        return 0;
    }
}
