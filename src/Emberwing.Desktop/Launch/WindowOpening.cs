using Emberwing.Desktop.Ui;
using Emberwing.Desktop.Window;

namespace Emberwing.Desktop.Launch;

/// <summary>The window a run opened, with its UI font still being baked, or why there is none (the exit code and the line to log).</summary>
public sealed class WindowOpening : IDisposable
{
    private readonly Task<BakedFont>? font;

    public WindowOpening(DesktopWindow window, Task<BakedFont> font)
    {
        Window = window;
        this.font = font;
    }

    private WindowOpening(int exitCode, string problem)
    {
        ExitCode = exitCode;
        Problem = problem;
    }

    public static WindowOpening Failed(int exitCode, string problem) => new(exitCode, problem);

    public DesktopWindow? Window { get; }
    public int ExitCode { get; }
    public string? Problem { get; }

    /// <summary>Waits for the font's bake and puts it on the graphics card.</summary>
    /// <exception cref="Assets.AssetException">The font file is missing or broken.</exception>
    public UiFont Font()
    {
        using var baked = font!.GetAwaiter().GetResult();
        return UiFont.Upload(baked);
    }

    public void Dispose() => Window?.Dispose();
}
